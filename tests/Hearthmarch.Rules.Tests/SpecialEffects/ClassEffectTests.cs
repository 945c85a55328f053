/*
 * Checks records tied to a unit class by playing short fights and measuring one number at the end.
 * Most cases are rows of a table: xUnit gets a name and an index for each row, and the scene at
 * that index plays itself with the record and without it. Effects that need a purse, a dozen
 * victims or a sweep over the classes have tests of their own below the table. Each fight runs in
 * its own battle, so no state passes from one row to the next.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.GearEffectTests;

namespace Hearthmarch.Rules.Tests;

/// <summary>The effects of one class, from gear or from being born a star.</summary>
public sealed class ClassEffectTests
{
    /// <summary>
    /// The two numbers of a row are what it must measure with the record and without it. Before
    /// runs in both plays, so what it sets up, like the wizard's immortal shield, belongs to the
    /// baseline too. In the paladin rows a foe with 100 resilience, taunted by a carrier with 80 at
    /// a rate of 0.5, ends at 100 - 0.5 * 80 = 60, while a self-taunt leaves 80. A row without a
    /// Class is played by a warrior, which is how the second RedBladeData row shows no boost. Some
    /// rows add two measurements into one number, so both must be right.
    /// </summary>
    private static readonly EffectScene[] Scenes =
    [
        new(new BunAuraData { BoostRate = 0.2 }, a => a.Ally.HealthPoints, 12_000, 10_000)
            { Class = UnitClass.BunSister, Before = a => a.Carrier.With(Vitality, a.Ally.GearedAttributeValues[Vitality]) },
        new(new BunBoostData { DamageReflectionRate = 0.1 },
            a => a.Kill(a.Ally, a.Foe).Kill(a.OtherFoe, a.Ally).NextFight().Carrier.Stat(ReflectiveDamage), 0.1, 0) { Class = UnitClass.BunSister },
        new(new ConjourerPetEnhancementData { Type = UnitClass.ConjourerSpiritRed }, a => a.Carrier.LiveAllies().Count, 3, 2)
            { Class = UnitClass.Conjurer, Before = a => a.Carrier.Knowing(SkillType.SpiritOfDemon) },
        new(new RedBladeData { BoostRate = 0.5 }, a => a.Kill(a.Carrier, a.Foe).Kill(a.Ally, a.OtherFoe).NextFight().Carrier.Stat(Strength), 150, 100)
            { Class = UnitClass.RedHorn },
        new(new RedBladeData { BoostRate = 0.5 }, a => a.Kill(a.Carrier, a.Foe).Carrier.Stat(Strength), 100, 100),
        new(new KillerEnhancementData { PartyDodgeRateBoost = 0.2 }, a => a.Crit(a.Foe, a.Carrier).Ally.Stat(DodgeRateAdjustment), 0.2, 0),
        new(new StrengthOfTheGhostData { OutputRate = 0.1 }, a => a.Kill(a.Ally, a.Foe).Kill(a.OtherFoe, a.Ally).Carrier.Output(), 120, 100)
            { Class = UnitClass.YoungWarlock },
        new(new DrunkReaderEnhancementData { HealRate = 0.25 }, a => a.Kill(a.Carrier, a.Foe).Kill(a.OtherFoe, a.Carrier).Carrier.HealthPoints, 2500, 0)
            { Class = UnitClass.DrunkReader },
        new(new DrunkReaderReviveData { BoostRate = 0.5 }, a => a.Kill(a.Foe, a.Carrier).Kill(a.Foe, a.Carrier).NextFight().Carrier.Output(), 200, 100)
            { Class = UnitClass.DrunkReader, Before = a => a.Ally.Carrying(Phoenix()) },
        new(new FashionEnhancementData { Extra = 2 },
            a => a.Turn(a.Carrier).Turn(a.Carrier).Hit(a.Foe, a.Carrier).Carrier.LifeLost() + (a.Carrier.Worn<FashionEnhancedEffect>()?.Extra ?? 0),
            104, 100)
            { Class = UnitClass.FashionBoy, Before = a => a.Carrier.Knowing(SkillType.Meteorolite) },
        new(new NightBladeEnhancementData { DamageRate = 2 },
            a => a.Turn(a.Foe).Turn(a.Ally).Battle.Raised<ReleaseableDamage>(AdventureEventType.DamageReleased, a.Carrier).Count, 1, 0)
            { Class = UnitClass.NightBlade },
        new(new DeathBoostData { ReviveRate = 0.5, NumberOfLayersPerDeath = 5 }, a => a.Kill(a.Ally, a.Foe).Carrier.Stat(EffectResistanceRating), 110, 100)
            { Class = UnitClass.Conjurer, Before = a => a.Carrier.With(EffectResistanceRating, 100) },
        new(new ToughWomanSwiftnessData { Rate = 0.25 }, a => a.Carrier.Output(), 150, 200)
            { Class = UnitClass.ToughWoman, Before = a => a.Carrier.With(Agility, 100).With(Strength, 200) },
        new(new PaladinDecayEnhancementData { Rate = 0.5 }, a => a.Taunt(a.Carrier, a.Foe).Foe.Stat(Resilience), 60, 100)
            { Class = UnitClass.Paladin, Before = a => (a.Carrier.GearedAttributeValues[Resilience], a.Foe.GearedAttributeValues[Resilience]) = (80, 100) },
        new(new PaladinDecayEnhancementData { Rate = 0.5 }, a => a.Taunt(a.Carrier, a.Ally).Ally.Stat(Resilience), 60, 100)
            { Class = UnitClass.Paladin, Before = a => (a.Carrier.GearedAttributeValues[Resilience], a.Ally.GearedAttributeValues[Resilience]) = (80, 100) },
        new(new PaladinDecayEnhancementData { Rate = 0.5 }, a => a.Taunt(a.Carrier, a.Carrier).Carrier.Stat(Resilience), 80, 80)
            { Class = UnitClass.Paladin, Before = a => a.Carrier.GearedAttributeValues[Resilience] = 80 },
        new(new ReflectiveHealData { Rate = 1.5 }, a => a.Heal(a.Carrier, a.Ally).Ally.Stat(ReflectiveDamage), 1.5, 0) { Class = UnitClass.GoldenShaman },
        new(new YoungWarlockStarIntStealData { Chance = 1, Rate = 0.3 }, a => a.Kill(a.Carrier, a.Foe).NextFight().Carrier.Output(), 130, 100)
            { Class = UnitClass.YoungWarlock },
        new(new SoulThiefStarEffectBoostData { Chance = 1 }, a => a.Foe.Stat(EffectResistanceRating) + Worn<EmbracedMindEffect>(a.Carrier), 71, 100)
            { Class = UnitClass.SoulThief, Before = a => a.Foe.With(EffectResistanceRating, 100) },
        new(new NightBladeStarHealReductionBoostData(), a => a.Ally.Stat(EffectMastery), 3, 0)
            { Class = UnitClass.NightBlade, Before = a => a.Carrier.With(EffectMastery, 0.1) },
        new(new ToughWomanStarAgileBoostData(), a => Worn<AttributeModificationEffect>(a.Foe, a.OtherFoe), 1, 0)
            { Before = a => a.Foe.With(Agility, a.Carrier.With(Agility, 50).GearedAttributeValues[Agility]) },
        new(new KillerStarReflectionData { Chance = 1 },
            a => a.Miss(a.Foe, a.Ally).Miss(a.Foe, a.Ally).Miss(a.Foe, a.Carrier).Miss(a.Foe, a.Carrier).Foe.LifeLost() + a.OtherFoe.LifeLost(), 100, 0)
            { Before = a => a.Carrier.With(ReflectiveDamage, 0.5) },
        new(new IronSoilderStarHitBoostData { Chance = 1, HitBoost = 0.1 }, a => a.Ally.Stat(HitRateAdjustment) + a.Foe.Stat(HitRateAdjustment), 0.1, 0),
        new(new GoldenShamanStarHealData { Rate = 0.1 },
            a => a.Wound(a.Carrier, 100).Wound(a.Ally, 900).Pass(4).Carrier.LifeLost() + a.Carrier.Stat(DodgeRateAdjustment), 60.4, 100),
        new(new SnowMaidenStarEffectData(), a => a.Kill(a.Carrier, a.Foe).Carrier.Stat(EffectHitRating), 120, 100)
            { Class = UnitClass.SnowMaiden, Before = a => a.Carrier.With(EffectHitRating, 100) },
        new(new ElementalWizardStarHealShieldData { Chance = 1, Rate = 0.5 }, a => a.Wound(a.Ally, 500).Hit(a.Foe, a.Ally).Ally.LifeLost(), 450, 500)
            { Class = UnitClass.ElementalWizard, Before = a => a.Carrier.Carrying(new ImmortalShieldEffectData { NumberOfShields = 1 }) },
    ];

    /// <summary>
    /// The scenes hold delegates, so only plain values go to xUnit as theory data. The index tells
    /// apart rows that share a record type, such as the three for PaladinDecayEnhancementData.
    /// </summary>
    public static TheoryData<string, int> Rows => EffectScene.Rows(Scenes);

    [Theory, MemberData(nameof(Rows))]
    public void The_effect_changes_the_fight(string record, int row) => Scenes[row].Verify(record);

    /// <summary>
    /// The first row has exactly the cost: the reader returns with 5000 life, half of a plain
    /// hero's 10,000, and no gold is left. The second is one coin short, so the reader stays at 0
    /// and the purse is untouched.
    /// </summary>
    [Theory]
    [InlineData(25_000, 5000, 0)]
    [InlineData(24_999, 0, 24_999)]
    public void The_drunk_reader_buys_its_life_back_only_with_enough_gold(double gold, double life, double goldLeft)
    {
        using var a = new EffectArena(UnitClass.DrunkReader);
        var profile = a.Battle.World.Profile;
        // Giving the difference brings the purse to exactly the wanted sum, whatever the profile
        // starts with.
        a.Battle.World.Give(ResourceType.Money, gold - profile.GetResourceQuantity(ResourceType.Money));
        a.Carrier.Carrying(new DrunkReaderStarUndeadData { Chance = 1, RevivieRate = 0.5, Cost = 25_000 });
        a.Foe.WithLife(50_000);
        a.OtherFoe.WithLife(50_000);
        a.Battle.Start();

        a.Kill(a.Foe, a.Carrier);

        Assert.Equal(life, a.Carrier.HealthPoints, 3);
        Assert.Equal(goldLeft, profile.GetResourceQuantity(ResourceType.Money));
        // The revival also hurts the monster that took no part in the kill. Comparing two truth
        // values covers both rows: life lost when the reader returns, none to speak of when it
        // does not.
        Assert.Equal(life > 0, a.OtherFoe.LifeLost() > 1);
    }

    [Fact]
    public void The_young_warlock_keeps_its_ten_largest_steals()
    {
        using var battle = new TestBattle();
        var warlock = battle.PlainHero(UnitClass.YoungWarlock).Carrying(new YoungWarlockStarIntStealData { Chance = 1, Rate = 1 });
        // The order matters. The 5 comes in among the first ten and is kept at first, the 4
        // arrives when ten larger or equal steals would have to make room and is refused, and the
        // final 20 pushes out the 5. The twelve add up to 119, so 119 - 4 - 5 = 110 remains on top
        // of the warlock's own 100.
        int[] worth = [14, 13, 12, 11, 10, 5, 9, 8, 7, 6, 4, 20];
        // ToList creates the monsters here, before the battle starts, and keeps them in the order
        // of the array for the kills below.
        var victims = worth.Select(intelligence => battle.PlainMonster().With(Intelligience, intelligence)).ToList();
        battle.Start();

        victims.ForEach(victim => warlock.DealRaw(victim, OutputType.RealDamage, 20_000));

        Assert.Equal(100 + worth.Sum() - 4 - 5, warlock.Stat(Intelligience), 3);
    }

    [Fact]
    public void Every_class_but_the_red_mage_has_a_star_effect_from_quality_two_and_a_half()
    {
        using var world = new TestWorld();
        // A null from Create means that the class has no star effect at this quality, so the list
        // holds just the classes that do.
        var stars = Enum.GetValues<UnitClass>().Where(unitClass => StarEffectRolls.Create(unitClass, 2.5f) is not null).ToList();

        Assert.DoesNotContain(UnitClass.RedMage, stars);
        // A quality of 2.49 lies just under the threshold and must give nothing, even at the
        // highest grade used here. At 2.5, Single also demands exactly one effect for each
        // adventurer, and Distinct lets several classes share a kind.
        Assert.All(stars, star => Assert.Empty(star.CreateAdventurer(2.49f, QualityGrade.Ancient).GetAdventurerStarEffects()));
        // Every star kind is some class's; a newer class takes one of them, since the run of star kinds is full.
        Assert.Equal(
            Enum.GetValues<SpecialEffectType>().Where(UnitExtensions.IsStarAdventurerEffect),
            stars.Select(star => star.CreateAdventurer(2.5f, QualityGrade.Ancient).GetAdventurerStarEffects().Single().GetSpecialEffectType()).Distinct().Order());
        // The rate steps up at quality 5 and does not grow smoothly: 4.99 still gives 0.3.
        Assert.Equal(0.3, ((DrunkReaderStarUndeadData)StarEffectRolls.Create(UnitClass.DrunkReader, 4.99f)!).RevivieRate);
        Assert.Equal(0.5, ((DrunkReaderStarUndeadData)StarEffectRolls.Create(UnitClass.DrunkReader, 5)!).RevivieRate);
    }
}
