/*
 * Defines strikes whose main point is what they leave on the target: stuns, stat decay, taunts or
 * broken armor. Each skill may adjust its aim and hits before the blow, and adds its effect in
 * PostDamageProcess once the damage is known. Most of them go through OnSurvivors there, so that
 * fallen targets are passed over. The rate helpers feed both the effect and Describe, which keeps
 * text and battle in step; talent and equipment bonuses are added outside them and do not show in
 * the text.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>May stun the fastest enemy.</summary>
public sealed class Stun() : StrikeSkill(SkillType.Stun, OutputType.Physical, SkillAim.Fastest, (0.9, 0.25))
{
    /// <summary>The chance to stun a target that survived the blow; the same at every level.</summary>
    private static double GetChance(Skill skill) => 0.6;

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // Each survivor gets its own roll, so with several targets some may be stunned for the 2
        // seconds and others not.
        foreach (var blow in damage.OnSurvivors())
        {
            if (Dice.Roll(GetChance(skill.Skill)))
                LockTimeEffect.AddStunSeconds(blow.Target, 2, skill, false);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill).Percent(PossibilityKey, GetChance(skill));
}

/// <summary>Drains the Strength of the strongest enemy.</summary>
public sealed class CorruptedPower() : StrikeSkill(SkillType.CorruptedPower, OutputType.Poison, SkillAim.Strongest, (1.0, 0.25))
{
    /// <summary>
    /// The constructor is given Poison, yet this property answers Physical, so code that reads it
    /// sees a different type from the one passed to the base.
    /// </summary>
    public override OutputType SkillOutputType => OutputType.Physical;

    private static double GetStrengthDecayRate(Skill skill) => skill.Scale(0.3, 0.05);

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        foreach (var blow in damage.OnSurvivors())
            blow.Target.ApplySkillEffect(new CorruptedPowerEffect(skill, GetStrengthDecayRate(skill.Skill), nameof(CorruptedPower)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(DecreaseRateKey, GetStrengthDecayRate(skill));
}

/// <summary>Hits every enemy; a star hero also makes them easier to hit.</summary>
public sealed class BladeRain() : StrikeSkill(SkillType.BladeRain, OutputType.Physical, SkillAim.Everyone, (0.6, 0.15))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(), Offer<AttributeBoostOnKillTalentByRate>()];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // Without the star record the skill is damage only, apart from its talents.
        if (!skill.SourceUnit.Carries<RedHornStarDamageBoostData>())
            return;

        // Filters on damage dealt, so a target whose blow did nothing keeps its dodge rate.
        foreach (var blow in damage.BattleDamages.Where(blow => blow.TotalDamage > 0))
        {
            // Adds -0.1 to the dodge adjustment as a flat amount, not a share of it. The flags
            // mean that neither immunity nor dispelling is allowed to stop it.
            blow.Target.Debuff(skill.SourceUnit, "bladerainstar", [AttributeModifier.Add(AttributeType.DodgeRateAdjustment, -0.1)],
                seconds: 5, immunable: false, dispersable: false);
        }
    }
}

/// <summary>Burns the Intelligence of the smartest enemy and strips one of its buffs.</summary>
public sealed class BurningHeart() : StrikeSkill(SkillType.BurningHeart, OutputType.Shadow, SkillAim.Smartest, (1.0, 0.25))
{
    /// <summary>
    /// Answers Physical although the constructor is given Shadow, as in CorruptedPower.
    /// </summary>
    public override OutputType SkillOutputType => OutputType.Physical;

    private static double GetIntelligienceDecreaseRate(Skill skill) => skill.Scale(0.3, 0.05);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<BurningHeartStrengthBurnEnhancementTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(), Offer<BurningHeartDispelEnhancementTalent>()];

    /// <summary>
    /// Extra targets are summed over all carried records: two records of 1 each give 3 targets.
    /// PostDamageProcess, by contrast, takes its hit reduction from a single record.
    /// </summary>
    protected override SkillAim Aim(AdventureUnitSkill skill) =>
        base.Aim(skill) with { Count = 1 + skill.SourceUnit.SumCarried<BurningHeartEnhancementData>(record => record.ExtraTarget) };

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        var dispelsMore = skill.HasTalent<BurningHeartDispelEnhancementTalent>();
        // Null when the caster carries no such record, which switches off the hit rate debuff
        // below.
        var enhancement = caster.Carried<BurningHeartEnhancementData>();
        foreach (var target in damage.OnSurvivors().Select(blow => blow.Target))
        {
            target.ApplySkillEffect(new BurningHeartEffect(skill, GetIntelligienceDecreaseRate(skill.Skill), nameof(BurningHeart)));
            target.DispelRandomBuffs(1, caster);
            // The talent's dispel comes on top of the random one above and needs its own roll.
            if (dispelsMore && Dice.Roll(BurningHeartDispelEnhancementTalent.Chance))
                target.DispelPositive(BurningHeartDispelEnhancementTalent.NumberOfDispels);

            // Only targets whose output attribute is Intelligience lose hit rate. HitReduction is
            // stored as a positive number and negated, so 0.1 becomes -0.1 per stack.
            if (enhancement is not null && target.GetOutputAttributeType() == AttributeType.Intelligience)
            {
                target.Debuff(caster, "burningheartenhancementhitrecuction",
                    [AttributeModifier.Add(AttributeType.HitRateAdjustment, -enhancement.HitReduction)], maxStack: 2, turns: 2, immunable: false);
            }
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(DecreaseRateKey, GetIntelligienceDecreaseRate(skill));
}

/// <summary>Hits every enemy and forces those hit to attack the caster.</summary>
public sealed class Taunt() : StrikeSkill(SkillType.Taunt, OutputType.Physical, SkillAim.Everyone, (0.4, 0.15))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<TauntDamageEnhancementTalent>(), Offer<TauntTimeEnhancementTalent>(), Offer<TauntDebuffTalent>()];

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill)
    {
        // The bonus is added to the rate before it is used for both components: 0.4 with a bonus
        // of 0.2 gives two components of 0.6.
        var bonus = skill.HasTalent<TauntDamageEnhancementTalent>() ? TauntDamageEnhancementTalent.DamageIncreaseRate : 0;
        var rate = GetDamagePercentage(skill.Skill) + bonus;
        return [HitOf((null, rate), (Element, rate))];
    }

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        // The damage talent trades the taunt away: with it the skill hits harder but applies no
        // TauntEffect.
        var taunts = !skill.HasTalent<TauntDamageEnhancementTalent>();
        var weakensTheTaunted = skill.HasTalent<TauntDebuffTalent>();
        var seconds = skill.HasTalent<TauntTimeEnhancementTalent>() ? TauntTimeEnhancementTalent.TauntTime : 4;
        foreach (var blow in damage.BattleDamages)
        {
            var target = blow.Target;
            // Must stay ahead of the new taunt below. It weakens only targets that were already
            // taunted before this blow; moved down, it would also catch those taunted just now.
            if (weakensTheTaunted && target.Wears<TauntEffect>())
            {
                target.Debuff(caster, "tauntdebuff", [AttributeModifier.Multiply(TauntDebuffTalent.Type, -TauntDebuffTalent.ReductionRate)],
                    maxStack: 3, seconds: 5);
            }

            // Comes after the debuff, so a cast that no longer taunts can still weaken targets
            // under an earlier taunt.
            if (!taunts || !target.IsAliveInBattle() || !blow.HasLandedDirectHit)
                continue;

            // The roll is made per target and only if the star record is carried. The result is
            // negated on the next line, as the last argument says whether the taunt may be
            // resisted.
            var irresistible = caster.Carried<PaladinStarTauntEnhanceData>() is { } star && Dice.Roll(star.Chance);
            target.ApplySkillEffect(new TauntEffect(caster, target, skill, seconds, !irresistible));
        }
    }
}

/// <summary>Breaks the armor of one enemy, or of all by half as much.</summary>
public sealed class Roar() : StrikeSkill(SkillType.Roar, OutputType.None, SkillAim.Anyone, (1.5, 0.25))
{
    private static double GetArmorReductionRate(Skill skill) => skill.Scale(0.25, 0.04);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<RoarTargetEnhancementTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(slot: 2)];

    /// <summary>
    /// Widening the aim and weakening the effect hang on the same talent, so this check and the one
    /// in PostDamageProcess must stay in step.
    /// </summary>
    protected override SkillAim Aim(AdventureUnitSkill skill) => skill.HasTalent<RoarTargetEnhancementTalent>() ? SkillAim.Everyone : base.Aim(skill);

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var decay = skill.HasTalent<RoarTargetEnhancementTalent>() ? RoarTargetEnhancementTalent.PenetrationDecayRate : 0;
        // The decay scales the reduction instead of being subtracted from it: a rate of 0.3 with a
        // decay of 0.5 leaves 0.15.
        foreach (var blow in damage.OnSurvivors())
            blow.Target.ApplySkillEffect(new RoarEffect(skill, (1 - decay) * GetArmorReductionRate(skill.Skill), nameof(Roar)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(DecreaseRateKey, GetArmorReductionRate(skill));
}

/// <summary>May sap the Strength of the strongest enemy for a turn.</summary>
public sealed class Scorn() : StrikeSkill(SkillType.Scorn, OutputType.None, SkillAim.Strongest, (2.0, 0.2))
{
    private const double StrengthDecayRate = 0.5;

    private static double GetChance(Skill skill) => skill.Scale(0.68, 0.04);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ScornChanceEnhancementTalent>(), Offer<AttributeDebuffByValueOnHitTalent>(), Offer<DispelPositiveEffectOnHitTalent>()];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // Despite its name, the talent deepens the decay and leaves the chance alone.
        var rate = StrengthDecayRate + (skill.HasTalent<ScornChanceEnhancementTalent>() ? ScornChanceEnhancementTalent.Rate : 0);
        foreach (var blow in damage.OnSurvivors())
        {
            // The decay is fixed for the cast, but each survivor rolls separately for whether it
            // applies.
            if (Dice.Roll(GetChance(skill.Skill)))
                blow.Target.ApplySkillEffect(AttributeModificationEffect.CreateStrengthDecayEffect(skill, rate, nameof(Scorn)));
        }
    }

    /// <summary>
    /// Shows the plain decay of 0.5, without the share that the talent adds in battle.
    /// </summary>
    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(PossibilityKey, GetChance(skill)).Percent(DecreaseRateKey, StrengthDecayRate);
}
