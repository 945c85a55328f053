namespace Hearthmarch.Views;

/// <summary>How far an adventure has come, with a mark between each two fights.</summary>
public sealed class DungeonProgressBar : Component
{
    private readonly ProgressBar _bar = Bar(Theme.Sky, 24);
    private readonly SceneObject _marks = new();

    public DungeonProgressBar() => Owner.Tall(24).Containing(_bar.Fill(), _marks.Fill());

    public void SetFill(float reached) => _bar.Value = reached;

    /// <summary>One mark on each boundary between two encounters, made afresh.</summary>
    public void SetMarks(int encounters) => _marks.Refill(Enumerable.Range(1, Math.Max(0, encounters - 1)), boundary =>
        new Box(Theme.Cream.WithAlpha(0.45f)) { BlocksPointer = false }.Floating().Sized(2, 16).Anchored(new((float)boundary / encounters, 0.5f)));
}

/// <summary>Follows a running adventure from the town; a click goes back to it.</summary>
public sealed class PreviewAdventuererController : Component
{
    private readonly DungeonProgressBar _progress = new();
    private readonly Label _status = Body().Strong().OneLine().Hidden();
    private readonly BattlePreviewAdventurerController[] _adventurers =
        [.. Enumerable.Range(0, WorldMapController.LargestParty).Select(_ => new BattlePreviewAdventurerController())];

    public PreviewAdventuererController()
    {
        var plate = Plate(_status, Row([.. _adventurers]).Spaced(Theme.Tight), _progress).Spaced(6);
        Owner.Wide(420).AddChild(Clickable(plate, Watch).Named("WatchBattle").Fill());
    }

    public void UpdateBar(AdventureSnapshot snapShot)
    {
        var facade = GameFacade.Instance!;
        var inBattleHud = facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "DungeonProgress");
        var hudBar = facade.GetWidget<DungeonProgressBar>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "DungeonProgressBar");
        if (snapShot.CurrentEncounterIndex == 1)
        {
            _status.Show(null);
            if (snapShot.Adventurers is [var first, ..])
            {
                inBattleHud?.SetEnable(true);
                var encounters = first.CorrespondingUnit.CurrentAdventure?.Encounters.Count ?? snapShot.TotalNumberOfEncounters;
                hudBar?.SetMarks(encounters);
                _progress.SetMarks(encounters);
            }
            if (Owner.IsShown)
            {
                foreach (var (slot, row) in _adventurers.Index())
                    row.Init(snapShot.Adventurers.ElementAtOrDefault(slot));
            }
        }

        switch (snapShot.Status)
        {
            case AdventureStatus.InBattle:
                var reached = (float)snapShot.CurrentEncounterIndex / snapShot.TotalNumberOfEncounters;
                hudBar?.SetFill(reached);
                _progress.SetFill(reached);
                foreach (var (hero, row) in snapShot.Adventurers.Zip(_adventurers))
                    row.UpdateDetails(hero.CurrentLife, hero.MaxLife);
                break;
            case AdventureStatus.Won or AdventureStatus.Lost:
                var won = snapShot.Status == AdventureStatus.Won;
                _status.Show(won ? Tr("battle.won") : Tr("battle.lost"));
                _status.Color = won ? Theme.Good : Theme.Bad;
                inBattleHud?.SetEnable(false);
                break;
        }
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
        // Nothing floats health details over the fighters, so going back to the fight has none to clear.
        if (BattleManager.instance is { BattleStarted: true } or { IsInCombat: true })
            UIController.Instance!.ShowBattle();
    }
}

/// <summary>A hero in the preview, over a bar of life.</summary>
public sealed class BattlePreviewAdventurerController : Component
{
    private readonly Image _figure = Picture(64);
    private readonly Image _dead = Picture(40, FilePath.GetDeadAvatarImage());
    private readonly ProgressBar _health = Bar(Theme.Good, 14);

    public BattlePreviewAdventurerController() =>
        Owner.Hidden().With(new ColumnLayout()).Containing(Layers(_figure, _dead.Floating().Anchored(Anchor.Center).Hidden()), _health);

    /// <summary>Without a hero the row is hidden.</summary>
    public void Init(UnitStats? hero)
    {
        Owner.SetActive(hero is not null);
        if (hero is null)
            return;
        _figure.Sprite = FilePath.GetAdventuererAvatarSprite(hero.CorrespondingUnit.GetUnitType());
        _dead.SetActive(false);
    }

    public void UpdateDetails(double currentHealth, double maxHealth)
    {
        var share = (float)(currentHealth / maxHealth);
        _health.Value = share;
        _dead.SetActive(Math.Abs(currentHealth) < 0.0001);
        // Exactly seven tenths falls through to the last colour.
        _health.Filling.Color = (share > 0.7f ? ColorPicker.PositiveGreen : share is > 0.3f and < 0.7f ? ColorPicker.Legendary : ColorPicker.Ancient).ToColor();
    }
}
