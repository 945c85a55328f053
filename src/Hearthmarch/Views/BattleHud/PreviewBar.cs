namespace Hearthmarch.Views;

/// <summary>How far an adventure has come, with a mark between each two fights.</summary>
public sealed class DungeonProgressBar : Component
{
    private readonly ProgressBar _bar = Bar(Theme.Sky, 24);
    private readonly SceneObject _marks = new();
    private int _total;

    public DungeonProgressBar() => Owner.Tall(24).Containing(_bar.Fill(), _marks.Fill());

    public void Show(int reached, int total)
    {
        _bar.Value = (float)reached / total;
        if (total == _total)
            return;
        _total = total;
        _marks.Refill(Enumerable.Range(1, Math.Max(0, total - 1)), boundary =>
            new Box(Theme.Cream.WithAlpha(0.45f)) { BlocksPointer = false }.Floating().Sized(2, 16).Anchored(new((float)boundary / total, 0.5f)));
    }
}

/// <summary>Follows a running adventure from the town; a click goes back to it.</summary>
public sealed class PreviewAdventuererController : Component
{
    private readonly DungeonProgressBar _progress = new();
    private readonly Label _status = Body().Strong().OneLine();
    private readonly BattlePreviewAdventurerController[] _adventurers =
        [.. Enumerable.Range(0, WorldMapController.LargestParty).Select(_ => new BattlePreviewAdventurerController())];

    public PreviewAdventuererController()
    {
        var plate = Plate(Row(_status.Grow(), Note(Tr("battle.watch")).OneLine()), Row([.. _adventurers]).Spaced(Theme.Tight), _progress).Spaced(6);
        Owner.Wide(420).AddChild(Clickable(plate, Watch).Named("WatchBattle").Fill());
    }

    public void UpdateBar(AdventureSnapshot snapShot)
    {
        foreach (var (slot, row) in _adventurers.Index())
            row.UpdateDetails(snapShot.Adventurers.ElementAtOrDefault(slot));

        (_status.Text, _status.Color) = snapShot.Status switch
        {
            AdventureStatus.Won => (Tr("battle.won"), Theme.Good),
            AdventureStatus.Lost => (Tr("battle.lost"), Theme.Bad),
            _ => (Tr("battle.fight_number", snapShot.CurrentEncounterIndex, snapShot.TotalNumberOfEncounters), Theme.Cream),
        };
        var facade = GameFacade.Instance!;
        facade.GetWidget<DungeonProgressBar>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "DungeonProgressBar")
            .Show(snapShot.CurrentEncounterIndex, snapShot.TotalNumberOfEncounters);
        _progress.Show(snapShot.CurrentEncounterIndex, snapShot.TotalNumberOfEncounters);

        // The battle HUD's progress comes back with the first fight of the next adventure, once the banner of this one is up.
        var inBattleHud = facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "DungeonProgress");
        if (snapShot.CurrentEncounterIndex == 1 && snapShot.Adventurers.Count > 0)
            inBattleHud?.SetEnable(true);
        if (snapShot.Status is AdventureStatus.Won or AdventureStatus.Lost)
            inBattleHud?.SetEnable(false);
    }

    protected override void OnFrame()
    {
        if (GameWorld.instance.GetCurrentAdventure() is not null)
            return;
        Diagnostics.Log("Close preview panel.");
        Owner.SetActive(false);
    }

    private static void Watch()
    {
        if (BattleManager.instance is { BattleStarted: true } or { IsInCombat: true })
            UIController.Instance!.ShowBattle();
    }
}

/// <summary>A hero in the preview, over a bar of life.</summary>
public sealed class BattlePreviewAdventurerController : Component
{
    private readonly Image _figure = Picture(64);
    private readonly ProgressBar _health = Bar(Theme.Good, 14);

    public BattlePreviewAdventurerController() => Owner.Hidden().With(new ColumnLayout()).Containing(_figure, _health);

    public void UpdateDetails(UnitStats? hero)
    {
        Owner.SetActive(hero is not null);
        if (hero is null)
            return;
        _figure.Sprite = Math.Abs(hero.CurrentLife) < 0.0001 ? FilePath.GetDeadAvatarImage() : Figures.Portrait(hero.CorrespondingUnit.GetUnitType());
        _health.Value = (float)(hero.CurrentLife / hero.MaxLife);
        _health.Filling.Color = (_health.Value > 0.7f ? ColorPicker.PositiveGreen : _health.Value > 0.3f ? ColorPicker.Legendary : ColorPicker.Ancient).ToColor();
    }
}
