/*
 * Pins the fixed tables that items are built from: the registries of kinds by ResourceType, the
 * weapon and armour roots of each tier, the scaling of amounts by grade and strength, and the
 * bytes in which sockets and amounts are saved. The expectations are literal numbers, messages and
 * bytes, so changing a table means changing the rows here as well. xUnit constructs the class anew
 * for each case, so each runs in a TestWorld of its own, which Dispose ends.
 */
using MessagePack;
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.ItemFixtures;

namespace Hearthmarch.Rules.Tests;

public sealed class ItemTableTests : IDisposable
{
    /// <summary>
    /// The initializer runs before each test body, so tests that never name the world still run
    /// with one in place.
    /// </summary>
    private readonly TestWorld world = new();

    /// <summary>
    /// Both names hold the value 1, which is the repeated value that GetEnumValues must refuse.
    /// </summary>
    private enum TwoNamesForOne
    {
        First = 1,
        Same = 1,
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_broken_registry_or_a_missing_template_names_the_culprit()
    {
        // The selector gives FairyStone for whatever generator it is handed, so the second
        // generator entered collides with the first. The two names in the message are that first
        // colliding pair, and a change in the order of the registry can change them.
        var repeated = Assert.Throws<InvalidOperationException>(
            () => ItemExtensions.GetDictionaryOfAbastract((GemGeneratorBase _) => ResourceType.FairyStone));
        Assert.Equal("FairyStone already exists: BoneOfRaptureGenerator and CommandmentOfSpellGenerator both stand for ResourceType.FairyStone in "
            + $"the table of GemGeneratorBase ({nameof(A_broken_registry_or_a_missing_template_names_the_culprit)} in {nameof(ItemTableTests)}.cs, "
            + "one kind for each ResourceType); give one of them a ResourceType of its own, or take the other out of NewGems of "
            + "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs", repeated.Message);

        var doubled = Assert.Throws<InvalidOperationException>(ItemExtensions.GetEnumValues<TwoNamesForOne>);
        Assert.StartsWith($"Duplicate enum {typeof(TwoNamesForOne).FullName}: ", doubled.Message);

        // The log is emptied first so that the one "Invalid!" line counted below can only come
        // from GetCreationTemplate. Asking with HasCreationTemplate must answer false without
        // logging anything.
        world.Log.Clear();
        Assert.False(ResourceType.Money.HasCreationTemplate());
        Assert.DoesNotContain("Invalid!", world.Log);
        var missing = Assert.Throws<KeyNotFoundException>(() => ResourceType.Money.GetCreationTemplate());
        Assert.Equal("Money cannot be found in dictionary", missing.Message);
        Assert.Single(world.Log, "Invalid!");

        // The sequences are compared in order, so this fixes the order of the grades as well as
        // their number.
        Assert.Equal([QualityGrade.Normal, QualityGrade.Rare, QualityGrade.Epic, QualityGrade.Legendary, QualityGrade.Ancient],
            ItemExtensions.GetEnumValues<QualityGrade>());
    }

    [Fact]
    public void Only_an_amulet_is_a_team_set_piece_and_a_resource_below_one_is_refused_before_any_set_is_searched()
    {
        // The table leads from a set to its pieces; this checks the way back, that each piece
        // gives the type and the set it is listed under.
        foreach (var set in TeamSetBase.TeamSetBases.Values)
            Assert.All(set.TeamSetPieces, piece => Assert.Equal((set.SetType, set), (piece.GetTeamSetType(), piece.GetTeamSetBase())));
        // A sword is a valid resource outside the sets and gets None and null without an error,
        // whereas the value 0 below throws instead of passing for a resource without a set.
        Assert.Equal((TeamSetType.None, null), (ResourceType.WoodenSword.GetTeamSetType(), ResourceType.WoodenSword.GetTeamSetBase()));

        Assert.Equal("Invalid resource type", Assert.Throws<InvalidOperationException>(() => ((ResourceType)0).GetTeamSetType()).Message);
    }

