using MessagePack;
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.ItemFixtures;

namespace Hearthmarch.Rules.Tests;

public sealed class TalentTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    private static IEnumerable<AdventurerProfile> OneHeroOfEachClass() => UnitExtensions.UnitConfigurations.Values
        .OfType<AdventurerUnitConfigurationBase>()
        .Select(configuration => configuration.CorrespondingUnitClass.CreateAdventurer(0.5f, QualityGrade.Normal));

    [Fact]
    public void Every_hero_can_spend_exactly_seventeen_points_tier_by_tier_and_get_them_back()
    {
        // The red mage has no skills, and so no talents beyond the first tier to unlock.
        foreach (var hero in OneHeroOfEachClass().Where(hero => hero.UnitClass != UnitClass.RedMage))
        {
            var attributes = hero.Attributes.Values();
            var effects = hero.GetSpecialEffects().Count;
            hero.TalentPoints = 20;
            List<AdventurerTalentTier> spent = [];
            while (hero.Talents.FindLast(talent => talent.IsAvaliable(hero) && talent.GetCurrentLevel() < talent.GetMaxLevel()) is { } next)
            {
                next.Upgrade(hero);
                spent.Add(next.GetTier());
            }

            Assert.Equal(spent.Order(), spent);
            Assert.Equal([10, 1, 5, 1], spent.CountBy(tier => tier).Select(tier => tier.Value));
            Assert.Equal(3, hero.TalentPoints);

            hero.Talents.ForEach(talent => talent.Reset(hero));
            Assert.Equal(20, hero.TalentPoints);
            Assert.Equal(attributes, hero.Attributes.Values());
            Assert.Equal(effects, hero.GetSpecialEffects().Count);
        }
    }

    [Fact]
    public void Every_talent_of_every_hero_has_its_own_id_a_filled_text_and_survives_a_save()
    {
        var talents = OneHeroOfEachClass().SelectMany(hero => hero.Talents).ToList();
        talents.AddRange(Talent.Create<KillerPowerTalent>(), Talent.Create<LifeRegenTalent>());
        Assert.Distinct(talents.Select(talent => talent.GetId()));
        Assert.Equal(Enum.GetValues<AdventurerTalentType>(), talents.Select(talent => talent.GetCorrespondingType()).Distinct().Order());

        foreach (var (talent, loaded) in talents.Zip(Reloaded(talents)))
        {
            Assert.DoesNotContain("{", talent.GetDescription().Details1);
            Assert.Equal((talent.GetType(), talent.GetId()), (loaded.GetType(), loaded.GetId()));
            Assert.Equal(talent.GetDescription().Details1, loaded.GetDescription().Details1);
        }
    }

    [Fact]
    public void An_attribute_talent_keeps_one_modifier_worth_its_level()
    {
        var hero = Player.AdventurerProfiles[0];
        var talent = Talent.Create<CritDamageBoostTalent>();
        hero.TalentPoints = 2;
        for (var attempt = 0; attempt < 3; attempt++)
            talent.Upgrade(hero);

        Assert.Equal([(CritDamage, 0.4)], hero.Attributes.Where(AttributeTalent.IsTalentModifier).Values());
        Assert.Contains("40%", talent.GetDescription().Details1);

        talent.Downgrade(hero);
        Assert.Equal([(CritDamage, 0.2)], hero.Attributes.Where(AttributeTalent.IsTalentModifier).Values());
        Assert.Equal(1, hero.TalentPoints);
    }

    [Theory]
    [InlineData("""[12,["x"]]""", """[12,["x",null,0]]""")]
    [InlineData("""[12,["x","",3,9]]""", """[12,["x","",3]]""")]
    [InlineData("""[43,["x","",1]]""", """[43,["x","",1,0,0]]""")]
    [InlineData("""[8,["x","",1,2,9]]""", """[8,["x","",1,2]]""")]
    [InlineData("""[3,["x","",1,1019,9]]""", """[3,["x","",1,1019]]""")]
    [InlineData("""[61,[27,["x","",1,1084,1]]]""", """[94,["x","",1,1084,1]]""")]
    [InlineData("""[200,["x"]]""", "null")]
    public void Saved_talents_of_other_lengths_and_keys_are_read(string stored, string rewritten)
    {
        var talent = MessagePackSerializer.Deserialize<IAdventurerTalent>(MessagePackSerializer.ConvertFromJson(stored));
        Assert.Equal(rewritten, MessagePackSerializer.SerializeToJson(talent));
    }

    [Fact]
    public void An_unreadable_talent_is_refunded_on_load_and_leaves_no_bonus_behind()
    {
        var hero = Player.AdventurerProfiles[0];
        world.LevelUp(hero, 10);
        var points = hero.TalentPoints;
        var index = hero.Talents.FindIndex(talent => talent is EnhancedResistancesTalent);
        hero.Talents[index].Upgrade(hero);
        Assert.Equal(points - 1, hero.TalentPoints);
        hero.Talents[index] = null!;

        hero = world.Reload().AdventurerProfiles[0];

        Assert.All(hero.Talents, Assert.NotNull);
        Assert.Equal(points, hero.TalentPoints);
        Assert.DoesNotContain(hero.Attributes, AttributeTalent.IsTalentModifier);
    }
}
