/*
 * Builds fire attacks on the common strike. Hits decides how many hits are formed and from which
 * portions, PriorDamageProcess works on damage that is formed but not yet dealt, and
 * PostDamageProcess acts on the outcome. Fire seeds link two of the skills: FireBreath plants
 * them, and FireBurst rolls a stun for each one its target wears. Talents and carried star records
 * alter counts and rates, and they are read during each cast, so the skill objects hold nothing
 * from one cast to the next.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>
/// Overrides nothing, so it deals the usual single hit: one portion of the caster's element and one
/// of fire, each starting at 1.0 and growing by 0.25 a level.
/// </summary>
public sealed class Fireball() : StrikeSkill(SkillType.FireBall, OutputType.Fire, SkillAim.Anyone, (1.0, 0.25));

/// <summary>Rolls a stun for each fire seed that the blast is about to set off.</summary>
public sealed class FireBurst() : StrikeSkill(SkillType.FireBurst, OutputType.Fire, SkillAim.Anyone, (1.0, 0.25))
{
    /// <summary>The chance of a stun for each fire seed; the same at every level.</summary>
    private static double StunChancePerSeed(Skill skill) => 0.16;

    /// <summary>
    /// The rolls come before the damage is dealt, while the seeds are still worn and can be
    /// counted.
    /// </summary>
    protected override void PriorDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        foreach (var blow in damage.OnSurvivors())
        {
            // Each seed rolls on its own, so three seeds give a chance of about 0.41 for at least
            // one stun (1 - 0.84 * 0.84 * 0.84).
            foreach (var _ in blow.Target.AllWorn<FireSeedEffect>())
                StunLogicPerExplosion(blow.Target, skill);
        }
    }

    /// <summary>One roll for one seed: a stun of two seconds, unless the one worn has longer left.</summary>
    private static void StunLogicPerExplosion(IBattleUnit unit, AdventureUnitSkill skill)
    {
        if (Dice.Roll(StunChancePerSeed(skill.Skill)))
            LockTimeEffect.AddStunSeconds(unit, 2, skill, false);
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(PossibilityKey, StunChancePerSeed(skill));
}

/// <summary>Several hits on the healthiest enemy, and one more for every critical hit.</summary>
public sealed class Meteorolite() : StrikeSkill(SkillType.Meteorolite, OutputType.Fire, SkillAim.LeastWounded, (0.4, 0.08))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<DispelPositiveEffectOnHitTalent>(), Offer<AttributeBoostOnKillTalentByRate>()];

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill)
    {
        // Three hits, plus the extras of all worn enhancement effects added together; with none
        // worn the sum is 0.
        var count = 3 + skill.SourceUnit.AllWorn<FashionEnhancedEffect>().Sum(effect => effect.Extra);
        var star = skill.SourceUnit.Carried<FashionBoyStarDoubleDamageData>();
        var rate = GetDamagePercentage(skill.Skill);
        List<DamageHitDefinition> hits = [];
        for (var hit = 0; hit < count; hit++)
        {
            // The first hit keeps the plain rate. A doubling stays in the rate for the hits after
            // it, so from 0.4 two lucky rolls give 0.4, 0.8 and 1.6.
            if (hit > 0 && star is not null && Dice.Roll(star.Chance))
                rate *= 2;
            hits.Add(HitOf((null, rate), (Element, rate)));
        }

        return hits;
    }

    protected override void PriorDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // The added hits use the plain rate for the level, without any doubling rolled in Hits.
        var rate = GetDamagePercentage(skill.Skill);
        foreach (var blow in damage.OnSurvivors())
        {
            // The critical hits are counted once, before the first addition. The added hits
            // therefore cannot set off more of their own, and the list is not being enumerated
            // while it grows. Two critical hits among three make five hits in all.
            for (var crits = blow.Damages.Count(hit => hit.IsCrit); crits > 0; crits--)
                blow.Damages.Add(new DamageComponent(skill.Hit(blow.Target, [(Element, rate), (null, rate)]), skill));
        }
    }
}

/// <summary>Hits every enemy and plants a seed worth the fire damage dealt.</summary>
public sealed class FireBreath() : StrikeSkill(SkillType.FireBreath, OutputType.Fire, SkillAim.Everyone, (0.8, 0.2))
{
    /// <summary>The rate of the fire portion.</summary>
    public double GetDirectDamagePercentage(Skill skill) => GetDamagePercentage(skill);

    public override double GetCasterDamagePercentage(Skill skill) => skill.Scale(0.4, 0.1);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<FireBreathFireSeedEnhancementTalent>(), Offer<PushOnHitTalent>(), Offer<FirebreathDamageAbsorbTalent>()];

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill)
    {
        // Each check is a separate roll for one more hit, so three checks give one to four hits in
        // total. Math.Max is needed because Enumerable.Range throws on a negative count.
        var extraHits = skill.SourceUnit.Carried<FirePlayerStarDoubleHitData>() is { } star
            ? Enumerable.Range(0, Math.Max(0, star.NumberOfAdditionalHitCheck)).Count(_ => Dice.Roll(star.Chance))
            : 0;
        var hit = HitOf((null, GetCasterDamagePercentage(skill.Skill)), (Element, GetDirectDamagePercentage(skill.Skill)));
        return [.. Enumerable.Repeat(hit, 1 + extraHits)];
    }

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var factor = skill.HasTalent<FireBreathFireSeedEnhancementTalent>() ? 1 + FireBreathFireSeedEnhancementTalent.Rate : 1;
        foreach (var blow in damage.OnSurvivors())
        {
            // Only the fire part of landed direct hits counts. With 100 fire damage and a talent
            // rate of 0.5 the seed would be worth 150; with no fire damage no seed is planted.
            var fire = blow.Damages.Where(hit => hit.IsLandedDirect).Sum(hit => hit.GetElementalTotal_WithoutNeutralization(OutputType.Fire));
            if (fire > 0)
                FireSeedEffect.AddFireSeed(blow.Target, fire * factor, skill.SourceUnit);
        }
    }
}

/// <summary>Hits every enemy with several elements; with the right gear it also detonates their damage over time.</summary>
public sealed class Fireblast() : StrikeSkill(SkillType.FireBlast, OutputType.Fire, SkillAim.Everyone, (0.4, 0.1))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<NegativeEffectsRefreshTalent>(), Offer<AttributeBoostOnKillTalentByRate>()];

    /// <summary>
    /// The list may name an element twice: a caster whose own element is fire yields two fire
    /// portions without the star record. Each entry becomes a full portion in Hits.
    /// </summary>
    private static List<OutputType> ElementsOf(IBattleUnit caster) => caster.Carries<FireChargerStarElementData>()
        ? [OutputType.Lightening, OutputType.Fire, OutputType.Divine, OutputType.Ice, OutputType.Physical, OutputType.Poison, OutputType.Shadow]
        : [caster.GetOutputType(), OutputType.Lightening, OutputType.Fire];

    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill) =>
        [HitOf([.. ElementsOf(skill.SourceUnit).Select(element => (element, GetDamagePercentage(skill.Skill)))])];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        if (skill.SourceUnit.Carried<FireChargerDoTBlastData>() is not { } blast)
            return;

        // The same list that formed the hit also decides which effects may detonate, so a wider
        // set of elements widens both.
        var elements = ElementsOf(skill.SourceUnit);
        Dictionary<IBattleUnit, List<IDamageInstantlyReleaseable>> detonated = [];
        // The effects are gathered into separate lists before any is set off, so detonating them
        // cannot disturb this walk over the targets' effects. An effect without an element is
        // passed over, and TryAdd keeps the first list if a target turns up twice, where Add would
        // throw.
        foreach (var blow in damage.BattleDamages.Where(blow => blow.HasLandedDirectHit))
        {
            var effects = blow.Target.BattleEffects.OfType<IDamageInstantlyReleaseable>()
                .Where(effect => effect.DamageOutputType is { } element && elements.Contains(element))
                .ToList();
            if (effects.Count > 0)
                detonated.TryAdd(blow.Target, effects);
        }

        if (detonated.Count > 0)
            DamageOverTimeEffect.InstantRun_Batch(detonated, 1 + blast.AdditionalDamage, double.MaxValue);
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(AdditionalDamageRateKey, GetDamagePercentage(skill));
}
