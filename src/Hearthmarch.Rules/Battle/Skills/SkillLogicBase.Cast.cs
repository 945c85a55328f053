namespace Hearthmarch.Rules.Battle;

public abstract partial class SkillLogicBase
{
    public virtual IDamageDefinition? GetDamageDefinition(AdventureUnitSkill skill) => null;

    public virtual IHealDefinition? GetHealDefinition(AdventureUnitSkill skill) => null;

    /// <summary>The cast in a unit's turn: first the damage, then the heal, each followed by the caster's talents and the skill's hook.</summary>
    public virtual void Cast(AdventureUnitSkill skill)
    {
        if (GetDamageDefinition(skill) is { } damage)
            CastDamage(damage, skill);
        if (GetHealDefinition(skill) is { } heal)
            CastHeal(heal, skill);
    }

    /// <summary>Before the damage is formed. The definition gives the same targets here as it will give the damage.</summary>
    protected virtual void PriorDamageFormationProcess(TargetDefinition targetDefinition, AdventureUnitSkill skill)
    {
    }

    /// <summary>Between forming the damage, which rolls its critical hits, and releasing it.</summary>
    protected virtual void PriorDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
    }

    protected virtual void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
    }

    protected virtual void PriorHealProcess(ReleaseableHeal heal, AdventureUnitSkill skill)
    {
    }

    protected virtual void PostHealProcess(ReleaseableHeal heal, AdventureUnitSkill skill)
    {
    }

    private void CastDamage(IDamageDefinition definition, AdventureUnitSkill skill)
    {
        // Seeded twice, so that a random target seen by the hook is the one that is hit.
        var seed = Dice.Range(0, int.MaxValue);
        PlayerProfile.Live.SetRandomState(seed);
        PriorDamageFormationProcess(definition.TargetDefinition, skill);
        PlayerProfile.Live.SetRandomState(seed);

        var damage = definition.GetReleaseableDamage(skill.SourceUnit, skill);
        PriorDamageProcess(damage, skill);
        damage.Release();
        new CastTalents(skill).AfterDamage(damage);
        PostDamageProcess(damage, skill);
    }

    private void CastHeal(IHealDefinition definition, AdventureUnitSkill skill)
    {
        var heal = definition.GetReleaseableHeal(skill.SourceUnit, skill, SkillOutputType);
        PriorHealProcess(heal, skill);
        heal.Release();
        new CastTalents(skill).AfterHeal(heal);
        PostHealProcess(heal, skill);
    }
}
