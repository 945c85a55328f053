/*
 * Implements two offensive skills that put fire seeds on enemies through
 * FireSeedEffect.AddFireSeed. In both, CastSkillLogic carries out the cast,
 * PassiveBeingActiveEventProcess answers the events listed in ActiveAdditionalEvents, and the
 * describe methods build their figures from the same rates the logic uses. Talents reach the cast
 * as records carried by the caster: they choose the branch in HeartlessFire and adjust the buff in
 * SpitFire. Neither class holds state in fields, so whatever must outlast a call lives in effects
 * on the units.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Plants fire seeds on every enemy; talents set them off or strike instead. Passive: may plant more at the owner's turn.</summary>
public sealed class HeartlessFire() : ActiveSkillLogicBase(
    SkillType.HeartlessFire, SkillCategory.Offensive, TargetingType.Multiple, TacticReach.Enemies, cost: 30, cooldown: 0)
{
    private const double SeedRate = 2;
    private const double PassiveSeedRate = 1.5;

    /// <summary>
    /// Counts the seeds for one enemy, not for the whole cast: at level 3 against four enemies the
    /// cast plants 3 on each, 12 in all.
    /// </summary>
    public static int TotalNumberOfFireSeeds(Skill skill) => skill.Level;

    public static double PassiveChance(Skill skill) => skill.Scale(0.3, 0.2);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        Slots<HeartlessTriggerTalent, HeartlessExtraSeedTalent, HeartlessSingleHitTalent>();

    /// <summary>
    /// Must look for the same record as the first branch of CastSkillLogic, because that branch
    /// strikes whatever was selected and does not narrow it to one enemy itself.
    /// </summary>
    protected override TacticReach ReachWith(IReadOnlyList<ISpecialEffectDataLoad> records) =>
        records.OfType<HeartlessSingleHitData>().Any() ? TacticReach.OneEnemy : base.ReachWith(records);

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        // The first match wins, so a caster carrying both the single-hit and the trigger record
        // only strikes. Neither of these two branches plants new seeds.
        if (caster.Carried<HeartlessSingleHitData>() is { } lance)
        {
            skill.StrikeAll(strategy.Selections, [(null, lance.DamageRate)]);
        }
        else if (caster.Carries<HeartlessTriggerData>())
        {
            DamageExtensions.TriggerFireSeeds(strategy.Selections, caster);
        }
        else
        {
            // This is the value of one seed, and the talents' extra rate is added to the base
            // rate. With an output of 100 and an extra rate of 0.5, each seed gets 100 * (2 + 0.5)
            // = 250.
            var value = caster.Output() * (SeedRate + caster.SumCarried<HeartlessSeedEnhancementData>(record => record.ExtraRate));
            foreach (var enemy in strategy.Selections)
                Plant(enemy, TotalNumberOfFireSeeds(skill.Skill), value, caster);
        }
    }

    protected override List<AdventureEventType> ActiveAdditionalEvents() => [AdventureEventType.UnitRegularTurnStarts];

    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The list pattern fails on null and on an empty list, so the random pick below has at
        // least one enemy to choose from. The chance is rolled only once the event is known to be
        // the owner's own turn start.
        if (evt.IsOwn(AdventureEventType.UnitRegularTurnStarts)
            && Dice.Roll(PassiveChance(skill.Skill))
            && evt.Owner.LiveEnemies(skipFaded: true) is [_, ..] enemies)
        {
            // One draw sets the count, and a single enemy then receives all of those seeds.
            var seeds = Dice.Range(1, 3);
            Plant(enemies.GetRandomUnit()!, seeds, evt.Owner.Output() * PassiveSeedRate, evt.Owner);
        }
    }

    private static void Plant(IBattleUnit enemy, int seeds, double value, IBattleUnit caster)
    {
        for (var seed = 0; seed < seeds; seed++)
            FireSeedEffect.AddFireSeed(enemy, value, caster);
    }

    /// <summary>
    /// Shows the sum for one enemy: at level 3 that is 2 * 3 = 6 times the output. The talents'
    /// extra rate is not included.
    /// </summary>
    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(DamageRateKey, SeedRate * TotalNumberOfFireSeeds(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(PossibilityKey, PassiveChance(skill));
}

/// <summary>Puts a fire spirit on the caster, which strikes and plants seeds every second. Passive: the owner's hits may plant seeds.</summary>
public sealed class SpitFire() : ActiveSkillLogicBase(
    SkillType.GodsFire, SkillCategory.Offensive, TargetingType.Single, TacticReach.Self, cost: 60, cooldown: 1, OutputType.Physical)
{
    public const int TotalBuffLength = 10;
    private const double PassiveSeedRate = 0.8;

    public static double ActiveDamageRate(Skill skill) => skill.Scale(1.5, 0.7);

    public static double ActiveFireseedRate(Skill skill) => skill.Scale(1.0, 0.5);

    public static double PassiveChance(Skill skill) => skill.Scale(0.4, 0.3);

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<SpitFireSelfProtectionTalent, SpitFireFocusTalent, SpitFireDispelTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy)
    {
        var caster = skill.SourceUnit;
        var focus = caster.Carried<SpitFireFocusEnhancementData>();
        // The focus record replaces the duration but adds to the damage rate. Without it the buff
        // lasts TotalBuffLength and the boost is 0.
        var seconds = focus?.LastingSeconds ?? TotalBuffLength;
        var rate = ActiveDamageRate(skill.Skill) + (focus?.DamageBoostRate ?? 0);
        caster.ApplySkillEffect(new SpitFireMonsterEffect(nameof(SpitFire), seconds, rate, ActiveFireseedRate(skill.Skill), skill));

        // One roll decides for the whole batch: either NumberOfShields effects are applied or
        // none.
        if (caster.Carried<FireAssassinStarImmuneData>() is { } star && Dice.Roll(star.Chance))
            caster.ApplyEach(star.NumberOfShields, () => new DamageNeutralizationEffect(2, skill, true));
    }

    /// <summary>
    /// The handler has a separate path for each of these events, so dropping one would silence that
    /// path.
    /// </summary>
    protected override List<AdventureEventType> ActiveAdditionalEvents() =>
        [AdventureEventType.DamageReleased, AdventureEventType.UnitPostReceivesDamage_Single];

    // Each hit has two chances: one as it lands and one when its release ends.
    protected override void PassiveBeingActiveEventProcess(AdventureUnitSkill skill, SkillEvent evt)
    {
        var chance = PassiveChance(skill.Skill);
        if (evt.LandedHit(AdventureEventType.UnitPostReceivesDamage_Single) is { } hit && Dice.Roll(chance))
            FireSeedEffect.AddFireSeed(hit.Target, CalculateDamageRaw(PassiveSeedRate, skill), evt.Owner);

        if (evt.OwnRelease is not { } release)
            return;

        foreach (var blow in release.BattleDamages)
        {
            // One seed for each lucky hit, added as it is drawn, so the sum rounds as the hits come in.
            var each = CalculateDamageRaw(PassiveSeedRate, skill);
            // Rolls once per damage entry and folds the lucky ones into one value, so a blow leads
            // to at most one AddFireSeed call. If each is 80 and two of three rolls succeed, that
            // call carries 160.
            var value = blow.Damages.Aggregate(0.0, (sum, _) => Dice.Roll(chance) ? sum + each : sum);
            // A sum of 0 means that no roll succeeded, and then no seed is added.
            if (value > 0)
                FireSeedEffect.AddFireSeed(blow.Target, value, evt.Owner);
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text
        .Number(LastingSecondsKey, TotalBuffLength)
        .Percent(MainDamageRateKey, ActiveDamageRate(skill))
        .Percent(AdditionalMainDamageRateKey, ActiveFireseedRate(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(PossibilityKey, PassiveChance(skill));
}
