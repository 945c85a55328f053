/*
 * Buys, sells and resets talents on a level 85 Killer and checks levels, points and attribute
 * modifiers after the steps. Spend and AssertRefused wrap Upgrade for its two outcomes: one level
 * for one point, or no change at all. Own and Others split the hero's modifiers by CritKey, so a
 * test can show that a talent touches its own modifier and leaves the rest alone. The last test
 * carries a learned talent into battle and compares it with an untaught hero.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Tests;

/// <summary>How points are spent on a hero's talents and given back, walked through the hero's own talent list.</summary>
public sealed class TalentRuleTests
{
    /// <summary>
    /// Must equal the key on the crit talent's modifier exactly, which differs from the name of its
    /// class. With a wrong key Own would come back empty and Others would include the talent's
    /// modifier.
    /// </summary>
    private const string CritKey = "critdamageenhancementtalent";

    [Fact]
    public void A_refused_talent_level_costs_nothing_and_each_tier_takes_only_its_share()
    {
        using var battle = new TestBattle();
        var hero = TestBattle.Recruit(UnitClass.Killer, level: 85);
        // The 17 points are exactly what the four tiers take below: 10 + 1 + 5 + 1.
        Assert.Equal(17, hero.TalentPoints);
        var first = Tier(hero, AdventurerTalentTier.First);
        var second = Tier(hero, AdventurerTalentTier.Second);
        var third = Tier(hero, AdventurerTalentTier.Third);
        var forth = Tier(hero, AdventurerTalentTier.Forth);

        // Nine points leave the first tier open and the second shut; the tenth turns both round.
        Spend(hero, first, 9);
        Assert.Contains(first, talent => talent.IsAvaliable(hero));
        Assert.DoesNotContain(second, talent => talent.IsAvaliable(hero));
        Spend(hero, first, 1);
        Assert.DoesNotContain(first, talent => talent.IsAvaliable(hero));
        Assert.All(second, talent => Assert.True(talent.IsAvaliable(hero)));
        // Picks a talent still below its own last level, so the refusal comes from the tier's ten
        // points and not from the talent.
        AssertRefused(hero, first.Find(talent => talent.GetCurrentLevel() < talent.GetMaxLevel())!);

        // Only one second-tier talent, whichever the player picks.
        second[^1].Upgrade(hero);
        // Upgrade reports nothing back, so the level is read to tell a purchase from a silent
        // refusal.
        Assert.Equal(1, second[^1].GetCurrentLevel());
        AssertRefused(hero, second[0]);

        // Five third-tier points, although two talents could hold six: the sixth is refused below the talent's own limit.
        third[0].Upgrade(hero);
        third[0].Upgrade(hero);
        third[0].Upgrade(hero);
        AssertRefused(hero, third[0]);
        third[1].Upgrade(hero);
        third[1].Upgrade(hero);
        // Three levels in third[0] and two in third[1] make the tier's five.
        Assert.Equal(2, third[1].GetCurrentLevel());
        AssertRefused(hero, third[1]);

        // The fourth tier takes a single point, like the second; it is spent on the second talent
        // to show that the order in the list does not matter.
        forth[1].Upgrade(hero);
        Assert.Equal(1, forth[1].GetCurrentLevel());
        AssertRefused(hero, forth[0]);
        Assert.Equal(0, hero.TalentPoints);
    }

    [Fact]
    public void A_talent_is_not_sold_without_a_point_or_beyond_its_last_level()
    {
        using var battle = new TestBattle();
        var hero = TestBattle.Recruit(UnitClass.Killer, level: 85);
        var crit = hero.Talents.OfType<CritDamageBoostTalent>().Single();

        // The talent is at level zero here, so the missing point is what stands in the way.
        hero.TalentPoints = 0;
        AssertRefused(hero, crit);

        hero.TalentPoints = 9;
        Spend(hero, [crit], crit.GetMaxLevel());
        AssertRefused(hero, crit);
        Assert.Equal(9 - crit.GetMaxLevel(), hero.TalentPoints);
    }

    [Fact]
    public void A_downgrade_returns_one_point_and_a_reset_returns_every_point_of_that_talent()
    {
        using var battle = new TestBattle();
        var hero = TestBattle.Recruit(UnitClass.Killer, level: 85);
        // A modifier with another key, as enchanted gear leaves it, must survive the talent's
        // changes. It is added before Others takes its snapshot.
        hero.Attributes.Add(ItemModifiers.Gear(Strength, ModificationType.Addition, 5, AttributeModifier.EnchantedKey));
        var others = Others(hero);
        var crit = hero.Talents.OfType<CritDamageBoostTalent>().Single();

        Spend(hero, [crit], 3);
        Assert.Equal(14, hero.TalentPoints);
        // A reset from level 3 gives back three points at once, 14 to 17, and removes the modifier
        // itself, not just its value.
        crit.Reset(hero);
        Assert.Equal((0, 17), (crit.GetCurrentLevel(), hero.TalentPoints));
        Assert.Empty(Own(hero));
        Assert.Equal(others, Others(hero));

        // Downgraded to nothing, the talent still keeps its modifier, worth nothing; it is no longer learned, so a reset passes it by.
        Spend(hero, [crit], 2);
        // From level 2 and 15 points, one step back gives level 1 and 16 points, and the modifier
        // falls from two steps of 0.2 to one.
        crit.Downgrade(hero);
        Assert.Equal((1, 16), (crit.GetCurrentLevel(), hero.TalentPoints));
        Assert.Equal([0.2], Own(hero));
        crit.Downgrade(hero);
        Assert.Equal((0, 17), (crit.GetCurrentLevel(), hero.TalentPoints));
        Assert.Equal([0.0], Own(hero));

        // At level zero neither call may hand out a point; otherwise repeated clicks would raise
        // the total above 17.
        crit.Downgrade(hero);
        crit.Reset(hero);
        Assert.Equal((0, 17), (crit.GetCurrentLevel(), hero.TalentPoints));
        Assert.Equal([0.0], Own(hero));
        Assert.Equal(others, Others(hero));
    }

    [Fact]
    public void The_elemental_damage_talent_raises_only_the_heros_main_skill()
    {
        using var battle = new TestBattle();
        var profile = TestBattle.Recruit(UnitClass.Killer, level: 85);
        var talent = profile.Talents.OfType<ElementalDamageIncreaseTalent>().Single();
        // An untaught hero of the same class and level shows that the boost comes from the talent
        // and not from the skills.
        var untaught = battle.Hero(TestBattle.Recruit(UnitClass.Killer, level: 85));
        // The level is learned before battle.Hero builds the unit from the profile.
        talent.UpgradeLogic(profile);
        var hero = battle.Hero(profile);
        var foe = battle.Monster(UnitClass.GreenGoblin);
        battle.Start();

        Assert.True(talent.GetRate() > 0);
        var rates = hero.Skills.ToLookup(skill => skill.Skill.CommandType, skill => skill.GetMainSkillDamageBoostRate());
        Assert.Equal([talent.GetRate()], rates[SkillCommandType.Main]);
        // A lookup returns an empty group for an absent key, and Assert.All passes on an empty
        // group, so the active skills are first shown to exist.
        Assert.NotEmpty(rates[SkillCommandType.Active]);
        Assert.All(rates[SkillCommandType.Active], rate => Assert.Equal(0, rate));
        Assert.All(rates[SkillCommandType.Secondary], rate => Assert.Equal(0, rate));
        Assert.All(untaught.Skills, skill => Assert.Equal(0, skill.GetMainSkillDamageBoostRate()));

        // Of the whole talent list just the learned one counts as active. A hero with none
        // learned, a monster and a null unit give an empty result, not an exception.
        Assert.Equal([talent], hero.GetActiveTalents());
        Assert.Empty(untaught.GetActiveTalents());
        Assert.Empty(foe.GetActiveTalents());
        Assert.Empty(((IBattleUnit?)null).GetActiveTalents());
    }

    private static List<IAdventurerTalent> Tier(AdventurerProfile hero, AdventurerTalentTier tier) => hero.Talents.FindAll(talent => talent.GetTier() == tier);

    /// <summary>Buys levels one at a time, filling each talent before the next.</summary>
    private static void Spend(AdventurerProfile hero, List<IAdventurerTalent> talents, int levels)
    {
        for (var bought = 0; bought < levels; bought++)
        {
            // Find returns null once the listed talents are full, so callers must not ask for more
            // levels than the list can hold.
            var talent = talents.Find(talent => talent.GetCurrentLevel() < talent.GetMaxLevel())!;
            var (level, points) = (talent.GetCurrentLevel(), hero.TalentPoints);
            talent.Upgrade(hero);
            // Checked at each step, so a refused purchase fails here and not later at a wrong
            // total.
            Assert.Equal((level + 1, points - 1), (talent.GetCurrentLevel(), hero.TalentPoints));
        }
    }

    private static void AssertRefused(AdventurerProfile hero, IAdventurerTalent talent)
    {
        // The modifier count is included because a refused upgrade must not leave an attribute
        // bonus behind.
        var before = (talent.GetCurrentLevel(), hero.TalentPoints, hero.Attributes.Count);
        talent.Upgrade(hero);
        Assert.Equal(before, (talent.GetCurrentLevel(), hero.TalentPoints, hero.Attributes.Count));
    }

    private static List<double> Own(AdventurerProfile hero) => hero.Attributes.Where(modifier => modifier.Key == CritKey).Select(modifier => modifier.Value).ToList();

    /// <summary>
    /// Values are copied into tuples, so a later change to a modifier cannot alter the snapshot.
    /// Comparing two lists checks their order as well.
    /// </summary>
    private static List<(AttributeType, double, string?)> Others(AdventurerProfile hero) =>
        hero.Attributes.Where(modifier => modifier.Key != CritKey).Select(modifier => (modifier.AttributeType, modifier.Value, modifier.Key)).ToList();
}
