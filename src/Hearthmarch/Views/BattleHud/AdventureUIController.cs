namespace Hearthmarch.Views;

/// <summary>The spine of the battle HUD: binds its parts to the adventure and the fight, as the director tells it. It decides nothing.</summary>
public sealed partial class AdventureUIController : Component
{
    private const double BudgetShownBelow = 100;
    private const double TightBudget = 50;

    private Adventure? _currentAdventure;
    private BattleEncounter? _currentEncounter;
    private bool _escapeAllowed;

    /// <summary>A fight is bound, as opposed to the walk between two.</summary>
    public bool InEncounter { get; private set; }

    private bool CanEscape => _escapeAllowed && _currentAdventure is { CanPullOff: true };

    private bool AnyTacticIsReady => NewHeroesPanel.AdventurerInBattleAsCardControllers.Any(card => card.Owner.Active && card.ActiveSkillObj.IsReady);

    public void SetAdventure(Adventure adventure)
    {
        // The log of a new adventure is its own: what the last fight of the one before had still to tell is not told in it.
        _currentEncounter = null;
        _currentAdventure = adventure;
        NewHeroesPanel.SetAdventure(adventure);
        RunePowerPanel.Init(adventure);
        _adventureLevel.Text = UIComponentType.WorldMapLevelText.GetName()
            .ReplaceToBuilder(UIComponentKey.NumberOfLevel, adventure.LevelNumber.ToGeneral()).ToString();
        SetAdventureLayoutStatus(true);
        PauseAutoTacticPanel.Init(adventure);
        PauseAutoTacticPanel.SetActive(adventure.AutoTacticRules is [_, ..]);
    }

    public void InitNewAdventure(Adventure adventure) => BattleLogPanel.InitAdventurerDamageBoard(adventure);

    public void SetUpListener(BattleEncounter encounter)
    {
        NewHeroesPanel.SetUpListener(encounter);
        _currentEncounter = encounter;
        SettingInWalkingAdventurerUIStatus(true);
    }

    public void LeavesEncouter()
    {
        NewHeroesPanel.LeavesEncounter();
        SettingInWalkingAdventurerUIStatus(false);
        HideBossSpecialEffects();
        // The turn order's dots follow the game's time and keep no offset of their own to set back.
        if (UIController.Instance is { IsInTown: false })
            this.CloseTooltip();
    }

    public void AdventurerFinished()
    {
        _currentAdventure = null;
        RunePowerPanel.Hide();
        NewHeroesPanel.AdventureFinished();
        SetAdventureLayoutStatus(false);
    }

    public void ViewBattle() => SetAdventureLayoutStatus(true);

    public void ViewTown() => SetAdventureLayoutStatus(false);

    public void EnableEscapeButton() => _escapeAllowed = true;

    public void DisableEscapeButton() => _escapeAllowed = false;

    public void ShowBossSkillBar(ISpecialEffectDataLoad effect)
    {
        BossSkillBar.Init(effect);
        BossSkillBar.SetActive(true);
    }

    public void HideBossSkillBar() => BossSkillBar.Hide();

    public void UpdateBossSkillBar(double charge) => BossSkillBar.UpdateChargeBar(charge);

    /// <summary>The banner over the fight while the player picks a target: it names the tactic that waits for one.</summary>
    public void ShowChooseTargetNotifyText(AdventureUnitSkill tactic)
    {
        _waitingTactic.Text = tactic.Skill.SkillType.GetDescription().Title;
        _chooseTargetHint.SetActive(true);
        // The name of the last skill cast stands still with the fight's time, just under the banner, where it would read as
        // the name of the tactic that waits.
        AdventureInfoSkillText.Instance?.Clear();
    }

    public void HideChooseTargetNotifyText() => _chooseTargetHint.SetActive(false);

    /// <summary>The banner stands exactly while a tactic waits for its target, however the choice began or ended.</summary>
    internal void FollowTargetChoice(AdventureUnitSkill? waiting)
    {
        if (waiting is null)
            HideChooseTargetNotifyText();
        else if (!_chooseTargetHint.Active || _waitingTactic.Text != waiting.Skill.SkillType.GetDescription().Title)
            ShowChooseTargetNotifyText(waiting);
    }

    public void UpdateAdventurersSpecialEffects(List<ISpecialEffectDataLoad> effects) => AdventurerSpecialEffects.Init(effects);

    public void UpdateEnviromentSpecialEffects(List<ISpecialEffectDataLoad> effects) => EnviromentSpecialEffects.Init(effects);

    public void UpdateBossSpecialEffects(List<ISpecialEffectDataLoad> effects) => BossSpecialEffects.Init(effects);

    public void HideAdventurersSpecialEffects() => AdventurerSpecialEffects.SetActive(false);

