/*
 * Finds the record types by reflection and holds them to common rules: they survive a save, their
 * descriptions are complete and a battle with them runs to its end. Filled builds a sample of each
 * type for these sweeps, and Encode and Decode pass records through the save format. Other tests
 * pin exact results, such as saved layouts, description texts, the order of star effect candidates
 * and the range of random rolls. The language is shared state, so each test that switches it goes
 * back to English in a finally block.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using MessagePack;

namespace Hearthmarch.Rules.Tests;

/// <summary>What must hold for every record there is: it saves, it describes itself and a battle survives it.</summary>
public sealed partial class EffectCatalogueTests
{
    /// <summary>
    /// A new record type in the rules assembly joins the sweeps without being listed here. It needs
    /// a parameterless constructor, because Filled creates it through Activator.
    /// </summary>
    private static readonly List<Type> RecordTypes =
        [.. typeof(ISpecialEffectDataLoad).Assembly.GetTypes().Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(ISpecialEffectDataLoad)))];

    [Fact]
    public void Every_record_comes_back_from_a_save_as_it_was()
    {
        Assert.All(RecordTypes, type =>
        {
            // The record is compared through its bytes, so the types need no equality of their
            // own. The check reaches as far as the saved fields and no further.
            var saved = Encode(Filled(type));
            var loaded = Decode(saved);

            Assert.IsType(type, loaded);
            Assert.Equal(saved, Encode(loaded));
        });
    }

    /// <summary>
    /// An entry is a pair of the type's key and an array of its fields by position. Enums are
    /// written as numbers, so Fire shows as 2 and Agility as 3, and an unset field keeps its place,
    /// like the 0 in the entry of SufferlessData. RatePerBattle is set on CommonEnemyData yet does
    /// not appear, as it is not part of the save. Changing a key or moving a field breaks these
    /// rows.
    /// </summary>
    [Fact]
    public void Saved_layouts_stay_as_old_saves_have_them()
    {
        (ISpecialEffectDataLoad? Record, string Layout)[] layouts =
        [
            (null, "null"),
            (new CorruptedHornData(), "[68,[null]]"),
            (new ThornsData(), "[247,[]]"),
            (new CommandmentOfSpellData { IsStar = true, Rate = 0.5 }, "[64,[true,0.5]]"),
            (new ChargeData { ChargingDamageTypes = [OutputType.Fire], ChargeCap = 9, BoostAttributeType = AttributeType.Agility }, "[60,[[2],9,3,null]]"),
            (new SufferlessData { ImmuneTurns = 1, NumberOfMaxTriggersPerBattle = 2, IsStarEf = false, Counter = 4 }, "[235,[1,2,0,false,4]]"),
            (new CommonEnemyData { PushRate = 0.5, RatePerBattle = 1 }, "[65,[0.5,false]]"),
            (new DeathBoostData { DamageRatePerLayer = 1, NumberOfLayersPerDeath = 2, ReviveRate = 3 }, "[82,[1,false,2,3]]"),
        ];

        Assert.All(layouts, row => Assert.Equal(row.Layout, MessagePackSerializer.ConvertToJson(Encode(row.Record))));
    }

    /// <summary>
    /// Missing fields at the end and extra ones after the known fields are both accepted. Key 205
    /// wraps a second pair with a key of its own: 270 is known there and gives its record, while
    /// 206 is not and gives null. An unknown key at the top level gives null as well, whatever its
    /// content, here a map.
    /// </summary>
    [Theory]
    [InlineData("[64,[true]]", nameof(CommandmentOfSpellData))]
    [InlineData("[64,[true,0.5,\"later\",[1]]]", nameof(CommandmentOfSpellData))]
    [InlineData("[205,[270,[]]]", nameof(ArmorBreakerHighestArmorData))]
    [InlineData("[205,[206,[]]]", null)]
    [InlineData("[263,{\"a\":[1]}]", null)]
    public void Shorter_longer_and_unknown_records_do_not_spoil_a_save(string layout, string? readAs) =>
        Assert.Equal(readAs, Decode(MessagePackSerializer.ConvertFromJson(layout))?.GetType().Name);

    /// <summary>
    /// An unknown key is tolerated, but a pair that does not have exactly two elements is not. The
    /// first row breaks the outer pair with a third element, the others break the inner one with
    /// one element and with three. The message names the union at whose level the read failed.
    /// </summary>
    [Theory]
    [InlineData("[64,[true],0]", "ISpecialEffectDataLoad")]
    [InlineData("[205,[270]]", "DeviceSpenderData")]
    [InlineData("[205,[270,[30],0]]", "DeviceSpenderData")]
    public void A_malformed_entry_fails_the_read(string layout, string union)
    {
        // The cause may sit under several wrapping exceptions, so the message is read from the
        // innermost one.
        var failure = Assert.Throws<MessagePackSerializationException>(() => Decode(MessagePackSerializer.ConvertFromJson(layout)));

        Assert.Equal($"Invalid Union data was detected. Type:global::{union}", Innermost(failure).Message);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Every_record_describes_itself_without_a_placeholder_left(string language)
    {
        using var world = new TestWorld();
        LocalizationSession.Create(language);
        try
        {
            // The pattern wants at least one character and no brace, so an empty text fails as
            // well as a placeholder that was never filled.
            Assert.All(RecordTypes, type => Assert.Matches("^[^{}]+$", Filled(type).GetDescription().Details1));
            Assert.All(Enum.GetValues<SpecialEffectType>(),
                kind => Assert.Matches("^[^{}]+$", LocalizationExtensions.Texts.GetSpecialEffectLocalization(kind).GeneralInfo));
        }
        finally
        {
            // Later tests expect English, so it is put back even when an assertion throws.
            LocalizationSession.Create("en");
        }
    }

    // What fills a Chinese description stands among Chinese words, so the marks put beside it are read as Chinese ones. The one
    // half-width mark kept is the bare comma where a potion's added boosts meet its multiplied ones, as its description is written.
    [Theory]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Every_record_describes_itself_in_chinese_with_the_marks_of_chinese(string language)
    {
        using var world = new TestWorld();
        LocalizationSession.Create(language);
        try
        {
            // Each record's text is searched for half-width marks beside a Chinese character. The
            // exception for AttributeBoostData matches exactly two characters, a comma and its
            // neighbour, so a comma with a space between them is still reported.
            var found = RecordTypes.Select(type => (type.Name, Text: Filled(type).GetDescription().Details1))
                .Select(row => (row.Name, row.Text, Marks: HalfWidthAmongHan().Matches(row.Text).Select(match => match.Value)
                    .Where(mark => !(row.Name == nameof(AttributeBoostData) && mark.Trim() is [',', _] or [_, ',']))))
                .Where(row => row.Marks.Any()).Select(row => $"{row.Name}: {string.Join(" ", row.Marks)} in {row.Text}");
            // Comparing joined text with an empty string makes a failure list each offending
            // record with its marks, not just the first.
            Assert.Equal("", string.Join("\n", found));
        }
        finally
        {
            LocalizationSession.Create("en");
        }
    }

    [Fact]
    public void Descriptions_put_each_number_in_its_place()
    {
        using var world = new TestWorld();
        LocalizationSession.Create("en");
        // The current growth of 0.32 lies above the maximum of 0.3 on purpose: the text must show
        // it capped, as 30% / 30%.
        var growth = new GrowthData { GrowthAttributeType = AttributeType.CritRate, GrowthRate = 0.02, CurrentGrowthValue = 0.32, MaxGrowthValue = 0.3 };

        Assert.Matches(@"gains 2% .*\(30% / 30%\)", growth.GetDescription().Details1);
        Assert.Matches("Resistance by 12.5%.*Resilience by 40%",
            new OffensiveDamageIgnoreByAttackerData { ResistanceRate = 0.125, ResilienceRate = 0.4 }.GetDescription().Details1);
        // A flat value is cut, not rounded, so 12.7 reads as +12. In the next check a negative
        // rate shows its minus with no plus before it.
        Assert.Equal("Strength+12", new BoostSetting { BoostAttribute = AttributeType.Strength, BoostValue = 12.7 }.GetDescription());
        Assert.EndsWith("e-15%", new BoostSetting { BoostAttribute = AttributeType.CritRate, BoostValue = -0.15 }.GetDescription(), StringComparison.Ordinal);

        // A potion's boosts: a rate attribute reads in percent even when added, and the two lists meet at a bare comma.
        var potion = new AttributeBoostData
        {
            AdditionBoosts = [new() { BoostAttribute = AttributeType.CritRate, BoostValue = 0.1 }, new() { BoostAttribute = AttributeType.Agility, BoostValue = 7.9 }],
            MultiplicationBoosts = [new() { BoostAttribute = AttributeType.Strength, BoostValue = 0.2 }],
        };
        var (crit, agility, strength) = (AttributeType.CritRate.GetDescription().Title, AttributeType.Agility.GetDescription().Title,
            AttributeType.Strength.GetDescription().Title);
        // The added 0.1 of a rate reads +10%, the added 7.9 agility is cut to +7, and the
        // multiplied 0.2 strength reads +20%.
        Assert.Contains($"{crit}+10%, {agility}+7,{strength}+20%", potion.GetDescription().Details1, StringComparison.Ordinal);
        // With an empty list and the other left unset, the description must still be built, just
        // without any boost in it.
        Assert.DoesNotContain("+", new AttributeBoostData { MultiplicationBoosts = [] }.GetDescription().Details1, StringComparison.Ordinal);
    }

    [Fact]
    public void A_battle_survives_every_process_on_either_side_and_on_the_adventure()
    {
        // A kill's log line reads the table of texts, which logs its loading once: load it before the first fight is watched.
        _ = Hearthmarch.Rules.Localization.Localization.Get("common.ok");
        // Types whose kind has no processor are left out, since they have nothing to run in a
        // battle.
        Assert.All(RecordTypes.Where(type => Filled(type).GetSpecialEffectType().HasProcessor()), type =>
        {
            using var battle = new TestBattle();
            // Each carrier gets a record of its own. Records can hold running state, such as the
            // Counter of SufferlessData, which a shared instance would mix between units.
            battle.Hero(UnitClass.Missionary, level: 10).Carrying(Filled(type));
            battle.Hero(UnitClass.Warrior, level: 10).Carrying(Filled(type));
            battle.Monster(UnitClass.GreenGoblin).WithLife(1000).Carrying(Filled(type));
            battle.Monster(UnitClass.GreenGoblin);
            battle.Adventure.DungeonEffects.Add(Filled(type));

            battle.Start().Fight(seconds: 20);

            // A formula that divides by zero or overflows shows up as NaN or infinity in a unit's
            // life. The empty log checked afterwards means that nothing was reported during the
            // fight either.
            Assert.All(battle.Encounter.AllUnits, unit => Assert.True(double.IsFinite(unit.HealthPoints)));
            Assert.Empty(battle.World.Log);
        });
    }

    /// <summary>
    /// The names are listed in the order in which the candidates must come, without the seven
    /// common ones. For a rare sword, going from tier 36 to 51 adds DuelistIronBloodBoost and
    /// Sacrifice.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.WoodenSword, 36, QualityGrade.Rare, "EnhancedChubbyLady EnhancedNightBlade")]
    [InlineData(ResourceType.WoodenSword, 51, QualityGrade.Rare, "DuelistIronBloodBoost EnhancedChubbyLady EnhancedNightBlade Sacrifice")]
    [InlineData(ResourceType.WoodenWand, 86, QualityGrade.Ancient,
        "ConfidentHealer DevilSpell GhostSmokeBoost Sacrifice Sufferless Edgeless ThousandKnivesExtremeDamageEnhancement")]
    [InlineData(ResourceType.MagicRobe, 65, QualityGrade.Legendary, "ConfidentHealer GhostSmokeBoost Sacrifice Sufferless")]
    [InlineData(ResourceType.MagicRobe, 66, QualityGrade.Ancient, "BunAura ConfidentHealer GhostSmokeBoost Sacrifice Sufferless DrunkReaderRevive")]
    public void Gear_draws_its_star_effect_from_the_candidates_of_its_kind_in_a_fixed_order(ResourceType item, int tier, QualityGrade grade, string special)
    {
        using var world = new TestWorld();
        string[] common = ["BrokenIce", "CommonEnemy", "FirstHand", "ImmortalShield", "LightningEnhancement", "ShiftShield", "Timeless"];
        var candidates = ItemExtensions.SpecialEffectProcessors.Values.Where(process => process.CanBeStarEffects(tier, item, grade)).ToList();
        var kinds = candidates.ConvertAll(process => process.CorrespondingEffectType.ToString());

        // Intersect and Except keep the order of the kinds they start from, so these two checks
        // cover the order within each group as well as its members. How the two groups interleave
        // is not checked.
        Assert.Equal(common, kinds.Intersect(common));
        Assert.Equal(special, string.Join(' ', kinds.Except(common)));
        // Each candidate must yield exactly one record, and that record must be marked as a star
        // effect.
        Assert.All(candidates, process => Assert.True(process.GenerateStarEffect(tier, item, grade).Single().IsStarEffect()));
    }

    [Theory]
    [InlineData(QualityGrade.Legendary, 0.6, 0.8)]
    [InlineData(QualityGrade.Ancient, 0.8, 1.0)]
    public void Random_effects_scale_with_the_tier_and_the_grade(QualityGrade grade, double lowest, double highest)
    {
        using var world = new TestWorld();
        var processes = ItemExtensions.SpecialEffectProcessors.Values.Where(process => process.CanBeRandomSpecialEffects(60, ResourceType.WoodenSword, grade));
        // Each process rolls 30 times, because a single random draw would say little about the
        // range.
        var rolled = Enumerable.Range(0, 30).SelectMany(_ => processes).SelectMany(process => process.GenerateRandomEffect(60, ResourceType.WoodenSword, grade));

        // Rolls are reduced to a factor that depends on the grade alone. The small allowance at
        // the top absorbs floating-point error.
        Assert.All(rolled.Where(record => record is not EvilLustData), record => Assert.InRange(Factor(record), lowest, highest + 1e-6));

        static double Root(AttributeType attribute) => SpecialEffectProcessBase.GetItemRootValue(60, ResourceType.WoodenSword, attribute);

        // Divides a roll by its kind's full value, so a Starfall of 1.5 to 2.0 gives 0.6 to 0.8 of
        // 2.5, the legendary range. The inner switch binds tighter than the division and supplies
        // a last divisor of 1, 3 or 4. Anything not listed, a ChargeData without exactly four
        // damage types included, gives 0 and fails the range, so a new random effect needs an arm
        // here.
        static double Factor(ISpecialEffectDataLoad record) => record switch
        {
            AttributeStealData steal => steal.MaximumStolenValue / Root(steal.StealAttributeType) / 0.6,
            ChargeData { ChargingDamageTypes.Count: 4 } charge => charge.ChargeCap / Root(charge.BoostAttributeType) / 1.5,
            PossessionData { Boosts: [var boost] } => boost.BoostValue / Root(boost.BoostAttribute) / 0.7 / boost.BoostAttribute switch
            {
                AttributeType.Agility or AttributeType.Resilience or AttributeType.Strength => 1,
                AttributeType.DamageReduction => 3,
                _ => 4,
            },
            StarfallData starfall => starfall.DamagePercentage / 2.5,
            TauntRecoveryData recovery => recovery.RecoveryRate / 0.15,
            _ => 0,
        };
    }

    // Plain gear of tier 36 has 1500 of a main attribute; a weapon has 2100 of each resistance and 2100 for all of them, armour twice that.
    [Theory]
    [InlineData(ResourceType.WoodenSword, AttributeType.Strength, 1500)]
    [InlineData(ResourceType.WoodenSword, AttributeType.FireResistanceResistance, 4200)]
    [InlineData(ResourceType.MagicRobe, AttributeType.ShadowResistance, 8400)]
    [InlineData(ResourceType.FameOne, AttributeType.Strength, 0)]
    public void Effect_rolls_scale_with_what_plain_gear_of_the_tier_has_of_the_attribute(ResourceType item, AttributeType attribute, double root)
    {
        using var world = new TestWorld();

        // For resistances the two parts are added: 2100 + 2100 = 4200 on the sword, and twice
        // that, 8400, on the robe. FameOne has a root of 0.
        Assert.Equal(root, SpecialEffectProcessBase.GetItemRootValue(36, item, attribute), 6);
    }

    private static Exception Innermost(Exception failure) => failure.InnerException is { } inner ? Innermost(inner) : failure;

    /// <summary>
    /// The static type must stay the interface. MessagePack writes the type's key only when it
    /// serialises through the union, and Decode needs that key to pick the type.
    /// </summary>
    private static byte[] Encode(ISpecialEffectDataLoad? record) => MessagePackSerializer.Serialize(record, SaveFormat.Options);

    private static ISpecialEffectDataLoad? Decode(byte[] bytes) => MessagePackSerializer.Deserialize<ISpecialEffectDataLoad?>(bytes, SaveFormat.Options);

    /// <summary>A record with a plausible value, not the default, in every saved field.</summary>
    private static ISpecialEffectDataLoad Filled(Type type)
    {
        var record = (ISpecialEffectDataLoad)Activator.CreateInstance(type)!;
        // Only fields with a Key attribute are filled, the ones that are saved. A nullable field
        // gets a sample of its underlying type, so it does not stay null.
        foreach (var field in type.GetFields().Where(field => field.IsDefined(typeof(KeyAttribute))))
            field.SetValue(record, Sample(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType));
        return record;
    }

    /// <summary>
    /// Picks a value by type, and returns null when nothing fits. The samples are built anew on
    /// each call, so two records never share one BoostSetting.
    /// </summary>
    private static object? Sample(Type type)
    {
        object[] samples =
        [
            0.3, 0.3f, 2, true, "code", AttributeType.Agility, OutputType.Fire, SkillType.IronBlood, UnitClass.ConjourerSpiritRed,
            AdventureEventType.UnitRegularTurnStarts, SpecialEffectType.PrismLightTurnCollection,
            new BoostSetting { BoostAttribute = AttributeType.Agility, BoostValue = 5 },
        ];
        // A list gets one sample element, found by the same method, and stays empty if its element
        // type has no sample.
        if (type.IsGenericType && Activator.CreateInstance(type) is IList list)
        {
            if (Sample(type.GenericTypeArguments[0]) is { } element)
                list.Add(element);
            return list;
        }
        // An enum without a sample of its own takes its second value in numeric order, so it needs
        // at least two.
        return samples.FirstOrDefault(type.IsInstanceOfType) ?? (type.IsEnum ? Enum.GetValues(type).GetValue(1) : null);
    }

    /// <summary>A half-width mark with a Chinese character on either side of it, a space between them allowed.</summary>
    [GeneratedRegex(@"[\u4e00-\u9fff]\s*[,:;?!()\[\]]|[,:;?!()\[\]]\s*[\u4e00-\u9fff]")]
    private static partial Regex HalfWidthAmongHan();
}
