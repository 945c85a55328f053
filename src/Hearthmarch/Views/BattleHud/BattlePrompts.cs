namespace Hearthmarch.Views;

public enum BattleTutorialStatus
{
    None = 0,
    Rage = 1,
    Speed = 2,
    Tactic = 3,
    End = 4,
}

/// <summary>Three pages that point at the gauge, the tactics and the speed buttons while the fight stands still.</summary>
public sealed class BattleTutorialController : Component, IPressHandler
{
    private readonly (BattleTutorialStatus Status, SceneObject Page)[] _pages;
    private readonly SceneObject _tacticArrow = Picture(64, Marks.Down).Colored(Theme.Gold).AlignSelf(Align.Center);
    private BattleTutorialStatus _status;

    public BattleTutorialController()
    {
        _pages =
        [
            (BattleTutorialStatus.Rage, Column(Page(Tr("battle.lesson_rage")), Arrow(Marks.Down)).Anchored(Anchor.Bottom, 0, -280)),
            (BattleTutorialStatus.Tactic, Column(Page(Tr("battle.lesson_tactic")), _tacticArrow).Anchored(Anchor.Bottom, 0, -200)),
            // Level with the speed buttons it points at, and so below the turn order, which it would otherwise hide.
            (BattleTutorialStatus.Speed, Row(Page(Tr("battle.lesson_speed")), Arrow(Marks.Right)).Anchored(Anchor.TopRight, -212, SpeedBarMediator.Top)),
        ];
        // Its own canvas lies over the whole interface while it is shown, the speed buttons that its last page points at
        // included, so that the press that turns a page never reaches a button under it.
        Owner.Fill().Hidden().With(new Canvas(), new Box(Theme.Shade.WithAlpha(0.25f))).Containing([.. _pages.Select(page => page.Page)]);

        static SceneObject Page(string text) => Plate(Body(text).OfSize(28)).Wide(700);

        static SceneObject Arrow(Sprite mark) => Picture(64, mark).Colored(Theme.Gold).AlignSelf(Align.Center);
    }

    /// <summary>Due the first time that a tactic is ready while the quest about tactics is open.</summary>
    public static bool IsDue =>
        !PlayerProfile.Live.GetAdditionalData(UIAdditionalDataKey.BattleTutorialTriggered, false)
        && PlayerProfile.Live.QuestIsActive(QuestIdentifier.Main1_2_2_2);

    public void ChangeStatus(BattleTutorialStatus status)
    {
        _status = status;
        foreach (var (shownAt, page) in _pages)
            page.SetActive(shownAt == status);
        if (Scene.FindAll<ActiveSkillObj>(includeHidden: false).FirstOrDefault(tactic => tactic.IsReady) is { } ready)
            _tacticArrow.At(ready.Owner.WorldBounds.Center.X - Screen.Size.X / 2, 0);
    }

    public void Close()
    {
        ChangeStatus(BattleTutorialStatus.End);
        TimeController.SpeedPanel!.ToCurrentSpeed();
        Owner.SetActive(false);
    }

    protected override void OnShown()
    {
        if (UIController.Instance is { IsInTown: true } ui)
            ui.ShowBattle();
        TimeController.SpeedPanel!.Pause();
        ChangeStatus(BattleTutorialStatus.Rage);
        PlayerProfile.Live.AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, true);
    }

    /// <summary>The press itself turns the page, anywhere on the screen.</summary>
    public void OnPointerPress(PointerEvent pointer) => NextPage();

    private void NextPage()
    {
        var next = Array.FindIndex(_pages, page => page.Status == _status) + 1;
        if (next < _pages.Length)
            ChangeStatus(_pages[next].Status);
        else
            Close();
    }
}

/// <summary>The cards of a choice in the middle of a fight, turned over one by one.</summary>
public sealed class OptionCardsController : Component
{
    public const float EachCardWaitingTime = 0.5f;

    private readonly RowLayout _cards = Row();

    public OptionCardsController() => Owner.Fill().Hidden().With(new Box(Theme.Shade)).AddChild(_cards);

    public void SetBattleOptions(List<IBattleOption> options)
    {
        ClearPreviousCard();
        _cards.Refill(options, option => new BattleOptionCard(option, HidePanel));
        Owner.SetActive(true);
    }

    public void ShowCards() => StartTask(Reveal());

    public void HidePanel() => StartTask(HideNextFrame());

    private IEnumerator HideNextFrame()
    {
        yield return null;
        Owner.SetActive(false);
    }

    public void ClearPreviousCard()
    {
        StopTasks();
        _cards.Owner.DestroyChildren();
    }

    private IEnumerator Reveal()
    {
        foreach (var card in _cards.Owner.AllBelow<BattleOptionCard>().ToList())
        {
            yield return Wait.Seconds(EachCardWaitingTime);
            card.Appear();
        }
    }
}

public sealed class BattleOptionCard : SelectableCardController
{
    private readonly IBattleOption _battleOption;
    private readonly Action _picked;

    public BattleOptionCard(IBattleOption option, Action picked)
    {
        (_battleOption, _picked) = (option, picked);
        (CardTitle.Text, CardDescription.Text) = (option.GetDescription().Title, option.GetDescription().Details1);
    }

    public override void Select()
    {
        CombatManager.Instance.SetSelectedBattleOption(_battleOption);
        _picked();
    }
}