    public void HideEnviromentSpecialEffects() => EnviromentSpecialEffects.SetActive(false);

    public void HideBossSpecialEffects() => BossSpecialEffects.SetActive(false);

    public void PreEscape() => EscapeComfirmPanel.SetActive(true);

    // Asks the adventure first: a retreat it refuses, once the party has fallen or is past its last fight, shows no "retreating" panel
    // that nothing would close.
    public void Escape()
    {
        EscapeComfirmPanel.ClosePanel();
        if (_currentAdventure?.PullOff() != true)
            return;
        this.InProgress(UIComponentType.EscapeInProgressText.GetName());
        BattleManager.instance.PullBackClicked();
    }

    protected override void OnFrame()
    {
        PulloutButton.Interactable = CanEscape;
        // A question about an adventure that can no longer be left would stand over its results and come up again with the next one.
        if (_currentAdventure is not { CanPullOff: true })
            EscapeComfirmPanel.ClosePanel();
        ShowActionBudget();
        // Nothing else brings up the battle lesson: it comes the first time a tactic is ready while the quest about tactics is open.
        // The lesson pauses the game and would lie over the retreat question: so it waits until that is answered, and until a talk
        // that the speed button set going again is over.
        if (InEncounter && FrameTime.Scale > 0 && !EscapeComfirmPanel.Owner.Active && !Conversation.IsAnyUp && UIController.Instance is { IsInTown: false } ui
            && BattleTutorialController.IsDue && AnyTacticIsReady)
            ui.ShowBattleTutorial();
        if (_currentAdventure?.RunePower is { } runePower)
            RunePowerPanel.UpdateRuneValues(runePower);
        if (_currentEncounter is not null && _currentEncounter.Log.LogAdded.TryDequeue(out var line))
            BattleLogPanel.AddLogText(line);
    }

    private void SetAdventureLayoutStatus(bool active) => _adventureSection.SetActive(active);

    private void SettingInWalkingAdventurerUIStatus(bool active)
    {
        Fade(NewHeroesPanel.Owner, 1);
        NewHeroesPanel.Owner.Require<TutorialBattleTrigger>().TriggerTutorial();
        ShowEncounterWidgets(active);
        // The heroes' tactics are the skill bar: it stands in a fight only.
        foreach (var card in NewHeroesPanel.AdventurerInBattleAsCardControllers)
            Fade(card.ActiveSkillObj.Owner, active ? 1 : 0);
    }

    // What is faded out takes no pointer either, or an unseen card or tactic would answer a hover with its tooltip.
    private static void Fade(SceneObject part, float opacity)
    {
        part.Opacity = opacity;
        part.TakesPointer = opacity > 0;
    }

    private void ShowEncounterWidgets(bool active)
    {
        InEncounter = active;
        NewHeroesPanel.ProgressIndicator.SetActive(active);
        Gauge.SetActive(active);
    }

    private void ShowActionBudget()
    {
        var left = _currentAdventure?.TimeLeft();
        _timer.SetActive(left < BudgetShownBelow);
        if (!_timer.Active)
            return;
        // A cast takes two actions, so the last one can spend past the end: the count stops at none left.
        _adventureTimer.Text = Math.Max(0, left!.Value).DoubleToString();
        _adventureTimer.Color = (_currentAdventure!.ActionCountPossible < TightBudget ? ColorPicker.NagetiveRed : ColorPicker.QuestCompletedColor).ToColor();
    }
}

public sealed class EscapeComfirmPanelController : Component
{
    private readonly Action _escape;

    public EscapeComfirmPanelController(Action escape)
    {
        _escape = escape;
        Owner.Fill().Hidden().AddChild(Dialog(UIComponentType.PullOut, Body(Tr("battle.retreat_question")).Centered(),
            TextButton(Tr("battle.fight_on"), ClosePanel).Named("FightOn").Cancels(),
            TextButton(UIComponentType.PullOut, ComfirmToEscape).Named("ConfirmRetreat").Dangerous()));
    }

    public void ComfirmToEscape() => _escape();

    public void ClosePanel() => Owner.SetActive(false);
}

/// <summary>Makes the button on its object retreat without asking, on every click of that button, outside its panel's one-click-a-frame rule.</summary>
public sealed class PulloutButton : Component
{
    private bool _pulloutInprogress;

    protected override void OnStart() => Owner.Require<Button>().Clicked += Pullout;

    // The adventure is asked first, as for the retreat question: a retreat it refuses, past the last fight, would stop the walk to
    // the chests for good.
    public void Pullout()
    {
        if (_pulloutInprogress)
            return;
        _pulloutInprogress = true;
        if (GameWorld.instance.GetCurrentAdventure()?.PullOff() == true)
            BattleManager.instance.PullBackClicked();
        _pulloutInprogress = false;
    }
}
