/*
 * Checks how long town effects last, how they merge, how they are saved and how their values are
 * worded. Effects enter through AddTownEffect, which either lists the newcomer or folds it into a
 * matching effect already there. Time passes only when a test sets GameDays, and an effect notices
 * it when it is handed a GameDaysChanged event. The Listening effect records what it hears and
 * whether it was still listed at that moment.
 */
using MessagePack;

namespace Hearthmarch.Rules.Tests;

public sealed class TownEffectTests : IDisposable
{
    private readonly TestWorld world = new();

    private PlayerProfile Profile => world.Profile;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An effect ends once today less its first day reaches its number of days: from day 5 with 3
    /// days, day 7 gives 2 and it stays, day 8 gives 3 and it goes. With 0 days it ends on its
    /// first day but not before, and null never ends.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 7, true)]
    [InlineData(5, 3, 8, false)]
    [InlineData(5, 0, 5, false)]
    [InlineData(5, 0, 6, false)]
    [InlineData(5, 0, 3, true)]
    [InlineData(5, null, 500, true)]
    public void An_effect_ends_on_the_day_change_once_its_days_have_passed_since_its_first_day(int start, int? days, int today, bool stays)
    {
        var effect = new LuckyChestEffect(days, start, 0.8);
        Profile.AddTownEffect(effect, null);
        Profile.GameDays = today;

        effect.ProcessGameEvent(GameWorldEvent.GameDaysChanged, null);

        Assert.Equal(stays, Profile.GetTownEffects().Contains(effect));
    }

    [Fact]
    public void An_effect_hears_every_world_event_after_the_daily_check_even_the_one_that_ends_it()
    {
        var effect = new Listening();
        Profile.AddTownEffect(effect, null);
        // The effect has 0 days from day 0, so it is already due. MoneySpent must still leave it
        // in place, since only the day change removes effects, and that removal comes before the
        // effect hears the event.
        Profile.GameDays = 1;

        effect.ProcessGameEvent(GameWorldEvent.MoneySpent, 5);
        effect.ProcessGameEvent(GameWorldEvent.GameDaysChanged, null);

        Assert.Equal([(GameWorldEvent.MoneySpent, false), (GameWorldEvent.GameDaysChanged, true)], effect.Heard);
    }

    [Fact]
    public void A_merged_effect_keeps_its_place_and_the_larger_values_and_only_the_newcomer_is_announced_as_generated()
    {
        Profile.GameDays = 10;
        var roar = new TigerRoarTownEffect(8, 10, chance: 0.1, reductionRate: 0.2, lastingSeconds: 3);
        Profile.AddTownEffect(roar, "first");
        Profile.GameDays = 14;
        var newcomer = new TigerRoarTownEffect(8, 14, chance: 0.3, reductionRate: 0.1, lastingSeconds: 5);
        Profile.AddTownEffect(newcomer, "second");

        Assert.Same(roar, Assert.Single(Profile.GetTownEffects()));
        // The old effect ran from day 10 to 18 and the newcomer runs from 14 to 22. The merged one
        // keeps its first day, so it lasts 22 - 10 = 12 days, of which 8 remain on day 14.
        Assert.Equal((0.3, 0.2, 5, 12, 8), (roar.Chance, roar.ReductionRate, roar.LastingSeconds, roar.LastingNumberOfDays, roar.RemainingDays()));
        Assert.Same(roar, ((TownEffectAddedEvent)Assert.Single(world.Raised(GameWorldEvent.TownEffectAdded))!).Effect);
        var generated = world.Raised(GameWorldEvent.TownEffectGenerated).Cast<TownEffectAddedEvent>().ToList();
        Assert.Equal([(roar, "first"), (newcomer, "second")], generated.Select(payload => (payload.Effect, payload.Trigger)));
    }

