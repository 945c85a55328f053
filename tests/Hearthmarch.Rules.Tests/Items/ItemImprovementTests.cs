/*
 * Exercises what a player can do to an item after it is made: enchanting, reforging, moving
 * effects, socketing gems, dismantling, upgrading amulets, and the prices and ratings that go with
 * them. The constructor fills the player's stores to 1e9, so a cost shows up as the difference
 * from that figure. Items go through Banked when an operation needs them among the player's
 * belongings. Many tests depend on the order of their calls, because an operation changes the
 * item's counters, the stores or a remembered price that the next call reads.
 */
using System.Globalization;
using MessagePack;
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.ItemFixtures;

namespace Hearthmarch.Rules.Tests;

public sealed class ItemImprovementTests : IDisposable
{
    private readonly TestWorld world = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// stores are filled.
    /// </summary>
    public ItemImprovementTests() => GrowRich();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Enchanting_charges_more_each_time_and_keeps_one_enchantment()
    {
        var sword = Make(ResourceType.WoodenSword, tier: 40, star: true);
        // These options are overtaken by the second call and are kept to show further down that
        // they can no longer be chosen.
        var stale = sword.Enchanting();
        var options = sword.Enchanting();

        // The second enchanting costs twice the first: 50,000 then 100,000 money, and 3 then 6
        // fragments. Asking for options is what charges; choosing one comes later.
        Assert.Equal(1e9 - 50_000 - 100_000, Player.GetMoney());
        Assert.Equal(1e9 - 3 - 6, Player.GetResourceQuantity(ResourceType.FragmentOfDemon));
        Assert.Equal([2, 2, 2], options.Select(option => option.Count));

        // The second choice replaces the first, and the third is ignored because it comes from the
        // overtaken set. What remains is options[1] alone.
        sword.SelectAttributesForEnchanting(options[0], true);
        sword.SelectAttributesForEnchanting(options[1], true);
        sword.SelectAttributesForEnchanting(stale[2], true);
        Assert.Equal(options[1].Values(), sword.GetAttributeModifiers().Where(modifier => modifier.IsEnchanted()).Values());
    }

    [Fact]
    public void Reloading_does_not_reroll_the_options()
    {
        var sword = Make(ResourceType.WoodenSword, tier: 20);
        var first = sword.Enchanting();
        // The reforging moves that counter and seed on as well, so the copy taken next carries
        // both operations half way through.
        sword.Reforging();
        var saved = Reloaded(sword);

        // The original and its reloaded copy now each take the same next step. Equal results mean
        // the roll depends on saved state, not on the running generator, so loading a save again
        // gains nothing.
        var second = sword.Enchanting().SelectMany(option => option).Values();
        Assert.NotEqual(first.SelectMany(option => option).Values(), second);
        Assert.Equal(second, saved.Enchanting().SelectMany(option => option).Values());
        Assert.Equal(sword.Reforging().Values(), saved.Reforging().Values());
    }

    [Fact]
    public void Nothing_is_rolled_for_a_player_who_cannot_pay()
    {
        var sword = Make(ResourceType.WoodenSword);
        // One less than the cheaper of the two prices, so neither operation can be paid for.
        var held = Math.Min(Gold(sword.GetEnchantingCost()), Gold(sword.GetReforgingCost())) - 1;
        Hold(held, ResourceType.Money);
        const string Rule = "an improvement whose price is not met rolls nothing and takes nothing (Enchanting and Reforging in "
            + "src/Hearthmarch.Rules/Items/Item.Improvement.cs, their prices in src/Hearthmarch.Rules/Items/ImprovementPrices.cs)";

        var (enchanted, reforged) = (sword.Enchanting(), sword.Reforging());

        Assert.True(enchanted.Count == 0 && reforged.Count == 0, $"A player holding {held} Gold, less than either price, had "
            + $"{enchanted.Count} enchantments and {reforged.Count} reforgings rolled: {Rule}");
        Assert.True(Player.GetMoney() == held, $"A player holding {held} Gold kept {Player.GetMoney()}: {Rule}");
        // The counters must stay at zero as well, since a refused attempt that counted would raise
        // the next price.
        Assert.Equal(0, sword.GetNumberOfEnchantedTimes() + sword.GetNumberOfReforgedTimes());
    }

