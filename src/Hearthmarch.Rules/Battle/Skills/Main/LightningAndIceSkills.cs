/*
 * Lightning and ice strikes that add to the common blow through its hooks. ChargedBolt and Freeze
 * change how the hits are formed, while Arcane and Freeze use PostDamageProcess to read the
 * outcome, the first to strengthen its caster and the second to hamper its targets. Lightning
 * changes only the talents on offer and otherwise deals the inherited hit to everyone.
 */
namespace Hearthmarch.Rules.Battle;

public sealed class Lightning() : StrikeSkill(SkillType.Lightning, OutputType.Lightening, SkillAim.Everyone, (0.6, 0.15))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<AttributeDebuffByValueOnHitTalent>(), Offer<AttributeDebuffByRateOnHitTalent>()];
}

/// <summary>One to five hits on one enemy.</summary>
public sealed class ChargedBolt() : StrikeSkill(SkillType.ChargedBolt, OutputType.Lightening, SkillAim.Anyone, (0.8, 0.2))
{
    /// <summary>
    /// The upper bound of the range is exclusive, so 6 is never rolled and five hits are the most.
    /// </summary>
    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill) => Repeat(Dice.Range(1, 6), skill);
}

/// <summary>Every critical hit on a survivor raises the caster's critical damage.</summary>
public sealed class Arcane() : StrikeSkill(SkillType.Arcane, OutputType.Lightening, SkillAim.Anyone, (0.9, 0.25))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ArcaneCritEnhancementTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(), Offer<SelfHealOnKillTalent>()];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        // The talent replaces the base of 0.15, while the carried records add to whichever
        // applies: 0.15 with a record of 0.05 gives 0.2.
        var boost = (skill.HasTalent<ArcaneCritEnhancementTalent>() ? ArcaneCritEnhancementTalent.Rate : 0.15)
            + caster.SumCarried<DrunkReaderEnhancementData>(record => record.CritDamageBoost);
        foreach (var blow in damage.OnSurvivors())
        {
            var crits = blow.Damages.Count(hit => hit.IsCrit);
            // The factory runs for each critical hit, so two of them apply two separate effects,
            // and none applies nothing.
            caster.ApplyEach(crits, () => AttributeModificationEffect.CreateArcaneFocusedEffect(skill, boost, nameof(Arcane)));
        }
    }
}

/// <summary>Chills the fastest enemy and may freeze it.</summary>
public sealed class Freeze() : StrikeSkill(SkillType.Freeze, OutputType.Ice, SkillAim.Fastest, (1.0, 0.25))
{
    private static double GetChance(Skill skill) => skill.Scale(0.4, 0.04);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<SkillExtraTargetTalent>(), Offer<DispelPositiveEffectOnHitTalent>(), Offer<FreezeEnhancementTalent>()];

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill)
    {
        var rate = GetDamagePercentage(skill.Skill);
        return [HitOf((Element, rate), (null, rate))];
    }

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // The talent's seconds take the place of the usual two and are not added to them.
        var seconds = skill.HasTalent<FreezeEnhancementTalent>() ? FreezeEnhancementTalent.LastingSecondsToReplace : 2;
        foreach (var blow in damage.OnSurvivors())
        {
            // The chill lands on every survivor whatever the roll below brings; only the freeze is
            // left to chance, starting at 0.4.
            blow.Target.ApplySkillEffect(AttributeModificationEffect.CreateChillEffect(skill, 0.3, nameof(Freeze)));
            if (Dice.Roll(GetChance(skill.Skill)))
                LockTimeEffect.AddFrozenSeconds(blow.Target, seconds, skill, false);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill).Percent(PossibilityKey, GetChance(skill));
}