    /// <summary>
    /// The rows sit on both sides of the tiers where an amount jumps: a weapon's CritRate is 0.3 at
    /// tier 40 and 0.6 at 41, its CritDamage 0.6 at 50 and 1.6 at 51. At tier 1 armour has half the
    /// weapon's Strength (3.5 against 7) and twice its Vitality (12.6 against 6.3).
    /// </summary>
    [Theory]
    [InlineData(true, 1, Strength, 7)]
    [InlineData(true, 1, CritRate, 0.3)]
    [InlineData(true, 1, Mining, 1)]
    [InlineData(true, 1, Vitality, 6.3)]
    [InlineData(true, 1, Allresistances, 9.8)]
    [InlineData(true, 1, EffectResistanceRating, 50)]
    [InlineData(false, 1, Vitality, 12.6)]
    [InlineData(false, 1, Allresistances, 19.6)]
    [InlineData(false, 1, Agility, 7)]
    [InlineData(false, 1, Strength, 3.5)]
    [InlineData(false, 1, CritRate, 0.15)]
    [InlineData(true, 40, CritRate, 0.3)]
    [InlineData(true, 41, CritRate, 0.6)]
    [InlineData(true, 50, CritDamage, 0.6)]
    [InlineData(true, 51, CritDamage, 1.6)]
    [InlineData(true, 35, ReflectiveDamage, 0.3)]
    [InlineData(true, 36, ReflectiveDamage, 0.6)]
    [InlineData(true, 51, ReflectiveDamage, 1.0)]
    [InlineData(true, 36, Strength, 1500)]
    [InlineData(true, 116, Resilience, 10000)]
    [InlineData(false, 125, Resilience, 26000)]
    public void Each_tier_sets_the_base_amount_of_every_attribute(bool weapon, int tier, AttributeType attribute, double amount)
    {
        // The lists count from zero, so tier 1 is at index 0. Checking CorrespondingItemTier first
        // tells a shifted list apart from a wrong amount.
        var root = (weapon ? ItemExtensions.WeaponRoots : ItemExtensions.ArmorRoots)[tier - 1];

        Assert.Equal(tier, root.CorrespondingItemTier);
        Assert.Equal(amount, root.GetAdditionValue(attribute), 9);
    }

    [Fact]
    public void Every_tier_from_1_to_125_has_one_root_with_its_work_and_price()
    {
        Assert.All([ItemExtensions.WeaponRoots, ItemExtensions.ArmorRoots], roots =>
        {
            Assert.Equal(125, roots.Count);
            // Repeated modifiers of one attribute count once here, so 47 is the number of
            // different attributes, not of rows.
            Assert.All(roots, root => Assert.Equal(47, root.RootAdditionModifiers.DistinctBy(modifier => modifier.AttributeType).Count()));
        });
        // Work does not simply rise with the tier: a weapon falls from 2100 at tier 35 to 1800 at
        // 36, while the armour's price goes on from 225 to 230. Both tiers are listed to hold that
        // step.
        int[] tiers = [1, 35, 36, 51, 125];
        Assert.Equal([60, 2100, 1800, 2100, 3580], tiers.Select(tier => ItemExtensions.WeaponRoots[tier - 1].Workload));
        Assert.Equal([55, 225, 230, 305, 675], tiers.Select(tier => ItemExtensions.ArmorRoots[tier - 1].PriceBase));
        // Index 125 would be tier 126, one past the end.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => ItemExtensions.WeaponRoots[125]);
    }