    // A price below zero compiles and passes every check of what the player holds, and then pays the player for the operation.
    [Fact]
    public void Every_improvement_and_combine_asks_zero_or_more_of_each_resource_at_every_level_and_count()
    {
        var (sword, scroll, gem) = (Make(ResourceType.WoodenSword), Make(ResourceType.ScrollOfMist, tier: 45), Make(ResourceType.FairyStone));
        // Faults are gathered over the whole grid and reported together, so one run gives their
        // number and the first three.
        List<string> unpaid = [];
        for (var level = 1; level <= Item.MaxTeamSetLevel; level++)
        {
            // The counts start at zero, the state of an item not yet improved, and each is tried
            // with every level. The scroll is priced as it stands, as its level and counters are
            // not changed in the loop.
            for (var times = 0; times <= 11; times++)
            {
                (sword.Level, gem.Level, sword.HasBeenEnchantedForTimes, sword.HasBeenReforgedForTimes) = (level, level, times, times);
                (string Operation, IEnumerable<(ResourceType Type, double Amount)> Lines)[] prices =
                [
                    ("enchanting", Lines(sword.GetEnchantingCost())),
                    ("reforging", Lines(sword.GetReforgingCost())),
                    ("a transfer onto a weapon or armour", Lines(sword.GetEffectEnchantingCost())),
                    ("a transfer onto a scroll", Lines(scroll.GetEffectEnchantingCost())),
                    ("the upgrade of a set's amulet", Lines(sword.TeamSetUpgradeRequirements())),
                    ("combining gear", [(ResourceType.Money, new List<Item> { sword, sword, sword }.GetCombineCost())]),
                    ("combining gems", [(ResourceType.Money, new List<Item> { gem, gem, gem }.GetCombineCost())]),
                ];
                // The finite check is needed beside the comparison because positive infinity would
                // pass "zero or more". AddRange runs the query at once, so the messages carry the
                // level and count of this round.
                unpaid.AddRange(from price in prices
                                from line in price.Lines
                                where !(double.IsFinite(line.Amount) && line.Amount >= 0)
                                select $"{price.Operation} at level {level}, done {times} times before, asks {line.Amount} {line.Type}");
            }
        }

        Assert.True(unpaid.Count == 0, $"{unpaid.Count} prices ask less than nothing, or no number: {string.Join("; ", unpaid.Take(3))}. "
            + "Mend the improvements' prices in src/Hearthmarch.Rules/Items/ImprovementPrices.cs, the furnace's combine fees in "
            + "src/Hearthmarch.Rules/Town/Buildings/BuildingExtensions.Combining.cs.");
    }

