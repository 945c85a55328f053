namespace Hearthmarch.Views;

public sealed partial class AdventureUIController
{
    private const float Edge = 16;
    private const float BelowTopBar = 124;
    public const float BossEffectsX = -228;
    public const float BossEffectsY = BelowTopBar - 12;

    private readonly Label _adventureLevel = Body().OneLine();
    private readonly Label _adventureTimer = Body().Strong().OneLine().Named("ActionsLeft");
    private readonly SceneObject _timer;
    private readonly SceneObject _chooseTargetHint;
    private readonly Label _waitingTactic = Heading().Colored(Theme.Gold).OneLine();
    private readonly SceneObject _adventureSection;
    private readonly SceneObject _progress;

    public AdventureUIController()
    {
        SidePanel[] sidePanels = [BattleLogPanel, ResourcePanel.Widget("ResourcePanel"), RunePowerPanel];
        PulloutButton = TextButton(UIComponentType.PullOut, PreEscape).Named("Retreat");
        EscapeComfirmPanel = new EscapeComfirmPanelController(Escape);
        _timer = Banner(Body(Tr("battle.actions_left")).OneLine(), _adventureTimer).Hidden();
        _chooseTargetHint = Banner(_waitingTactic, Heading(Tr("battle.choose_target")).OneLine())
            .Named("ChooseTarget").IgnoringPointer().Hidden().With(new ClearOfBossEffects(BossSpecialEffects));

        var title = Plate(_adventureLevel, _progress = Column(new DungeonProgressBar().Widget("DungeonProgressBar")).Widget("DungeonProgress").Hidden())
            .Spaced(4).Wide(440);
        var corner = Row(
                TextButton(Tr("hud.stop_repeating"), () => AutoAdventureController.Instance.StopAutoAdventure())
                    .Dangerous().Widget("CancelAutoAdventureButtonBattle").Hidden(),
                TextButton(Tr("battle.to_town"), () => UIController.Instance!.ShowTown()).Widget("Town"),
                PulloutButton)
            .Spaced(Theme.Tight);
        var track = Layers(NewHeroesPanel.ProgressIndicator).Sized(820, 92);
        // The numbers and words that rise from the fighters stop under the panels along the top.
        PopupText.KeepClearOf(title, corner, track, _timer, AdventurerSpecialEffects.Owner, EnviromentSpecialEffects.Owner, BossSkillBar.Owner, BossSpecialEffects.Owner);

        var bottomRow = Row([.. sidePanels.Select(panel => panel.Tab.Owner)]).Spaced(Theme.Tight).Anchored(Anchor.Right);
        // The words that sink from the fighters stop over the rage bar, the side panels' tabs and the heroes' cards.
        PopupText.KeepAboveOf(PauseAutoTacticPanel.Owner, Gauge.Owner, bottomRow, NewHeroesPanel.Owner);

        _adventureSection = Layers(
            Column(
                    title,
                    _timer, AdventurerSpecialEffects, EnviromentSpecialEffects)
                .Spaced(Theme.Tight).Aligned(Align.Start).Anchored(Anchor.TopLeft, Edge, Edge),
            // The turn-order bar keeps its room while it is hidden: a skill's name shown as a fight begins, before the bar
            // comes up, would otherwise drop under the notices when it does.
            Column(track, BossSkillBar.Hidden(), _chooseTargetHint, new AdventureInfoSkillText())
                .Spaced(Theme.Tight).Aligned(Align.Center).Anchored(Anchor.Top, 0, Edge),
            corner.Anchored(Anchor.TopRight, -Edge, Edge + 8),
            BossSpecialEffects.Anchored(Anchor.TopRight, BossEffectsX, BossEffectsY).With(new ClearOfBossSkillBar(BossSkillBar)),
            Column(
                    Layers(
                        PauseAutoTacticPanel.Anchored(Anchor.Left),
                        Gauge.Widget("PowerBar"),
                        bottomRow).Tall(56),
                    NewHeroesPanel)
                .Spaced(Theme.Tight).Docked(Anchor.Bottom, new(Edge, 0, Edge, 12)),
            Layers([.. sidePanels]).Docked(Anchor.Bottom, new(Edge, 0, Edge, 12)).Tall(NewHeroInBattleInfoController.Height),
            new OptionCardsController(),
            EscapeComfirmPanel,
            new BattleTutorialController().Widget("BattleTutorialPanel"));

        Owner.Fill().Containing(_adventureSection.Fill().Widget("AdventureSection").Hidden(), new AdventureRewardPanelController().Widget("RewardPanel"));
        Owner.Add(new AdventureUpdateNoNotchHide(sidePanels));
        ShowEncounterWidgets(false);
        // The heroes' cards come up with the first fight.
        Fade(NewHeroesPanel.Owner, 0);
    }