    [Fact]
    public void Root_lists_that_leave_out_or_repeat_an_attribute_are_refused()
    {
        // The first two arguments of GenerateRoots must together name each attribute once. None is
        // left out because it is not counted as an attribute there.
        var everything = ItemExtensions.GetEnumValues<AttributeType>().Where(type => type != None).ToList();
        var rest = everything.Except([Strength]).ToList();

        var repeated = Assert.Throws<ArgumentException>(() => ItemRoot.GenerateRoots([Strength], [.. rest, Strength], []));
        Assert.Equal("Invalid attributes: duplicated attributes", repeated.Message);
        // The message lists the missing names in its own order, LifeOnHit before Mining, not in
        // the order they are removed here.
        var incomplete = Assert.Throws<ArgumentException>(() => ItemRoot.GenerateRoots([Strength], rest.Except([Mining, LifeOnHit]).ToList(), []));
        Assert.Equal("Invalid attributes: incomplete list: LifeOnHit, Mining", incomplete.Message);
        // A complete list without repeats passes the check, and an empty third list then yields no
        // roots instead of an error.
        Assert.Empty(ItemRoot.GenerateRoots([Strength], rest, []));
    }

    [Fact]
    public void A_grade_an_attribute_or_an_amulet_effect_without_a_row_is_refused_as_not_implemented()
    {
        // Grades 0 and 6 lie outside the known ones, and attributes 15 and 200 have no row, so
        // each throws. None and 201 do have a row, and a mean of 10 at Normal gives them 4.
        Assert.Throws<NotImplementedException>(() => Strength.GetGradedAttributeValue(0, 10));
        Assert.Throws<NotImplementedException>(() => Strength.GetGradedAttributeValue((QualityGrade)6, 10));
        Assert.Throws<NotImplementedException>(() => ((AttributeType)15).GetGradedAttributeValue(QualityGrade.Normal, 10));
        Assert.Throws<NotImplementedException>(() => ((AttributeType)200).GetGradedAttributeValue(QualityGrade.Normal, 10));
        Assert.Equal(4, None.GetGradedAttributeValue(QualityGrade.Normal, 10), 6);
        Assert.Equal(4, ((AttributeType)201).GetGradedAttributeValue(QualityGrade.Normal, 10), 6);

        Assert.Throws<NotImplementedException>(() => GemGeneratorBase.GetAttributeContribution(Logging, 1));

        // Phenix is made the only candidate so that the draw cannot miss it. The level must reach
        // 10, since an effect is picked once in ten levels and a lower one would never look for
        // the missing row.
        var piece = Make(ResourceType.AshOfDeerGod);
        piece.PotentialTeamPieceEffects = [SpecialEffectType.Phenix];
        Assert.Throws<NotImplementedException>(() => ResourceType.AshOfDeerGod.GetTeamSetBase()!.Upgrade(piece, 10));
    }

    /// <summary>
    /// With a base of 10, High gives 8, Penalty turns it to -8, and the Secondary grade halves that
    /// to -4. A level outside the enum, such as 9, keeps the full 10.
    /// </summary>
    [Theory]
    [InlineData(AttributePowerLevel.High, AttributeStyle.Penalty, AttributeGrade.Primary, -8)]
    [InlineData(AttributePowerLevel.High, AttributeStyle.Penalty, AttributeGrade.Secondary, -4)]
    [InlineData(AttributePowerLevel.ExtremeHigh, AttributeStyle.Beneficial, AttributeGrade.Secondary, 5)]
    [InlineData(AttributePowerLevel.Low, AttributeStyle.Beneficial, AttributeGrade.Primary, 4)]
    [InlineData((AttributePowerLevel)9, AttributeStyle.Beneficial, AttributeGrade.Primary, 10)]
    public void A_categorys_strength_and_the_attributes_grade_scale_its_mean(
        AttributePowerLevel level, AttributeStyle style, AttributeGrade grade, double mean)
    {
        var root = ItemRoot.GenerateRoots([Strength], ItemExtensions.GetEnumValues<AttributeType>().Except([None, Strength]).ToList(), [10])[0];

        Assert.Equal(mean, new AttributePotentialDescriptor(Strength).SetPowerLevel(level).SetStyle(style).GetMean(root, grade), 9);
        // With neither strength nor style set, the mean is a fifth of the base: 2 of 10.
        Assert.Equal(2, new AttributePotentialDescriptor(Strength).GetMean(root, AttributeGrade.Primary), 9);
    }

