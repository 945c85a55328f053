/*
 * Covers the talents of the hero classes as a whole: the point budget, ids and texts, the state
 * they are born with, and how they are saved and loaded. Tests that concern all kinds gather them
 * either from one new hero per class or from the Union attributes that MessagePack uses to map a
 * number to a type. The save tests feed stored forms through SaveFormat.Options and compare what
 * is written back. The last one sends a damaged hero through a reload of the shared test world.
 */
using MessagePack;
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.ItemFixtures;

namespace Hearthmarch.Rules.Tests;

public sealed class TalentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own world,
    /// and Dispose ends it.
    /// </summary>
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Evaluated lazily: each enumeration creates new heroes, so a caller that needs the same ones
    /// twice must store them.
    /// </summary>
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
            // Three points more than can be spent, so the loop is ended by the limits of the tiers
            // and talents and not by an empty purse.
            hero.TalentPoints = 20;
            List<AdventurerTalentTier> spent = [];
            // FindLast takes the latest talent in the list that is open, so a higher tier that
            // opened too early would be bought from at once and break the ascending order checked
            // below.
            while (hero.Talents.FindLast(talent => talent.IsAvaliable(hero) && talent.GetCurrentLevel() < talent.GetMaxLevel()) is { } next)
            {
                next.Upgrade(hero);
                spent.Add(next.GetTier());
            }

            Assert.Equal(spent.Order(), spent);
            // 10 + 1 + 5 + 1 is 17, which leaves 3 of the 20.
            Assert.Equal([10, 1, 5, 1], spent.CountBy(tier => tier).Select(tier => tier.Value));
            Assert.Equal(3, hero.TalentPoints);

            // Reset also runs on talents that were not learned and must give nothing for them, or
            // the total would exceed 20.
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
        // These two are added by hand because the heroes' lists do not supply them, and their
        // types would otherwise count as unmet.
        talents.AddRange(Talent.Create<KillerPowerTalent>(), Talent.Create<LifeRegenTalent>());
        Assert.Distinct(talents.Select(talent => talent.GetId()));
        // Worked out first for a message that names the missing types. The comparison after it
        // also catches a talent whose type is not a member of the enum.
        var unmet = Enum.GetValues<AdventurerTalentType>().Except(talents.Select(talent => talent.GetCorrespondingType())).ToList();
        Assert.True(unmet.Count == 0, $"No hero has {string.Join(", ", unmet.Select(kind => $"AdventurerTalentType.{kind}"))}: a talent of a "
            + "tactic that no class starts with is made here beside the others, in tests/Hearthmarch.Rules.Tests/Talents/TalentTests.cs");
        Assert.Equal(Enum.GetValues<AdventurerTalentType>(), talents.Select(talent => talent.GetCorrespondingType()).Distinct().Order());

        // Zip pairs by position, so the reload has to keep the order.
        foreach (var (talent, loaded) in talents.Zip(Reloaded(talents)))
        {
            // A brace left in the finished text means a placeholder got no value; the message
            // names the class and source to look in.
            var text = talent.GetDescription().Details1;
            Assert.True(!text.Contains('{', StringComparison.Ordinal), talent is SkillBoundTalent bound
                ? $"The text of {talent.GetType().Name} granted by SkillType.{bound.SkillType}"
                    + (talent is SkillSlotTalent slotted ? $" (slot {slotted.SlotNumber})" : "")
                    + $" keeps a placeholder, \"{text}\": give SkillType.{bound.SkillType} its values in {talent.GetType().Name} of {SourceFiles.Of(talent.GetType())}"
                : $"The text of {talent.GetType().Name} keeps a placeholder, \"{text}\": fill it in {SourceFiles.Of(talent.GetType())}");
            Assert.Equal((talent.GetType(), talent.GetId()), (loaded.GetType(), loaded.GetId()));
            Assert.Equal(talent.GetDescription().Details1, loaded.GetDescription().Details1);
        }
    }

    [Fact]
    public void A_first_third_or_tactic_tier_talent_is_born_with_an_id_of_its_own_and_no_level()
    {
        // Both unions are read because a tactic talent can be listed in either, and Distinct drops
        // the doubles. Abstract entries go because they cannot be instantiated.
        var kinds = new[] { typeof(IAdventurerTalent), typeof(TacticTalentBase) }
            .SelectMany(union => union.GetCustomAttributes(typeof(UnionAttribute), inherit: false).Cast<UnionAttribute>())
            .Select(union => union.SubType).Where(kind => !kind.IsAbstract).Distinct().ToList();
        // Uses the parameterless constructor instead of Talent.Create, to see what a talent holds
        // before anything is set on it.
        var talents = kinds.Select(kind => (AdventurerTalentBase)Activator.CreateInstance(kind)!).ToList();
        // Second-tier talents are left out because they start without an id, as the last assertion
        // here shows.
        var whole = talents.FindAll(talent => talent.GetTier() is AdventurerTalentTier.First or AdventurerTalentTier.Third or AdventurerTalentTier.Forth);

        // The first and third tiers' kinds are counted here alone; the tactic tier's are the kinds of TacticTalentBase's pinned list.
        const int FirstTier = 12, ThirdTier = 15;
        // Taken from the attributes, so a new tactic talent listed there raises the expected count
        // by itself.
        var tacticTier = typeof(TacticTalentBase).GetCustomAttributes(typeof(UnionAttribute), inherit: false).Length;
        Assert.True(whole.Count == FirstTier + ThirdTier + tacticTier, $"{whole.Count} talent kinds of the first, third and tactic tiers "
            + $"where {FirstTier} + {ThirdTier} + {tacticTier} were counted: a talent of the first or third tier added to the union of "
            + "IAdventurerTalent changes the count; then set it here in tests/Hearthmarch.Rules.Tests/Talents/TalentTests.cs");
        Assert.All(talents.OfType<TacticTalentBase>(), talent => Assert.Equal((SkillType.None, 0), (talent.SkillType, talent.SlotNumber)));
        // Guid.Parse throws on an id that is no GUID; the default text of one has 36 characters.
        Assert.All(whole, talent => Assert.Equal((36, "", 0), (Guid.Parse(talent.Id).ToString().Length, talent.AdditionalKey, talent.CurrentLevel)));
        Assert.All(whole, talent => Assert.Equal(talent.Id, talent.Id.ToLowerInvariant()));
        Assert.Distinct(whole.Select(talent => talent.Id));
        Assert.All(talents.FindAll(talent => talent.GetTier() == AdventurerTalentTier.Second), talent => Assert.Null(talent.Id));
    }

    [Fact]
    public void An_attribute_talent_keeps_one_modifier_worth_its_level()
    {
        var hero = Player.AdventurerProfiles[0];
        var talent = Talent.Create<CritDamageBoostTalent>();
        // Two points for three attempts: the third is refused, so the total stays at two steps of
        // 0.2. They must add up in one modifier of 0.4, not two of 0.2.
        hero.TalentPoints = 2;
        for (var attempt = 0; attempt < 3; attempt++)
            talent.Upgrade(hero);

        Assert.Equal([(CritDamage, 0.4)], hero.Attributes.Where(AttributeTalent.IsTalentModifier).Values());
        Assert.Contains("40%", talent.GetDescription().Details1);

        talent.Downgrade(hero);
        Assert.Equal([(CritDamage, 0.2)], hero.Attributes.Where(AttributeTalent.IsTalentModifier).Values());
        Assert.Equal(1, hero.TalentPoints);
    }

    /// <summary>
    /// A stored talent is a pair of union key and field list. Missing fields become null or 0 and
    /// surplus ones are dropped. Key 61 wraps a tactic talent in a second pair with a key of its
    /// own, and it is written back flat: 61 around 27 becomes 94. An unknown key, outer or inner,
    /// or an empty inner body reads as null instead of failing.
    /// </summary>
    [Theory]
    [InlineData("""[12,["x"]]""", """[12,["x",null,0]]""")]
    [InlineData("""[12,[]]""", """[12,[null,null,0]]""")]
    [InlineData("""[12,["x","",3,9]]""", """[12,["x","",3]]""")]
    [InlineData("""[43,["x","",1]]""", """[43,["x","",1,0,0]]""")]
    [InlineData("""[8,["x","",1,2,9]]""", """[8,["x","",1,2]]""")]
    [InlineData("""[3,["x","",1,1019,9]]""", """[3,["x","",1,1019]]""")]
    [InlineData("""[61,[27,["x","",1,1084,1]]]""", """[94,["x","",1,1084,1]]""")]
    [InlineData("""[61,[27,["x"]]]""", """[94,["x",null,0,0,0]]""")]
    [InlineData("""[61,[27,["x","",1,1084,1,7,8]]]""", """[94,["x","",1,1084,1]]""")]
    [InlineData("""[61,[27,null]]""", "null")]
    [InlineData("""[61,[99,{"a":[1,2]}]]""", "null")]
    [InlineData("""[200,["x"]]""", "null")]
    public void Saved_talents_of_other_lengths_and_keys_are_read(string stored, string rewritten)
    {
        // The type argument must be the interface, since the union key belongs to it and not to
        // the concrete talent.
        var talent = MessagePackSerializer.Deserialize<IAdventurerTalent>(MessagePackSerializer.ConvertFromJson(stored), SaveFormat.Options);
        Assert.Equal(rewritten, MessagePackSerializer.SerializeToJson(talent, SaveFormat.Options));
    }

    [Fact]
    public void A_tactic_talent_entry_of_the_wrong_shape_fails_the_read()
    {
        // The inner pair has a key but no body. Unlike an unknown key this is an error, and the
        // reason sits in the inner exception.
        var failure = Assert.Throws<MessagePackSerializationException>(
            () => MessagePackSerializer.Deserialize<IAdventurerTalent>(MessagePackSerializer.ConvertFromJson("[61,[27]]"), SaveFormat.Options));

        Assert.Equal("Invalid Union data was detected. Type:global::TacticTalentBase", failure.InnerException?.Message);
    }

    [Fact]
    public void Talent_keys_are_written_short_and_read_at_any_width()
    {
        var crit = Talent.Create<CritDamageBoostTalent>();
        crit.CurrentLevel = 3;
        var bytes = MessagePackSerializer.Serialize<IAdventurerTalent>(crit, SaveFormat.Options);
        // In MessagePack, 0x92 is an array of two, 0x0C the key 12, 0x93 an array of three, and
        // 0xD9 0x24 opens a string of 36 bytes, the id. The end is 0xA0, an empty string, and the
        // level 3.
        Assert.Equal([0x92, 0x0C, 0x93, 0xD9, 0x24], bytes[..5]);
        Assert.Equal([0xA0, 0x03], bytes[^2..]);

        // Earlier saves wrote every union key as a full 32-bit integer.
        byte[] wide = [0x92, 0xD2, 0, 0, 0, 0x0C, .. bytes[2..]];
        // The wide form replaces the first two bytes, array header and short key; 0xD2 marks a
        // 32-bit integer. The rest is unchanged, so the same id must come out.
        Assert.Equal(crit.GetId(), MessagePackSerializer.Deserialize<IAdventurerTalent>(wide, SaveFormat.Options).GetId());

        // A tactic talent saved through its base's own union, both keys wide: ["abc", "", 1, Punishment, 1] as a rage-cost talent.
        byte[] nested = [0x92, 0xD2, 0, 0, 0, 61, 0x92, 0xD2, 0, 0, 0, 27, 0x95, 0xA3, (byte)'a', (byte)'b', (byte)'c', 0xA0, 1, 0xCD, 0x04, 0x3C, 1];
        var rage = Assert.IsType<RageCostTalent>(MessagePackSerializer.Deserialize<IAdventurerTalent>(nested, SaveFormat.Options));
        // 0xCD 0x04 0x3C is a 16-bit number: 4 × 256 + 60 = 1084, the value of
        // SkillType.Punishment.
        Assert.Equal(("abc", 1, SkillType.Punishment, 1), (rage.GetId(), rage.CurrentLevel, rage.SkillType, rage.SlotNumber));
        // Byte 12 is where the talent's own fields begin, after two headers of six bytes. Saved
        // through the interface, they follow the short key 94.
        Assert.Equal([0x92, 94, .. nested[12..]], MessagePackSerializer.Serialize<IAdventurerTalent>(rage, SaveFormat.Options));
        // Saved through TacticTalentBase, the inner pair from byte 6 on comes back unchanged, its
        // key still 32 bits wide.
        Assert.Equal(nested[6..], MessagePackSerializer.Serialize<TacticTalentBase>(rage, SaveFormat.Options));
    }

    [Fact]
    public void An_unreadable_talent_is_refunded_on_load_and_leaves_no_bonus_behind()
    {
        var hero = Player.AdventurerProfiles[0];
        world.LevelUp(hero, 10);
        // Noted before the purchase, since this is the total the refund has to restore.
        var points = hero.TalentPoints;
        var index = hero.Talents.FindIndex(talent => talent is EnhancedResistancesTalent);
        hero.Talents[index].Upgrade(hero);
        Assert.Equal(points - 1, hero.TalentPoints);
        // A null entry stands for a talent that could not be read. Its modifier is still among the
        // hero's attributes, with no talent left to remove it.
        hero.Talents[index] = null!;

        // The hero is fetched anew because the old variable still refers to the profile from
        // before the reload.
        hero = world.Reload().AdventurerProfiles[0];

        Assert.All(hero.Talents, Assert.NotNull);
        Assert.Equal(points, hero.TalentPoints);
        Assert.DoesNotContain(hero.Attributes, AttributeTalent.IsTalentModifier);
    }
}
