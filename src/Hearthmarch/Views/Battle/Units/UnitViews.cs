namespace Hearthmarch.Views;

/// <summary>A hero on the stage.</summary>
public sealed class AdventurerCombatController : UnitCombatController
{
    protected override IEnumerator UnitCastsSkill(SkillCastBattleEvent skillEvent)
    {
        PopupSkillNameWhenCastsSkill(skillEvent);
        if (skillEvent.SkillLogic is ActiveSkillLogicBase)
            yield break;
        yield return StepUpAndStrike(FightsWithSpells);
        yield return PlayCastSkillEffect(skillEvent);
        yield return MoveBack();
    }

    protected override IEnumerator? UnitCastsActiveSkill(ActiveSkillCastBattleEvent activeSkillEvent)
    {
        if (activeSkillEvent.Skill.SourceUnit != BattleUnit)
            return null;
        Figure.CastSkill();
        Template.Load(EffectTemplates.Casting).Spawn(Owner);
        return CombatManager.Instance.ActiveSkillCast(activeSkillEvent);
    }

    protected override IEnumerator UnitReceivesHeal(BattleHeal heal)
    {
        // The hammer falls on enemies; the ally that it heals only gets the number.
        if (heal.HealSource is AdventureUnitSkill skill && skill.Skill.GetSkillLogic() is DivineHammer)
            PopupHeals(heal);
        else if (heal.Heals.Count > 0)
            yield return base.UnitReceivesHeal(heal);
    }
}

/// <summary>Walks a hero onto the stage, and switches between marching and standing to fight.</summary>
public sealed class AdventruerInBattle(AdventurerCombatController view) : Component
{
    private const float EntrySeconds = 2;

    public void SetWalkTo(SceneObject point)
    {
        var (start, end) = (Owner.WorldPosition, point.WorldPosition);
        MoveToNextTarget();
        StartTask(Motion.Tween(EntrySeconds, t => Owner.WorldPosition = Vector2.Lerp(start, end, t)));
    }

    public void MoveToNextTarget() => SetMarching(true);

    public void Encountered() => SetMarching(false);

    private void SetMarching(bool marching)
    {
        view.Figure.SetWalking(marching);
        view.ShowHealthBar(!marching);
    }
}

/// <summary>A monster, or the pet of either side.</summary>
public class EnemyCombatController : UnitCombatController
{
    protected override IEnumerator UnitCastsSkill(SkillCastBattleEvent skillEvent)
    {
        PopupSkillNameWhenCastsSkill(skillEvent);
        yield return StepUpAndStrike(FightsWithSpells);
        yield return PlayCastSkillEffect(skillEvent);
        yield return MoveBack();
    }
}

/// <summary>One of the great monsters. The largest of them strike from where they stand.</summary>
public sealed class NewEnemyCombatController : EnemyCombatController
{
    private const float GiantScale = 1.7f;

    public bool IsStillAttackUnit => Figures.Scale(BattleUnit.GetUnitType()) >= GiantScale;

    protected override Wait MoveForward() => IsStillAttackUnit ? MoveBack() : base.MoveForward();
}