    /// <summary>
    /// The best roll is the mean times one plus the spread: 10 × 1.1 = 11, 0.3 × 1.1 = 33%, 100 ×
    /// 1.25 = 125. The worst lies below the mean times one minus the spread: 100 × 0.75 would be
    /// 75, yet 37 is shown. Rates are written as percentages.
    /// </summary>
    [Theory]
    [InlineData(Strength, 10, 0.1, "2", "11")]
    [InlineData(CritRate, 0.3, 0.1, "10.8%", "33%")]
    [InlineData(Vitality, 100, 0.25, "37", "125")]
    public void A_tooltip_shows_the_worst_and_best_roll_of_an_attribute(
        AttributeType attribute, double mean, double spread, string from, string to)
    {
        var potential = ItemPropertyPotential.CreatePrimaryGuarranteedProperty_Addition(attribute, mean);

        Assert.Equal((from, to), (potential.GetRangeFrom(spread), potential.GetRangeTo(spread)));
    }

    [Fact]
    public void The_effect_log_is_the_same_each_time_it_opens_and_shows_what_is_still_locked()
    {
        var first = ItemExtensions.GetEffectDetails();
        var second = ItemExtensions.GetEffectDetails();

        // Comparing the sequences of types fixes their order too. The check after it also requires
        // that each of the two kinds is listed exactly once.
        Assert.Equal(first.Select(entry => entry.Type), second.Select(entry => entry.Type));
        // Star heroes' kinds are listed though no item carries them, and no item has unlocked them.
        Assert.All([(SpecialEffectType)285, (SpecialEffectType)309], kind => Assert.False(Assert.Single(first, entry => entry.Type == kind).IsUnlocked));
    }

    [Fact]
    public void Sockets_and_amounts_are_written_in_the_forms_existing_saves_hold()
    {
        // Uses the options of the save format itself; the library's defaults could write other
        // bytes and prove nothing about saves.
        byte[] Bytes<T>(T value) => MessagePackSerializer.Serialize(value, SaveFormat.Options);

        // Whole byte arrays are compared because a round trip alone would still pass if writer and
        // reader changed together, while saves already written would no longer load.
        Assert.Equal([0x93, 0x92, 0x01, 0x90, 0x02, 0x01], Bytes(ItemSocket.CreateEmpty(SocketType.Blue, SocketSourceType.Added)));
        Assert.Equal([0x92, 0xce, 0x00, 0x01, 0x86, 0xa1, 0xcb, 0x3f, 0xf8, 0, 0, 0, 0, 0, 0],
            Bytes(new ResourceProfile { ResourceType = ResourceType.IronSword, Amount = 1.5 }));

        var gem = ResourceType.FairyStone.ItemGenerate(ResourceSourceType.DungeonDrop, null, 1, 3);
        var socket = new ItemSocket { Gem = gem, SocketType = SocketType.Red };
        var bytes = Bytes(socket);
        // Only the start is held byte for byte. The gem that follows is checked by reading the
        // socket back and comparing its Id.
        Assert.Equal([0x93, 0x92, 0x00, 0xdc, 0x00, 33], bytes[..6]);
        Assert.Equal(gem.Id, Assert.IsType<Item>(Reloaded(socket).Gem).Id);
        Assert.True(Reloaded(ItemSocket.CreateEmpty()).IsEmptySocket());
    }

    [Theory]
    [InlineData("9391010000", "a content of one element")]
    [InlineData("93930190000000", "a content of three elements")]
    public void A_socket_whose_content_is_not_a_key_and_a_record_fails_the_read_naming_its_base(string content, string what)
    {
        var socket = Convert.FromHexString(content);

        var failure = Assert.ThrowsAny<Exception>(() => MessagePackSerializer.Deserialize<ItemSocket>(socket, SaveFormat.Options));

        // The text is sought in ToString because that includes inner exceptions, so it is found
        // even when the serializer wraps the error. The second parameter only labels a failing
        // row.
        Assert.True(failure.ToString().Contains("Invalid Union data was detected. Type:global::NullableObject", StringComparison.Ordinal), what);
    }
}
