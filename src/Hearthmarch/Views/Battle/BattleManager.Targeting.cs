namespace Hearthmarch.Views;

public sealed partial class BattleManager
{
    private const double UnseenCastSeconds = 1;

    private readonly List<UnitCombatController> _targetingBattleUnits = [];
    private List<IBattleUnit> _previousTargetingUnits = [];
    private ActiveSkillTargetingStrategyBase? _targetingStrategy;
    private double? _castSentAt;

    /// <summary>Time stands still while the player picks whom an active skill is for, and until the cast reaches the stage.</summary>
    public bool IsChoosingTarget => _targetingStrategy is not null;

    private bool IsTimeStoppedForTargets => IsChoosingTarget || _castSentAt is not null;

    public void ActiveSkillSelectionState(List<IBattleUnit> candidates, ActiveSkillTargetingStrategyBase strategy)
    {
        if (candidates.Count == 0)
        {
            Hud.HideChooseTargetNotifyText();
            return;
        }
        TimeController.Instance?.IsInTargetSelection(true);
        spawner.HighLightSelection(candidates);
        _targetingStrategy = strategy;
        Hud.ShowChooseTargetNotifyText(strategy.Skill);
    }

    /// <summary>The tactic that waits for the player to pick its target, if any.</summary>
    public AdventureUnitSkill? WaitingTactic => _targetingStrategy?.Skill;

    /// <summary>Adds the unit to the picks and offers them all, in the order picked, to the skill.</summary>
    public void SettingTarget(UnitCombatController view)
    {
        if (_targetingStrategy is not { } strategy || _targetingBattleUnits.Contains(view))
            return;
        _targetingBattleUnits.Add(view);
        strategy.Resolve([.. _targetingBattleUnits.Select(picked => picked.BattleUnit)]);
        // A pick the tactic refuses is let go, so that the next click is taken afresh: kept, it was offered beside every later
        // pick, which a tactic for one target never takes, and the fight stood still for good.
        if (!strategy.IsResolved)
            _targetingBattleUnits.Remove(view);
    }

    /// <summary>The units the player picked for the last active skill released; empty for one cast by a tactic rule.</summary>
    public List<IBattleUnit> GetTargets() => _previousTargetingUnits;

    /// <summary>Ends the choice of targets: the combat manager calls it when a cast reaches the stage, the player by cancelling.</summary>
    public void ActiveSkillReleased()
    {
        _previousTargetingUnits = [.. _targetingBattleUnits.Select(picked => picked.BattleUnit)];
        spawner.ActiveSkillCasted();
        // A choice ended by a cast reaching the stage takes its banner at once, not a frame later once time runs again.
        if (IsChoosingTarget)
            Widget<AdventureUIController>("AdventureUIUpdate")?.HideChooseTargetNotifyText();
        var timeWasStopped = IsTimeStoppedForTargets;
        (_targetingStrategy, _castSentAt) = (null, null);
        _targetingBattleUnits.Clear();
        // Only a choice of targets hands time back; a tactic rule's cast shown meanwhile leaves a paused game paused.
        if (timeWasStopped)
            TimeController.Instance?.IsInTargetSelection(false);
    }

    private void WatchTargetChoice()
    {
        if (_targetingStrategy is { IsResolved: true })
            CastSkill();
        else if (IsChoosingTarget && Pointer.WasPressed(PointerButton.Right))
        {
            Hud.HideChooseTargetNotifyText();
            ActiveSkillReleased();
        }
        // A choice left behind on the battle screen would hold the town's time still.
        else if (IsChoosingTarget && Ui.IsInTown)
            ActiveSkillReleased();
        // A cast already on its way, or a tactic rule's, can fell every candidate while time stands still: the choice would hold
        // the won fight still for good, offering only the fallen.
        else if (_targetingStrategy is { } waiting && (waiting.GetCandidates() is not [_, ..] || IsDecided(waiting.Skill)))
            ActiveSkillReleased();
        // A cast the fight refused never reaches the stage, and nothing else would start time again.
        else if (_castSentAt is { } sent && FrameTime.RealNow - sent > UnseenCastSeconds)
            ActiveSkillReleased();
        // The marks follow the candidates as they fall, though time stands still and a fall is shown only once it runs again:
        // a fallen enemy left marked would take a click that the tactic refuses.
        if (_targetingStrategy is { } pending)
            spawner.FollowSelection(pending.GetCandidates());
        // A choice also ends when another tactic is cast straight away, or when the player goes to town; the banner goes with it.
        Widget<AdventureUIController>("AdventureUIUpdate")?.FollowTargetChoice(WaitingTactic);
    }

    private static bool IsDecided(AdventureUnitSkill tactic) => tactic.SourceUnit.CurrentEncounter is BattleEncounter fight && fight.IsWinningConditionMet();

    private void CastSkill()
    {
        Hud.HideChooseTargetNotifyText();
        var strategy = _targetingStrategy!;
        _targetingStrategy = null;
        if (strategy.Skill.Skill.GetSkillLogic() is not ActiveSkillLogicBase)
            return;
        // The fight changes only on its own thread: the cast waits there for its turn, which comes at once while time stands still.
        (strategy.Skill.SourceUnit.CurrentEncounter as BattleEncounter)?.RequestCast(strategy.Skill, strategy);
        _castSentAt = FrameTime.RealNow;
    }
}
