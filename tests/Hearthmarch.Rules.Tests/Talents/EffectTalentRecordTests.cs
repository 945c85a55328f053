/*
 * Compares what a hero carries into battle with a table of expected effect records. A row pairs a
 * talent factory with the record due at level 3. The theory receives a talent's type name, finds
 * its row by it, and has Carried build two separate battles, one at level zero and one at level
 * three. Records are matched by exact runtime type, then compared field by field.
 */
namespace Hearthmarch.Rules.Tests;

/// <summary>The third-tier effect talents reach the fight as one record each, worth the learned level and nothing while unlearned.</summary>
public sealed class EffectTalentRecordTests
{
    // The records at level 3, the highest, as the level times the step comes out in doubles.
    public static TheoryData<string> Names => [.. Mastered.Select(row => row.Talent().GetType().Name)];

    /// <summary>
    /// Factories, not instances, keep the unlearned and the learned case from sharing a level.
    /// Products stay unrounded since 0.1 * 3 is 0.30000000000000004 in doubles, not 0.3.
    /// </summary>
    private static readonly (Func<IAdventurerTalent> Talent, ISpecialEffectDataLoad Record)[] Mastered =
    [
        (() => Talent.Create<PhysicalEnhancementTalent>(), new PhysicalEffectEnhancementData { DodgeRate = 0.04 }),
        (() => Talent.Create<IceEnhancementTalent>(), new IceEffectEnhancementData { AdditionalRate = 4.5 }),
        (() => Talent.Create<PoisonEnhancementTalent>(), new PoisonEffectEnhancementData { ExtraRate = 1.7 }),
        (() => Talent.Create<ProtectorTalent>(), new ProtectorData { DamageReductionRate = 0.4, DamageReceivedRate = 0.55 }),
        (() => Talent.Create<LightningShieldTalent>(), new LightningShieldData { ResilienceReductionRate = 0.15 * 3, NegativeResistance = 0.05 * 3 }),
        (() => Talent.Create<RestrictionOfTimeTalent>(), new RestrictionOfTimeData { DodgeRateBoost = 0.08 * 3, HealRate = 0.1 * 3, HealSeconds = 3 }),
        (() => Talent.Create<ShadowOfGhostTalent>(), new ShadowOfGhostData { DamageRate = 1.5, Seconds = 5 }),
        (() => Talent.Create<ShadowEffectEnhancementTalent>(), new ShadowEffectEnhancementData { AdditionalTargets = 3 }),
        (() => Talent.Create<NegativeEffectEnhancementTalent>(), new NegativeEffectSpeedupData { DecreaseRate = 0.1 * 3, IsStarEf = false }),
        (() => Talent.Create<DivineEnhancementTalent>(), new DivineEffectEnhancementData { Chance = 0.36 }),
        (() => Talent.Create<DivineHeartTalent>(), new DivineHeartData { Chance = 0.4, NumberOfFreeCast = 1 }),
        (() => Talent.Create<FireShieldTalent>(), new FireShieldData { FireSeedRate = 0.8 * 3 }),
        (() => Talent.Create<BlackBloodTalent>(), new BlackBloodData { ResistanceDecayRate = 0.24, DodgeDecayRate = 0.03, Seconds = 5 }),
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_hero_brings_the_record_of_the_level_learned_into_battle_and_none_unlearned(string name)
    {
        // Single fails on a doubled type name, so a talent type can have one row here.
        var (create, record) = Mastered.Single(row => row.Talent().GetType().Name == name);

        Assert.DoesNotContain(Carried(create(), levels: 0), carried => carried.GetType() == record.GetType());
        var carried = Assert.Single(Carried(create(), levels: 3), carried => carried.GetType() == record.GetType());
        Assert.Equivalent(record, carried, strict: true);
        Assert.False(carried.IsStarEffect());
    }

    /// <summary>
    /// The talent joins the Warrior's own list and is learned before battle.Hero builds the unit.
    /// The effects are copied into a new list before the battle is disposed.
    /// </summary>
    private static List<ISpecialEffectDataLoad> Carried(IAdventurerTalent talent, int levels)
    {
        using var battle = new TestBattle();
        var profile = TestBattle.Recruit(UnitClass.Warrior, level: 85);
        profile.Talents.Add(talent);
        // Zero levels skip the loop and leave the talent in the list unlearned.
        for (var level = 0; level < levels; level++)
            talent.UpgradeLogic(profile);
        return [.. battle.Hero(profile).SpecialEffects];
    }
}
