namespace Hearthmarch.Views;

public sealed partial class BattleManager
{
    private ActiveSkillTargetingStrategyBase? _targetingStrategy;

    /// <summary>Time stands still while the player picks whom an active skill is for.</summary>
    public bool IsChoosingTarget => _targetingStrategy is not null;

    public void ActiveSkillSelectionState(List<IBattleUnit> candidates, ActiveSkillTargetingStrategyBase strategy)
    {
        if (!spawner.HighLightSelection(candidates))
        {
            ActiveSkillReleased();
            Hud.HideChooseTargetNotifyText();
            return;
        }
        _targetingStrategy = strategy;
        TimeController.Instance?.IsInTargetSelection(true);
    }

    /// <summary>Casts at the unit if the skill accepts it. Time resumes at once, since the fight may still refuse the cast.</summary>
    public void SettingTarget(UnitCombatController view)
    {
        if (_targetingStrategy is not { } strategy)
            return;
        strategy.Resolve([view.BattleUnit]);
        if (!strategy.IsResolved)
            return;
        (strategy.Skill.SourceUnit.CurrentEncounter as BattleEncounter)?.RequestCast(strategy.Skill, strategy);
        ActiveSkillReleased();
    }

    /// <summary>Ends the choice of a target, if there is one.</summary>
    public void ActiveSkillReleased()
    {
        if (!IsChoosingTarget)
            return;
        _targetingStrategy = null;
        spawner.ActiveSkillCasted();
        Hud.HideChooseTargetNotifyText();
        TimeController.Instance?.IsInTargetSelection(false);
    }

    private void WatchTargetChoice()
    {
        if (IsChoosingTarget && (Pointer.WasPressed(PointerButton.Right) || Ui.IsInTown))
            ActiveSkillReleased();
    }
}
