/*
 * Implements two skills that deal many hits in one cast and then act on how those hits turned out.
 * Formless sends a chain at its selection, counts the critical hits, and turns them either into
 * talent effects or into a second strike on all living enemies. Crash draws a target for each hit,
 * releases the hits together, and may then drain strength from those it struck. What carries over
 * to later casts is stored as effects on units and found again by code or type, so the codes used
 * to apply, read and remove an effect must agree.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>A chain of hits on one enemy whose critical hits strike every enemy. Passive: critical hits raise the owner's critical rate.</summary>
public sealed class Formless() : ActiveSkillLogicBase(
    SkillType.Formless, SkillCategory.Offensive, TargetingType.Single, TacticReach.OneEnemy, cost: 75, cooldown: 1.5f, OutputType.Divine)
{
    public const double SingleHitRate = 0.8;
    public const double CasterSingleHitRate = 0.4;
    private const string EdgelessCode = "edgelessunique";
    private const int MaxEdgelessStacks = 20;

    /// <summary>
    /// Used both to apply the critical rate boosts and to remove them in PassiveEffectLooses, so
    /// the two must keep sharing it.
    /// </summary>
    protected override string PassiveCode => nameof(Formless);

    /// <summary>
    /// Gives 3, 5 and 7 hits at levels 1, 2 and 3, before the extra hits that the cast adds from
    /// carried records.
    /// </summary>
    public static int TotalNumberOfHits(Skill skill) => 2 * skill.Level + 1;

    public static double AdditionalCritBonusRate(Skill skill) => skill.Scale(0.5, 0.1);

    public static double AdditionalCritBonusCasterRate(Skill skill) => skill.Scale(0.5, 0.1);

    public static double PassiveBoostRate(Skill skill) => skill.Scale(0.08, 0.04);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<FormlessDebuffTalent, FormlessExtraHitTalent, FormlessDispelEnhancementTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        var count = TotalNumberOfHits(skill.Skill)
            + caster.SumCarried<FormlessExtraHitData>(record => record.Extra)
            + caster.SumCarried<CubeStarSkillBoostData>(star => star.Extra);
        var chain = skill.StrikeAll(strategy.Selections, [(OutputType.Divine, SingleHitRate), (null, CasterSingleHitRate)], count);
        // Copied into a list of its own because the follow-up hits are appended to it, which lets
        // RewardStreak judge both strikes as one sequence.
        var hits = chain.Hits.ToList();

        var crits = hits.Count(IsLandedCrit);
        // SpendCritsOnTalents has effects of its own and must stay first, so that it runs even
        // when there are no critical hits or no enemies left. The critical hits were counted
        // beforehand, so those of the follow-up do not start another strike.
        if (!SpendCritsOnTalents(chain, caster) && crits > 0 && caster.LiveEnemies(skipFaded: true) is [_, ..] enemies)
        {
            List<(OutputType?, double)> portions =
                [(OutputType.Divine, AdditionalCritBonusRate(skill.Skill)), (null, AdditionalCritBonusCasterRate(skill.Skill))];
            hits.AddRange(skill.StrikeAll(enemies, portions, crits).Hits);
        }

        if (caster.Carried<EdgelessData>() is { } edgeless)
            RewardStreak(hits, edgeless, caster);
    }

    /// <summary>
    /// A critical hit that was fully neutralized earns neither a follow-up nor a talent effect.
    /// </summary>
    private static bool IsLandedCrit(DamageComponent hit) => hit.IsCrit && !hit.HasFullyNeutralized();

    /// <summary>True when a talent has taken the place of the follow-up strike.</summary>
    private static bool SpendCritsOnTalents(ReleaseableDamage chain, IBattleUnit caster)
    {
        var decay = caster.Carried<FormlessAttributeDecayData>();
        var dispel = caster.Carried<FormlessDispelData>();
        foreach (var blow in chain.BattleDamages)
        {
            var crits = blow.Damages.Where(IsLandedCrit).ToList();
            // The count multiplies a sum that already covers every critical hit, so the loss
            // climbs quickly. Critical hits of 100 and 200 at a rate of 0.01 give 300 * 0.01 * 2 =
            // 6. A result of 0 applies no debuff.
            if (decay is not null && crits.Sum(hit => hit.GetTotalDamageSoFar()) * decay.DecayRate * crits.Count is > 0 and var loss)
            {
                var modifier = AttributeModifier.Add(AttributeType.Allresistances, -loss);
                blow.Target.Debuff(caster, "formlessattributedecay", [modifier], seconds: decay.Seconds);
            }

            if (dispel is not null)
                blow.Target.DispelPositive(crits.Count * dispel.NumberOfDispels);
        }

        // Carrying either record is enough to cancel the follow-up, even if no critical hit landed
        // and nothing was spent.
        return decay is not null || dispel is not null;
    }

    /// <summary>One stack of Resilience for each hit since the last miss; a miss also costs the stacks of earlier casts.</summary>
    private static void RewardStreak(List<DamageComponent> hits, EdgelessData edgeless, IBattleUnit caster)
    {
        var lastMiss = hits.FindLastIndex(hit => hit.IsMissed);
        // FindLastIndex returns -1 when nothing missed, which makes the streak the full count. For
        // 7 hits with the last miss at index 4 it is 7 - 1 - 4 = 2; a miss on the final hit gives
        // 0.
        var streak = Math.Min(hits.Count - 1 - lastMiss, MaxEdgelessStacks);
        if (streak > 0 && lastMiss >= 0)
            caster.RemoveEffects(EdgelessCode);

        var resilience = AttributeModifier.Add(AttributeType.Resilience, edgeless.BoostRate);
        for (var stack = 0; stack < streak; stack++)
            caster.Buff(caster, EdgelessCode, [resilience], MaxEdgelessStacks, dispersable: false);
    }

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitPostReceivesDamage];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        if (evt.DamageDealt is not { } blow)
            return;

        // Each critical hit in the blow adds its own boost effect, so two of them apply it twice.
        // Unlike the cast, this test excludes misses and does not ask about neutralized hits.
        var crits = blow.Damages.Count(hit => hit.IsCritDamage() && !hit.IsMissed);
        evt.Owner.ApplyEach(crits, () => AttributeModificationEffect.CreateCritRateBoostEffect(PassiveCode, PassiveBoostRate(skill.Skill), skill));
    }

    protected override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    protected override EffectText Describe(EffectText text, Skill skill) => text
        .Number(NumberOfActiveTriggers, TotalNumberOfHits(skill))
        .Percent(MainDamageRateKey, SingleHitRate)
        .Percent(CasterDamageRateKey, CasterSingleHitRate)
        .Percent(AdditionalMainDamageRateKey, AdditionalCritBonusRate(skill))
        .Percent(AdditionalCasterDamageRateKey, AdditionalCritBonusCasterRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(BoostRateKey, PassiveBoostRate(skill));
}

/// <summary>Hits spread at random over all enemies. Passive: the owner's resistances rise.</summary>
public sealed class Crash() : ActiveSkillLogicBase(
    SkillType.Crash, SkillCategory.Offensive, TargetingType.Multiple, TacticReach.Enemies, cost: 40, cooldown: 1, OutputType.Physical)
{
    public const double DamageRate = 0.9;
    public const double CasterDamageRate = 0.7;
    private const string DrainCode = "streetmanenhancement";

    public static int NumberOfHits(Skill skill) => skill.Level + 2;

    public static double ArmorEnhance(Skill skill) => skill.Scale(0.2, 0.1);

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<CrashExtraDamageTalent, CrashExtraHitTalent, CrashDispelTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        // The loop below picks a random target for each hit and relies on the selection not being
        // empty.
        if (strategy.Selections.Count == 0)
            return;

        var caster = skill.SourceUnit;
        var dispel = caster.Carried<CrashDispelData>();
        var shakesResolve = caster.Carries<StreetManStarHitBoostData>();
        // Taken from the caster's own rating, not the target's, and fixed before the first hit: a
        // rating of 50 makes each stack -100.
        var shaken = AttributeModifier.Add(AttributeType.EffectResistanceRating, -2 * caster.Stat(AttributeType.EffectResistanceRating));
        List<(OutputType?, double)> portions =
        [
            (OutputType.Physical, DamageRate), (null, CasterDamageRate),
            .. caster.AllCarried<CrashExtraDamageData>().Select(extra => (extra.Type, extra.Rate)),
        ];

        List<DamageComponentValue> hits = [];
        // CountHits runs once, in the initializer, so nothing applied inside the loop can change
        // the number of hits.
        for (var count = CountHits(skill); hits.Count < count;)
        {
            // Drawn afresh for each hit, so one enemy may be struck several times and another not
            // at all.
            var target = strategy.Selections.GetRandomUnit()!;
            hits.Add(skill.Hit(target, portions));
            // The dispel and the debuff are applied while the hits are still being built, so a
            // later hit on the same enemy is made after them and all of them come before the
            // release.
            if (dispel is not null)
                target.DispelPositive(dispel.NumberOfDispel);
            if (shakesResolve)
                target.Debuff(caster, "streetmandecayunique", [shaken], maxStack: 5, turns: 1, immunable: false);
        }

        // Groups the hits so that each struck enemy has one BattleDamage holding all of its hits,
        // in the order they were made.
        var release = caster.Release([.. hits.GroupBy(hit => hit.Target, (target, own) => new BattleDamage(target, skill, [.. own]))]);
        if (caster.Carried<StreetManEnhancementData>() is { } grip)
            DrainStrength(release, grip, skill);
    }

    private static int CountHits(AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        // Reads the extra hits stored by DrainStrength in earlier casts, and only for this unit
        // type. At level 3 with 2 stored and 1 from a record, the total is 5 + 2 + 1 = 8.
        var carriedOver = caster.GetUnitType() == UnitClass.StreetMan ? caster.AllWorn<CrashExtraEffect>().Sum(effect => effect.Extra) : 0;
        return NumberOfHits(skill.Skill) + carriedOver
            + caster.SumCarried<CrashExtraHitData>(record => record.Extra)
            + caster.SumCarried<StreetManStarHitBoostData>(star => star.Extra);
    }

    /// <summary>Each new effect, on the target and on the caster, replaces the old one and carries its total forward.</summary>
    private static void DrainStrength(ReleaseableDamage release, StreetManEnhancementData grip, AdventureUnitSkill skill)
    {
        var caster = skill.SourceUnit;
        // Read before the new effect is applied at the end, which builds its totals on these. With
        // nothing worn both sums start at 0.
        var earlier = caster.AllWorn<CrashExtraEffect>();
        var strength = earlier.Sum(effect => effect.ExtraStrength);
        // Runs once per landed hit, not once per enemy, so a target hit twice is drained twice.
        foreach (var target in release.Hits.Where(hit => !hit.IsMissed).Select(hit => hit.Target))
        {
            // The debuff stores its loss as a negative value, so negating it gives the amount
            // already taken. A target without the debuff yields null, which counts as 0 below.
            var drained = target.Worn<AttributeModificationEffect>(DrainCode)
                ?.GetAdditionalModifiers(target, target.CurrentEncounter).Sum(loss => -loss.Value);
            var drain = (drained ?? 0) + grip.SuckRate * target.Stat(AttributeType.Strength);
            if (drain <= 0)
                continue;

            target.Debuff(caster, DrainCode, [AttributeModifier.Add(AttributeType.Strength, -drain)], seconds: 10);
            strength += drain;
        }

        // Applied even when nothing was drained, so the stored extra hits still grow: 2 stored and
        // 1 from the record become 3. The cast has already counted its hits, so the gain first
        // shows in a later one.
        caster.ApplySkillEffect(new CrashExtraEffect(grip.ExtraHits + earlier.Sum(effect => effect.Extra), skill, strength));
    }

    /// <summary>
    /// Applied under PassiveCode, the key by which PassiveEffectLooses finds and removes it.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill) => skill.SourceUnit.ApplySkillEffect(
        AttributeModificationEffect.CreateArmorEnhancementEffect(
            PassiveCode, ArmorEnhance(skill.Skill), ModificationType.Multiplication, null, null, skill));

    protected override void PassiveEffectLooses(AdventureUnitSkill skill) => skill.SourceUnit.RemoveEffects(PassiveCode);

    protected override EffectText Describe(EffectText text, Skill skill) => text
        .Number(NumberOfActiveTriggers, NumberOfHits(skill))
        .Percent(MainDamageRateKey, DamageRate)
        .Percent(CasterDamageRateKey, CasterDamageRate);

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(BoostRateKey, ArmorEnhance(skill));
}
