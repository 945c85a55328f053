/*
 * Builds the town's HUD as one tree of anchored panels and keeps a few of them up to date. Layout
 * creates the panels and registers some under widget names; the instance methods later look them
 * up by those same names, so a name changed in one place must change in the other. OnGameStarted
 * gives the panels their first values and opens the HUD at the end of the frame, while OnNotified
 * refreshes the quest brief and the revoke banner. Button clicks go straight to the screen
 * controllers without passing through the mediator.
 */
namespace Hearthmarch.Views;

/// <summary>The town's HUD: title and quests, money, date, the main buttons and the town log.</summary>
public sealed class HudMediator(SceneObject view)
    : BaseMediator(MediatorEnums.MEDIATOR_HUD, view,
        NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME, NotifyEnums.UPDATE_BRIEF_QUEST, NotifyEnums.UPDATE_CANCEL_ACCOUNT)
{
    public const float TopBarHeight = 84;

    private const float Edge = 16;
    /// <summary>
    /// 16 + 84 + 12 = 112: the top margin, the bar's height and a gap of 12, so whatever is
    /// anchored here clears the top bar.
    /// </summary>
    private const float BelowTopBar = Edge + TopBarHeight + 12;

    /// <summary>
    /// Read anew on each use, so the button lambdas look the controller up when clicked and Layout
    /// can run before the instance exists.
    /// </summary>
    private static UIController Screens => UIController.Instance!;

    public static SceneObject Layout()
    {
        // One instance used twice: the info panel shows and hides it, while the layout places it
        // as a child of the root. Its left offset, 16 + 430 = 446, puts it 10 past the right edge
        // of the 420-wide column.
        var titles = new ReputationDetailsController().Hidden();
        return PanelRoot(MediatorEnums.MEDIATOR_HUD,
            Column(
                    new InfoPanelController(titles).Widget("InfoPanel"),
                    new QuestBriefPanelController().Widget("QuestBriefPanel"),
                    InfoPanelController.Lines())
                .Spaced(12).Wide(420).Anchored(Anchor.TopLeft, Edge, Edge),
            new ResourcePanelController().Widget("ResourcePanel").Anchored(Anchor.Top, 0, Edge),
            new RevokeBanner().Widget("RevokeBannerPanel").Anchored(Anchor.Top, 0, BelowTopBar),
            Row(new DatePanelController(),
                    // The boosts panel is opened by this button of the town's layout, as any control placed there; no rule of
                    // the game opens it, and the panel itself shows and explains the boosts by its own rules.
                    CornerButton("boosts", () => Screens.OpenBoostedInfoPanel()),
                    CornerButton("manual", () => Screens.ToggleMenualMenu()),
                    CornerButton("settings", () => Screens.OpenSettings()))
                .Spaced(Theme.Tight).Anchored(Anchor.TopRight, -Edge, Edge),
            new TownEffectPanelController().Wide(400).Anchored(Anchor.TopRight, -Edge, BelowTopBar + 84),
            new LogPanelController().Wide(464).Anchored(Anchor.BottomLeft, Edge, -Edge),
            MainButtons().Anchored(Anchor.Bottom, 0, -Edge),
            Column(
                    new AdventurerDialogPanelController(),
                    TextButton(Tr("hud.forum"), OpenForum).Named("btnForum").Having(button => button.SetActive(ChannelUtil.IsTapVersion())),
                    TextButton(Tr("hud.stop_repeating"), () => AutoAdventureController.Instance!.StopAutoAdventure())
                        .Dangerous().Widget("CancelAutoAdventureButton").Hidden(),
                    new PreviewAdventuererController().Widget("BattlePreviewBar").Hidden())
                .Spaced(Theme.Tight).Aligned(Align.End).Anchored(Anchor.BottomRight, -Edge, -Edge),
            new NotificationPanelController(),
            titles.Anchored(Anchor.TopLeft, Edge + 430, Edge).IgnoringPointer(),
            new ResourceMenuController().Anchored(Anchor.Top, 0, BelowTopBar));
    }

    /// <summary>
    /// The info and resource panels take their starting values from the live profile here, so the
    /// profile must be ready by now. The lookups assume Layout's widgets exist; a missing one
    /// throws.
    /// </summary>
    protected override void OnGameStarted()
    {
        Ui.GetWidget<InfoPanelController>("InfoPanel")!.Init();
        Ui.GetWidget<ResourcePanelController>("ResourcePanel")!.Init();
        // The task waits for the end of the frame before it calls openUI, so the banner refresh
        // below is done before the HUD opens.
        Facade.StartTask(OpenAtFrameEnd());
        Ui.GetWidget<RevokeBanner>("RevokeBannerPanel")!.Refresh();
    }

    protected override void OnNotified(Notification notification)
    {
        // A body that is null or not a sequence of quests becomes an empty list, which clears the
        // brief rather than throwing. Names without a branch here are ignored by this method.
        if (notification.Name == NotifyEnums.UPDATE_BRIEF_QUEST)
            Ui.GetWidget<QuestBriefPanelController>("QuestBriefPanel")!.Init([.. notification.Body as IEnumerable<Quest> ?? []]);
        else if (notification.Name == NotifyEnums.UPDATE_CANCEL_ACCOUNT)
            Ui.GetWidget<RevokeBanner>("RevokeBannerPanel")!.Refresh();
    }

    private static void OpenForum()
    {
        Diagnostics.Log("Open Taptap forum");
        VSKSupply.VSKTapTap.OpenTapTapMoment();
    }

    private IEnumerator OpenAtFrameEnd()
    {
        yield return Wait.EndOfFrame;
        openUI();
    }

    /// <summary>
    /// The indicators and the lock cover are registered as widgets so that other code can switch
    /// them by name. The adventure button's Wide(144) comes after the 120 that MainButton sets,
    /// which makes it the widest in the row.
    /// </summary>
    private static RowLayout MainButtons() => Row(
        MainButton("heroes", Tr("hud.heroes"), () => Screens.ToggleHeroMenu()),
        MainButton("inventory", Tr("hud.inventory"), () => Screens.OpenInventory()),
        MainButton("residents", Tr("hud.residents"), () => Screens.ToggleVisitorMenu()),
        MainButton("quests", Tr("hud.quests"), () => Screens.OpenQuestMenu()).Containing(
            NewDot().Anchored(Anchor.TopRight, -14, 4).Widget("NewQuestIndicator"),
            new Box(Theme.GoldButton with { Radius = 18 }) { BlocksPointer = false }.Containing(Picture(22, Marks.Check).Colored(Theme.Ink))
                .Floating().Sized(36).Anchored(Anchor.TopRight, -8, 0).With(new TweenScale()).Widget("CompletedQuestIndicator").Hidden()),
        MainButton("events", Tr("hud.events"), () => Screens.ToggleTownEventMenu()),
        MainButton("ship", Tr("hud.ship"), ShipMenuButtonController.OpenShipMenu).Containing(LockCover().Widget("ShipLockCover")),
        MainButton("adventure", Tr("hud.adventure"), () => Screens.ToggleWorldMap(), Theme.Gold).Wide(144))
        .Spaced(2).Padded((20, 12)).With(new Box(Theme.Panel));

    /// <summary>
    /// The name serves twice: "heroes" loads the sprite hud/heroes and names the button hud_heroes,
    /// so renaming a button also needs a sprite of the new name. Without a color the caption is
    /// cream.
    /// </summary>
    private static Button MainButton(string name, string caption, Action clicked, Color? color = null)
    {
        var label = Body(caption).OfSize(Theme.SmallSize).Strong().Centered().OneLine().Colored(color ?? Theme.Cream);
        var content = Column(Picture(76, Sprite.Load($"hud/{name}")).AlignSelf(Align.Center), label).Spaced(2).Padded((2, 6));
        return Clickable(content, clicked).Wide(120).Named($"hud_{name}");
    }

    /// <summary>
    /// The picture is cut to 54 inside a button of 76, which leaves a margin of 11 on each side if
    /// it is centered.
    /// </summary>
    private static Button CornerButton(string name, Action clicked) =>
        IconButton(Sprite.Load($"hud/{name}"), clicked, 76).Having(button => button.Owner.GetBelow<Image>()!.Sized(54))
            .Named($"hud_{name}");
}
