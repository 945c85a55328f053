/*
 * Shows a running adventure in small while the player is in town: avatars with life bars, a
 * progress bar and a banner for the end. UpdateBar takes each snapshot; one from the first
 * encounter resets banners, marks and hero rows, and then the status decides whether the bars move
 * or a banner plays. The progress bar of the battle interface is looked up through the facade and
 * kept in step with the one here. The panel hides itself once there is no current adventure, and a
 * click on it returns to the fight.
 */
namespace Hearthmarch.Views;

/// <summary>How far an adventure has come, with a mark between each two fights.</summary>
public sealed class DungeonProgressBar : Component
{
    private readonly ProgressBar _bar = Bar(Theme.Sky, 24);
    private readonly SceneObject _marks = new();

    public DungeonProgressBar() => Owner.Tall(24).Containing(_bar.Fill(), _marks.Fill());

    public void SetFill(float reached) => _bar.Value = reached;

    /// <summary>One mark on each boundary between two encounters, made afresh.</summary>
    public void SetMarks(int encounters) => _marks.Refill(Enumerable.Range(1, Math.Max(0, encounters - 1)),
        boundary => MonsterPointPre().Anchored(new((float)boundary / encounters, 0.5f)));

    /// <summary>A mark between two fights.</summary>
    public static SceneObject MonsterPointPre() => new Box(Theme.Cream.WithAlpha(0.45f)) { BlocksPointer = false }.Floating().Sized(2, 16);
}

/// <summary>Follows a running adventure from the town; a click goes back to it.</summary>
public sealed class PreviewAdventuererController : Component
{
    /// <summary>
    /// Built once for the largest party and reused; places beyond the current party are given a
    /// null hero, which hides them.
    /// </summary>
    private readonly BattlePreviewAdventurerController[] _adventurers =
        [.. Enumerable.Range(0, WorldMapController.LargestParty).Select(_ => new BattlePreviewAdventurerController())];

    public PreviewAdventuererController()
    {
        AdventurersCon = Row([.. _adventurers]).Spaced(Theme.Tight);
        var plate = Plate(WonPanel, LostPanel, AdventurersCon, ProgressBar).Spaced(6);
        Owner.Wide(420).AddChild(Clickable(plate, Watch).Named("WatchBattle").Fill());
    }

    public DungeonProgressBar ProgressBar { get; } = new();

    /// <summary>The banner of a won adventure; its "Run" brings it in.</summary>
    public SceneObject WonPanel { get; } = EndBanner(Tr("battle.won"), Theme.Good);

    public SceneObject LostPanel { get; } = EndBanner(Tr("battle.lost"), Theme.Bad);

    /// <summary>One avatar row for each place of the largest party.</summary>
    public SceneObject AdventurersCon { get; }

    private static GameFacade Facade => GameFacade.Instance!;