    public NewHeroInBattleInfoController NewHeroesPanel { get; } = new();
    public AbilityGaugeControl Gauge { get; } = new();
    public Button PulloutButton { get; }
    public EscapeComfirmPanelController EscapeComfirmPanel { get; }
    public PauseAutoTacticPanelController PauseAutoTacticPanel { get; } = new();
    public SpecialEffectsController AdventurerSpecialEffects { get; } = new(Tr("battle.effects_party"));
    // The same words as on the world map: one thing, one name.
    public SpecialEffectsController EnviromentSpecialEffects { get; } = new(Tr("map.dungeon_effects"));
    public SpecialEffectsController BossSpecialEffects { get; } = new(Tr("battle.effects_boss"));
    public BossSkillBarController BossSkillBar { get; } = new();
    public BattleLogPanelController BattleLogPanel { get; } = new();
    public BattleResourcePanelController ResourcePanel { get; } = new();
    public RunePowerPanelController RunePowerPanel { get; } = new();

    /// <summary>A slim dark strip that stays readable over any background.</summary>
    internal static RowLayout Banner(params SceneObject[] content) =>
        Row(content).Padded((Theme.Gap, 6)).With(new Box(Theme.Well with { Fill = Theme.Well.Fill.WithAlpha(0.86f) }));
}

/// <summary>Folds the side panels when the battle HUD is put away.</summary>
public sealed class AdventureUpdateNoNotchHide(SidePanel[] panels) : Component
{
    public void OnHide() => Array.ForEach(panels, panel => panel.ClosePanel());
}

/// <summary>
/// In a narrow window a boss's charge bar, centred under the turn order, reaches the boss's effects beside the speed buttons: the
/// charge is then drawn shorter, so that the bar ends before the effects, which keep their place above the fighters.
/// </summary>
public sealed class ClearOfBossSkillBar(BossSkillBarController bar) : Component
{
    private const float Shortest = 160;

    protected override void OnLateFrame()
    {
        var room = BossSkillBarController.ChargeWidth;
        if (bar.Owner.IsShown && Owner.IsShown)
        {
            // The bar stands centred: drawing its charge shorter by two units takes its end in by one.
            var fullRight = bar.Owner.WorldBounds.Right + (BossSkillBarController.ChargeWidth - bar.ChargeRoom) / 2;
            var over = fullRight + Theme.Tight - Owner.WorldBounds.X;
            room = Math.Clamp(BossSkillBarController.ChargeWidth - 2 * Math.Max(0, over), Shortest, BossSkillBarController.ChargeWidth);
        }
        if (bar.ChargeRoom != room)
            bar.ChargeRoom = room;
    }
}

/// <summary>
/// A late boss wears so many effects that their panel beside the speed buttons reaches the middle of the screen: the banner that
/// asks for a target, centred under the turn order, then stands just below the panel instead of being drawn under it.
/// </summary>
public sealed class ClearOfBossEffects(SpecialEffectsController effects) : Component
{
    protected override void OnLateFrame()
    {
        var drop = Owner.Margin.Top;
        var (banner, panel) = (Owner.WorldBounds, effects.Owner.WorldBounds);
        var natural = banner with { Y = banner.Y - drop };
        var wanted = effects.Owner.IsShown && Owner.IsShown && panel.Width > 0 && natural.X < panel.Right && panel.X < natural.Right
            && natural.Y < panel.Bottom + Theme.Tight && panel.Y < natural.Bottom
                ? panel.Bottom + Theme.Tight - natural.Y
                : 0;
        if (wanted != drop)
            Owner.Margin = Owner.Margin with { Top = wanted };
    }
}