    [Fact]
    public void Boosts_merge_only_with_their_own_attribute_and_rule_and_price_boosts_never()
    {
        Profile.AddTownEffect(new AdventurerAttributeBoostEffect(8, 0, 0.1, AttributeType.Strength, ModificationType.Multiplication), null);
        Profile.AddTownEffect(new AdventurerAttributeBoostEffect(8, 0, 0.1, AttributeType.Strength, ModificationType.Addition), null);
        var agility = new AdventurerAttributeBoostEffect(8, 0, 0.1, AttributeType.Agility, ModificationType.Multiplication);
        Profile.AddTownEffect(agility, null);
        Profile.AddTownEffect(new AdventurerAttributeBoostEffect(10, 0, 0.2, AttributeType.Agility, ModificationType.Multiplication), null);
        // An effect without an end merges too, but neither makes the boost endless nor lowers its
        // larger value.
        Profile.AddTownEffect(new AdventurerAttributeBoostEffect(null, 0, 0.15, AttributeType.Agility, ModificationType.Multiplication), null);
        var mastery = new ArmoryMasteryEffect(60, 0, 2, 5);
        Profile.AddTownEffect(mastery, null);
        Profile.AddTownEffect(new ArmoryMasteryEffect(10, 0, 3, 4), null);
        Profile.AddTownEffect(new GearPriceBoostEffect(3, 0, 0.3), null);
        Profile.AddTownEffect(new GearPriceBoostEffect(3, 0, 0.5), null);

        // Three separate boosts, one mastery and two price boosts.
        Assert.Equal(3 + 1 + 2, Profile.GetTownEffects().Count);
        // Boosts add their days, 8 + 10 = 18. Mastery keeps the longer 60 days and the larger 3
        // attributes, but adds its triggers, 5 + 4 = 9.
        Assert.Equal((0.2, 18), (agility.Value, agility.LastingNumberOfDays));
        Assert.Equal((3, 9, 60), (mastery.NumberOfAdditionalAttributes, mastery.NumberOfTriggersLeft, mastery.LastingNumberOfDays));
    }

    // Old saves: short records take defaults, long ones lose their extra fields, unknown kinds and gaps are dropped. The unknown kind
    // is 9999, a key that no kind is ever given, so that a new kind at the next free key does not turn this case into a known one.
    [Theory]
    [InlineData("""[[4,[3,2,0.25]]]""", """[[4,[3,2,0.25]]]""")]
    [InlineData("""[[4,[3]]]""", """[[4,[3,0,0]]]""")]
    [InlineData("""[[4,[null,2,0.25,9,9]]]""", """[[4,[null,2,0.25]]]""")]
    [InlineData("""[[9999,[3,2,0.25]],null,[10,[1,2,0.5,0.25,3]]]""", """[[10,[1,2,0.5,0.25,3]]]""")]
    [InlineData("""[[0,[1,2]]]""", """[[0,[1,2,0,0]]]""")]
    public void Saved_effects_of_other_lengths_and_kinds_are_read(string stored, string rewritten)
    {
        // A round trip through the save format gives a second profile to put the stored effects
        // in. Each effect is written as its kind's key followed by its fields.
        var profile = SaveFormat.Decode(SaveFormat.Encode(Profile));
        profile.TownEffects =
            MessagePackSerializer.Deserialize<List<TownEffectBase>>(MessagePackSerializer.ConvertFromJson(stored), SaveFormat.Options);

        var loaded = SaveFormat.Decode(SaveFormat.Encode(profile));

        Assert.Equal(rewritten, MessagePackSerializer.SerializeToJson(loaded.TownEffects, SaveFormat.Options));
    }

    [Theory]
    [InlineData(0.15, AttributeType.Agility, ModificationType.Multiplication, "15%")]
    [InlineData(0.05, AttributeType.CritRate, ModificationType.Addition, "5%")]
    [InlineData(30.7, AttributeType.Strength, ModificationType.Addition, "30")]
    public void A_boost_is_written_as_a_rate_when_it_multiplies_or_its_attribute_is_one_and_otherwise_rounded_down(
        double value, AttributeType attribute, ModificationType rule, string shown)
    {
        var text = new AdventurerAttributeBoostEffect(8, 0, value, attribute, rule).GetDescription().Details1;

        // Full stops become spaces and the text is padded, so the value must stand as a word of
        // its own, even at the end of a sentence: 130 would not pass for 30.
        Assert.Contains($" {shown} ", $" {text.Replace(".", " ", StringComparison.Ordinal)} ");
        // A stopper's rate keeps a decimal: 0.12345 is shown as 12.3.
        Assert.Contains("12.3", new StopperTownEffect(8, 0, 0.12345, 2).GetDescription().Details1);
    }

    private sealed class Listening() : TownEffectBase(TownEffectType.LuckyChestEffect, 0, 0)
    {
        public List<(GameWorldEvent Event, bool Removed)> Heard { get; } = [];

        /// <summary>
        /// The list is searched at the moment of the call, because looking after the test has run
        /// could not tell whether removal came before or after the event.
        /// </summary>
        public override void AdditionalGameEventProcess(GameWorldEvent evt, object? data) =>
            Heard.Add((evt, !PlayerProfile.Live.GetTownEffects().Contains(this)));

        protected override EffectText Describe(EffectText text) => text;
    }
}