    private static IAutoWidget? DungeonProgress => Facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "DungeonProgress");

    /// <summary>
    /// Looked up afresh on each use and possibly null, so callers go through ?. and the panel's own
    /// bar works without it.
    /// </summary>
    private static DungeonProgressBar? HudBar => Facade.GetWidget<DungeonProgressBar>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "DungeonProgressBar");

    public void UpdateBar(AdventureSnapshot snapShot)
    {
        // Index 1 is the first encounter, where what the last adventure left behind is cleared.
        // This runs again for each snapshot with that index, so the steps inside must bear
        // repeating.
        if (snapShot.CurrentEncounterIndex == 1)
        {
            WonPanel.SetActive(false);
            LostPanel.SetActive(false);
            ClearMonsterPoints();
            if (snapShot.Adventurers is [var first, ..])
            {
                DungeonProgress?.SetEnable(true);
                // The adventure's own list is counted when the first hero has one; otherwise the
                // snapshot's total serves. Four encounters give three marks, at 0.25, 0.5 and
                // 0.75.
                var encounters = first.CorrespondingUnit.CurrentAdventure?.Encounters.Count ?? snapShot.TotalNumberOfEncounters;
                HudBar?.SetMarks(encounters);
                ProgressBar.SetMarks(encounters);
            }
            // Rows are filled only while the panel is shown. ElementAtOrDefault gives null past
            // the end of the party, and a null hero hides the row.
            if (Owner.IsShown)
            {
                foreach (var (slot, row) in _adventurers.Index())
                    row.Init(snapShot.Adventurers.ElementAtOrDefault(slot));
            }
        }

        switch (snapShot.Status)
        {
            case AdventureStatus.InBattle:
                InBattle(snapShot);
                break;
            case AdventureStatus.Won:
                Won();
                break;
            case AdventureStatus.Lost:
                Lost();
                break;
        }
    }

    public void ClearMonsterPoints()
    {
        // Zero encounters make an empty range of boundaries, so the refill leaves no marks.
        HudBar?.SetMarks(0);
        ProgressBar.SetMarks(0);
    }

    public void InBattle(AdventureSnapshot snapShot)
    {
        // The cast keeps the fraction, and the encounter under way counts as reached: the second
        // of four fills the bar to 0.5.
        var reached = (float)snapShot.CurrentEncounterIndex / snapShot.TotalNumberOfEncounters;
        HudBar?.SetFill(reached);
        ProgressBar.SetFill(reached);
        // Zip stops at the shorter side, so rows without a hero are left alone.
        foreach (var (hero, row) in snapShot.Adventurers.Zip(_adventurers))
            row.UpdateDetails(hero.CurrentLife, hero.MaxLife);
    }

    public void Won() => RunBanner(WonPanel);

    public void Lost() => RunBanner(LostPanel);

    protected override void OnFrame()
    {
        if (GameWorld.instance.GetCurrentAdventure() is not null)
            return;
        Diagnostics.Log("Close preview panel.");
        Owner.SetActive(false);
    }

    /// <summary>
    /// The animator sits on the banner itself, so the banner is made active before its trigger is
    /// set. The progress widget goes off here and comes back with the first encounter of the next
    /// adventure.
    /// </summary>
    private static void RunBanner(SceneObject banner)
    {
        banner.SetActive(true);
        banner.Get<Animator>()!.SetTrigger("Run");
        DungeonProgress?.SetEnable(false);
    }

    private static SceneObject EndBanner(string text, Color colour)
    {
        var words = Body(text).Strong().OneLine().Colored(colour);
        // Over 0.4 seconds the words fade in while they shrink from 1.3 times their size to 1; at
        // t = 0.5 the scale is 1.15. The Shown state then holds that final pose.
        var run = new AnimationClip(0.4f).Track(t => words.Faded(t).Scaled(1.3f - 0.3f * t), Ease.Out);
        var animator = new Animator { UsesUnscaledTime = true }.State("Shown", AnimationClip.Pose(() => words.Faded(1).Scaled(1)))
            .State("Run", run, then: "Shown");
        return new SceneObject().With(animator).Containing(words).Hidden();
    }

    /// <summary>
    /// With no battle manager the pattern fails, so a click outside a fight does nothing.
    /// </summary>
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
    public Image AdvImage { get; } = Picture(64);
    public ProgressBar Health { get; } = Bar(Theme.Good, 14);
    public Image DeadImage { get; } = Picture(40, FilePath.GetDeadAvatarImage());

    public BattlePreviewAdventurerController() =>
        Owner.Hidden().With(new ColumnLayout()).Containing(Layers(AdvImage, DeadImage.Floating().Anchored(Anchor.Center).Hidden()), Health);

    /// <summary>Without a hero the row is hidden.</summary>
    public void Init(UnitStats? hero)
    {
        Owner.SetActive(hero is not null);
        if (hero is null)
            return;
        AdvImage.Sprite = FilePath.GetAdventuererAvatarSprite(hero.CorrespondingUnit.GetUnitType());
        DeadImage.SetActive(false);
    }

    public void UpdateDetails(double currentHealth, double maxHealth)
    {
        var share = (float)(currentHealth / maxHealth);
        Health.Value = share;
        // Life is a double, so it is compared with a small tolerance: 0.00005 already counts as
        // dead.
        DeadImage.SetActive(Math.Abs(currentHealth) < 0.0001);
        // Exactly seven tenths falls through to the last colour.
        Health.Filling.Color = (share > 0.7f ? ColorPicker.PositiveGreen : share is > 0.3f and < 0.7f ? ColorPicker.Legendary : ColorPicker.Ancient).ToColor();
    }
}