    [Theory]
    [InlineData(-2000, "-2000 Money")]
    [InlineData(double.NaN, "NaN Money")]
    [InlineData(double.PositiveInfinity, "Infinity Money")]
    [InlineData(-0.5, "-0.5 Money")]
    public void A_price_below_zero_or_of_no_number_is_refused_naming_the_operation_and_its_file(double amount, string asked)
    {
        // The placeholder is filled with the amount and resource, so the whole message is
        // compared, including the operation's name and the file to mend.
        const string Expected = "The price of reforging asks {0}: a price asks zero or more of each resource, as a finite number. Mend it in "
            + ImprovementPrices.File + ".";

        // Whole amounts go through the overload for a list of costs, which takes an int; NaN,
        // infinity and -0.5 cannot be held by an int and go through the overload for a plain
        // number.
        var refused = double.IsInteger(amount)
            ? Assert.Throws<InvalidOperationException>(() => Priced.Checked("reforging", ImprovementPrices.File, [ResourceType.Money.Costs((int)amount)]))
            : Assert.Throws<InvalidOperationException>(() => Priced.Checked("reforging", ImprovementPrices.File, amount));

        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Expected, asked), refused.Message);
        // Zero is a valid price and is handed back unchanged.
        Assert.Equal(0, Priced.Checked("combining", ImprovementPrices.File, 0.0));
    }

    [Theory]
    [InlineData(ResourceType.ClothGown)]
    [InlineData(ResourceType.SoulLocker)]
    public void After_one_reforging_only_that_attribute_can_be_reforged(ResourceType type)
    {
        var item = Make(type, tier: 60);
        var count = item.AdditionalAttributeModifiers.Count;
        // Both are read before anything is chosen, because the list of reforgeable attributes
        // shrinks after the first reforging.
        var (replaced, other) = (item.GetReforgeableAttributes()[0], item.GetReforgeableAttributes()[1]);
        var options = item.Reforging();

        item.SelectAttributeForReforging(options[0], replaced, true);
        // This second choice aims at a different attribute and must do nothing; the check that
        // options[0] is the one reforgeable attribute left confirms it.
        item.SelectAttributeForReforging(options[1], other, true);

        Assert.Equal([options[0]], item.GetReforgeableAttributes());
        Assert.DoesNotContain(replaced, item.AdditionalAttributeModifiers);
        // Reforging swaps one attribute for another, so the number stays the same.
        Assert.Equal(count, item.AdditionalAttributeModifiers.Count);
    }

    [Theory]
    [InlineData(ResourceCategory.Accessory)]
    [InlineData(ResourceCategory.Scrolls)]
    [InlineData(ResourceCategory.Amulet)]
    public void An_item_without_a_roll_table_offers_nothing_to_enchant_or_reforge_and_costs_nothing(ResourceCategory category)
    {
        foreach (var type in AllOf(category))
        {
            // Tier 40 with a star is asked for so that the refusal comes from the category, not
            // from a low tier.
            var item = Make(type, tier: 40, star: true).Banked();
            Assert.Empty(item.GetEnchantableAttributes());
            Assert.Empty(item.GetReforgePotentialAttributes());
            Assert.False(item.IsReforgeable() || item.IsEnchantable(), $"{type}");
            Assert.Empty(item.Enchanting());
            Assert.Empty(item.Reforging());
        }

        // Checked after both operations were tried on each type, so a single charge anywhere in
        // the loop would show.
        Assert.Equal(1e9, Player.GetMoney());
    }

    [Fact]
    public void A_transfer_moves_one_group_of_effects_and_uses_up_the_donor()
    {
        var receiver = Make(ResourceType.WoodenSword, tier: 45).Banked();
        // Taken before the transfer, both to check the order afterwards and to serve as the group
        // moved on to the scroll below.
        var own = receiver.GetSpecialEffects();
        var donor = Make(ResourceType.ClothGown, tier: 90, star: true).Banked();
        var stars = donor.GetEnchantableEffects()[0];

        Assert.True(receiver.EnchantEffectForScroll(donor, stars));
        // The moved effects are added behind the receiver's own, which it keeps. Receiving a star
        // group also makes it a star item.
        Assert.Equal([.. own, .. stars], receiver.GetSpecialEffects());
        Assert.True(receiver.IsStarItem());
        Assert.DoesNotContain(donor, Player.Items);
        Assert.Equal(1e9 - 200, Player.GetResourceQuantity(ResourceType.BookFragments));

        var scroll = Make(ResourceType.ScrollOfMist, tier: 45);
        // The former receiver now serves as donor. Just the group that is passed moves, so the
        // star effects it gained do not reach the scroll.
        Assert.True(scroll.EnchantEffectForScroll(receiver, own));
        Assert.Equal(own, scroll.AddedSpecialEffects);
    }

    [Fact]
    public void A_refused_transfer_says_so_and_costs_nothing()
    {
        var sword = Make(ResourceType.WoodenSword, tier: 45).Banked();
        var donor = Make(ResourceType.WoodenSword, tier: 45).Banked();
        var lowLevel = Make(ResourceType.Brutality, tier: 20).Banked();

        // Each call breaks one condition: an item as its own donor, effects that the donor does
        // not carry, an empty group, and a donor of tier 20.
        Assert.False(sword.EnchantEffectForScroll(sword, sword.GetSpecialEffects()));
        Assert.False(sword.EnchantEffectForScroll(donor, lowLevel.GetSpecialEffects()));
        Assert.False(sword.EnchantEffectForScroll(donor, []));
        Assert.False(sword.EnchantEffectForScroll(lowLevel, lowLevel.GetSpecialEffects()));
        // Emptied last, so that the refusals above cannot be put down to missing powder. The call
        // that follows has a matching donor and group and fails for the price alone.
        Hold(0, ResourceType.InfusedPowder);
        Assert.False(sword.EnchantEffectForScroll(donor, donor.GetSpecialEffects()));

        // All three items are still there in the order they were banked, so no refused call used
        // up its donor.
        Assert.Equal([sword, donor, lowLevel], Player.Items[^3..]);
        Assert.Equal(1e9, Player.GetResourceQuantity(ResourceType.BookFragments));
    }

    /// <summary>
    /// The gains follow x / (1000 + x). A crit rate of 0.1 counts as 5, giving 5 / 1005. Critical
    /// damage starts at 1, which counts as 50, so adding 0.5 raises it to 75 and the gain is the
    /// difference, about 0.022.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(CritRate, 0.1, 5 / 1005.0)]
    [InlineData(CritDamage, 0.5, 75 / 1075.0 - 50 / 1050.0)]
    [InlineData(Strength, 100, 100 / 1100.0)]
    public void Each_rated_attribute_counts_once_towards_the_items_rating(AttributeType? attribute, double value, double gain)
    {
        var sword = Item.Create(ResourceType.WoodenSword, ItemType.Weapon, QualityGrade.Normal, level: 1, value: 0);
        // The row with a null attribute leaves the sword bare and so checks the starting sum
        // itself.
        if (attribute is { } type)
            sword.PrimaryAttributeModifiers = [ItemModifiers.Gear(type, ModificationType.Addition, value)];

        // 43 rated attributes, each rating at least 1; critical damage starts from 1, which rates 50 / 1050 more.
        var bare = 43 + 50 / 1050.0;
        Assert.Equal(bare + gain, sword.GetTotalQualityRating(), 9);
        // The four groups hold 19, 18, 1 and 5 rated attributes, 43 together, and all the gains
        // tested here fall in the first. Rounding stands in for a tolerance, as the lists are
        // compared element by element.
        Assert.Equal(
            new[] { 19 + 50 / 1050.0 + gain, 18, 1, 5 }.Select(rating => Math.Round(rating, 9)),
            sword.GetQualityRatings().Values.Select(rating => Math.Round(rating, 9)));
    }

    [Fact]
    public void Listed_prices_include_the_towns_boost_even_before_the_town_is_counted()
    {
        Player.AddTownEffect(new GearPriceBoostEffect(null, 0, 0.2), null);
        var sword = Make(ResourceType.WoodenSword);
        var gem = Make(ResourceType.FairyStone);

        // No full price has been asked for yet, so the quick price has to find the town's boost by
        // itself. The gem below shows that the boost is for gear.
        Assert.Equal(1.2 * sword.Value, sword.GetPrice_Fast(), 9);
        Assert.Equal(gem.Value, gem.GetPrice_Fast());

        Player.AddTownEffect(new GearPriceBoostEffect(null, 0, 0.3), null);
        // A boost added later does not reach the quick price until GetPrice has counted the town
        // again, so the order of these three checks matters. The boosts add up, 1 + 0.2 + 0.3 =
        // 1.5, and are not multiplied.
        Assert.Equal(1.2 * sword.Value, sword.GetPrice_Fast(), 9);
        Assert.Equal(1.5 * sword.Value, sword.GetPrice(), 9);
        Assert.Equal(1.5 * sword.Value, sword.GetPrice_Fast(), 9);
    }

    [Fact]
    public void Gems_prefer_their_own_colour_and_all_come_back_for_one_fee()
    {
        var plate = Make(ResourceType.RedPlate, tier: 45).Banked();
        // Taken before the sockets are expanded and compared again at the end, so empty sockets
        // must not add to the rating.
        var bare = plate.GetTotalQualityRating();
        Assert.True(plate.ExpandItemSockets(Make(ResourceType.RedSocketBatcher).Banked()));
        // A plate that has been expanded once refuses a second expansion, even by another kind of
        // batcher.
        Assert.False(plate.ExpandItemSockets(Make(ResourceType.AllSocketBatcher).Banked()));
        var (red, blue) = (Make(ResourceType.FairyStone).Banked(), Make(ResourceType.MonksEyes).Banked());

        plate.Socket(red);
        plate.Socket(blue);
        // The red gem passes over two earlier free sockets to reach the one of its colour at index
        // 2, while the blue gem goes into the first.
        Assert.Same(red, plate.Sockets[2].Gem);
        Assert.Same(blue, plate.Sockets[0].Gem);
        Assert.Empty(plate.GetSocketableGems());
        Assert.True(plate.GetTotalQualityRating() > bare);

        plate.ExtractGems();
        // Gems return in socket order, blue before red, not in the order they were put in. One
        // extraction of 55,000 covers both.
        Assert.Equal([blue, red], plate.GetSocketableGems());
        Assert.Equal(1e9 - 55_000, Player.GetMoney());
        Assert.Equal(bare, plate.GetTotalQualityRating());
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 1, 2)]
    public void Two_gems_of_a_kind_give_the_minor_bonus_and_four_the_major(int gems, int modifiers, int effects)
    {
        List<Item> gear = [Make(ResourceType.WoodenSword), Make(ResourceType.RedPlate)];
        // Gems alternate between sword and plate, so with two gems each item holds just one and
        // the bonus must be counted across all gear.
        for (var gem = 0; gem < gems; gem++)
            gear[gem % 2].Socket(Make(ResourceType.DemonicFire).Banked());

        var benefits = gear.GetSetBenefits();
        // The steps are at two and four: a third gem adds nothing, and the fourth brings two major
        // effects while the minor modifier stays.
        Assert.Equal(modifiers, benefits.Sum(set => set.MinorModifiers.Count));
        Assert.Equal(effects, benefits.Sum(set => set.MajorEffects.Count));
    }

    [Fact]
    public void Like_attributes_merge_without_changing_the_item()
    {
        var robe = Item.Create(ResourceType.ClothGown, ItemType.Armor, QualityGrade.Normal, level: 1, value: 0);
        robe.PrimaryAttributeModifiers = [ItemModifiers.Gear(Vitality, ModificationType.Addition, 10)];
        robe.AdditionalAttributeModifiers =
        [
            ItemModifiers.Gear(Vitality, ModificationType.Addition, 7, AttributeModifier.EnchantedKey),
            ItemModifiers.Gear(Vitality, ModificationType.Addition, 3, ItemModifiers.GeneratedSecondaryKey),
        ];

        // The main value takes in all vitality on the item, 10 + 7 + 3 = 20.
        Assert.Equal(20, robe.GetMainAttributeValue());
        // The merged list joins the primary 10 with the secondary 3 as 13 but keeps the enchanted
        // 7 apart, so an enchantment can still be told from the rest.
        Assert.Equal([(Intelligience, 0.1), (Vitality, 13), (Vitality, 7)], robe.GetAttributeModifiers().Values());
    }

    [Fact]
    public void An_items_effects_are_its_own_then_the_moved_ones_without_empty_entries()
    {
        var sword = Item.Create(ResourceType.WoodenSword, ItemType.Weapon, QualityGrade.Normal, level: 1, value: 0);
        var (own, moved) = (new PhenixData(), new ClearWaterData());
        sword.SpecialEffects = [null!, own];
        sword.AddedSpecialEffects = [moved, null!];
        // Each list has its null at a different end, so the result shows that gaps are skipped in
        // both and that the item's own effects come first.
        Assert.Equal([own, moved], sword.GetSpecialEffects());

        sword.AddedSpecialEffects = null;
        Assert.Equal([own], sword.GetSpecialEffects());

        // A save may hold no list of the item's own effects at all.
        (sword.SpecialEffects, sword.AddedSpecialEffects) = (null!, [moved]);
        Assert.Equal([moved], sword.GetSpecialEffects());
    }

    [Fact]
    public void Dismantling_takes_only_what_it_pays_for()
    {
        // The pairs differ by tier and level: a sword of tier 35 and a gem of level 6 yield
        // nothing, while a star sword of tier 36 and a gem of level 8 do.
        List<Item> kept = [Make(ResourceType.WoodenSword, tier: 35).Banked(), Make(ResourceType.FairyStone, level: 6).Banked()];
        List<Item> broken = [Make(ResourceType.WoodenSword, tier: 36, star: true).Banked(), Make(ResourceType.FairyStone, level: 8).Banked()];

        var gains = kept.Concat(broken).DisambleItems();

        Assert.Equal([(ResourceType.FragmentOfDemon, 10), (ResourceType.InfusedPowder, 1)],
            gains.Select(gain => (gain.ResourceType, gain.ChangeAmount)));
        Assert.Equal(1e9 + 10, Player.GetResourceQuantity(ResourceType.FragmentOfDemon));
        // Intersect narrows the player's items to the four made here. Those that paid nothing must
        // still be there, although they were handed in too.
        Assert.Equal(kept, Player.Items.Intersect([.. kept, .. broken]));
    }

    [Theory]
    [InlineData(TeamSetBase.CurrentVersion)]
    [InlineData(0)]
    public void An_amulet_only_gains_as_it_is_upgraded_and_can_be_rebuilt_from_its_seed(int version)
    {
        foreach (var type in AllOf(ResourceCategory.Amulet))
        {
            var piece = Make(type);
            piece.TeamSetVersion = version;
            var set = type.GetTeamSetBase()!;
            // Copied before any upgrade and after the version is set, so both pieces start from
            // the same saved state.
            var jumper = Reloaded(piece);
            for (var level = 1; level <= Item.MaxTeamSetLevel; level++)
            {
                var before = piece.AdditionalAttributeModifiers.Values();
                var result = set.Upgrade(piece, level);
                // The first boosted attribute is left out; the remaining ones must be exactly the
                // entries that are new among the additional modifiers after this level.
                Assert.Equal(result.BoostedAttributes.Skip(1).Values(), piece.AdditionalAttributeModifiers.Values().Except(before));
                // Pairs by position and stops at the shorter list, so modifiers added at this
                // level are not compared, while older ones must keep their place and may not fall.
                Assert.All(before.Zip(piece.AdditionalAttributeModifiers), pair => Assert.True(pair.Second.Value >= pair.First.Item2));
                // Levels 10, 20 and so on boost one effect, the levels between them none.
                Assert.Equal(level % 10 == 0 ? 1 : 0, result.BoostedEffects.Count);
            }

            // One jump to the highest level must give the same bytes as climbing step by step,
            // which means an upgrade works out every level below its target from the saved seed.
            set.Upgrade(jumper, Item.MaxTeamSetLevel);
            Assert.Equal(MessagePackSerializer.Serialize(piece), MessagePackSerializer.Serialize(jumper));
            // At the highest level there is nothing left to upgrade to, and the call answers null.
            Assert.Null(piece.UpgradeTeamSetPiece());
        }
    }

    [Fact]
    public void The_first_amulet_upgrade_always_succeeds_and_refreshes_its_rating()
    {
        var piece = Make(ResourceType.CircleOfFocus);
        // Read before the upgrade on purpose: if the item went on using a rating remembered from
        // this call, the comparison below would fail.
        var rating = piece.GetTotalQualityRating();

        Assert.NotNull(piece.UpgradeTeamSetPiece());
        Assert.Equal(1, piece.Level);
        Assert.True(piece.GetTotalQualityRating() > rating);
        Assert.Equal(1e9 - 1_500_000, Player.GetMoney());
    }

    [Fact]
    public void The_team_bonus_needs_all_three_pieces_in_the_party()
    {
        var party = Player.AdventurerProfiles.Take(3).ToList();
        // Zip gives each of the three heroes one different piece of the set, so no hero wears it
        // whole and the bonus has to be found across the party.
        foreach (var (hero, type) in party.Zip(TeamSetBase.TeamSetBases[TeamSetType.Thorns].TeamSetPieces))
            hero.Equip(Make(type).Banked());

        Assert.IsType<ThornsData>(Assert.Single(TeamSetBase.GetAdventureTeamBonus(party)));
        // The same heroes still wear their pieces, but with the third left out of the party the
        // set is incomplete and gives nothing.
        Assert.Empty(TeamSetBase.GetAdventureTeamBonus(party.Take(2)));
    }

    /// <summary>
    /// Single throws unless the price has exactly one money line, so a test cannot go on with a
    /// missing or split price.
    /// </summary>
    private static int Gold(List<ResourceConsumptionRequirement> price) => price.Single(line => line.ResourceType == ResourceType.Money).AmountRequired;

    /// <summary>
    /// Widens the whole amounts to double so that these costs and the combine fees can pass through
    /// one check.
    /// </summary>
    private static IEnumerable<(ResourceType Type, double Amount)> Lines(List<ResourceConsumptionRequirement> price) =>
        price.Select(line => (line.ResourceType, (double)line.AmountRequired));
}
