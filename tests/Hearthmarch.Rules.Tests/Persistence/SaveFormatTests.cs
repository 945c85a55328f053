/*
 * Checks that game saves in MessagePack keep their layout and can still be read when old, short,
 * changed by hand or overlong. Some tests walk the rules assembly by reflection, so a newly added
 * saved class or kind comes under them by itself. Filler builds a profile that reaches the saved
 * classes, and the round-trip and reader tests serialize it. Others encode the profile of a
 * TestWorld, open it with Unpack into plain arrays, change places by index, pack it again and pass
 * it to SaveFormat.Decode. The indexes and hex strings here are the saved layout itself, so moving
 * a member's key breaks them.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using MessagePack;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so a test may change its
/// world freely.
/// </summary>
public sealed class SaveFormatTests : IDisposable
{
    /// <summary>
    /// Concrete types that carry [MessagePackObject] themselves. The false leaves out inherited
    /// attributes, so a subclass without its own is not counted here.
    /// </summary>
    private static readonly List<Type> SavedClasses =
        [.. typeof(PlayerProfile).Assembly.GetTypes().Where(type => !type.IsAbstract && type.IsDefined(typeof(MessagePackObjectAttribute), false))];

    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares two sources: the types that can be assigned to a family, found by reflection, and
    /// the kinds named in its [Union] list. A kind missing from the list would have no key to be
    /// written under.
    /// </summary>
    [Fact]
    public void Every_kind_of_a_saved_family_has_its_union_key()
    {
        var types = typeof(PlayerProfile).Assembly.GetTypes();
        // A family is a type whose [Union] list names at least one concrete kind.
        var families = types.Where(type => KindsOf(type).Count > 0).ToList();
        var keyless = families.SelectMany(family => types.Where(type => !type.IsAbstract && family.IsAssignableFrom(type)).Except(KindsOf(family))
            .Select(kind => $"{kind.Name} is a kind of {family.Name} without a key in its [Union] list: give it the next free key there, in "
                + $"{UnionKeyTests.FileOf(family)}, and its line at the end of [keys of {family.Name}] in {Pins.Path}")).ToList();

        // The families saved under a base are counted by their pinned keys alone.
        Assert.Equal(UnionKeyTests.PinnedBases.Order(), families.Select(family => family.Name).Order());
        // The names are joined into one message, so a single run shows all the kinds that still
        // lack a key.
        Assert.True(keyless.Count == 0, string.Join("\n", keyless));
    }

    [Fact]
    public void A_profile_holding_every_saved_class_gives_the_same_bytes_after_save_load_and_save()
    {
        // Kept in a variable because its Made set is read below, to prove which classes the
        // profile reached.
        var filler = new Filler();
        var first = MessagePackSerializer.Serialize((PlayerProfile)filler.Make(typeof(PlayerProfile))!, SaveFormat.Options);

        var second = MessagePackSerializer.Serialize(MessagePackSerializer.Deserialize<PlayerProfile>(first, SaveFormat.Options), SaveFormat.Options);

        // Without this, a saved class that no place in the profile leads to would pass the byte
        // comparison without having been in it.
        Assert.Empty(SavedClasses.Except(filler.Made));
        // Counts what a save can hold, so that a saved class cannot come or go unnoticed.
        const int Counted = 491;
        Assert.True(SavedClasses.Count == Counted,
            $"{SavedClasses.Count} saved classes where {Counted} were counted: a class added to or taken from the save (a [MessagePackObject]) changes "
            + "the count; give a new kind its union key, never reuse one, then set the count here in tests/Hearthmarch.Rules.Tests/Persistence/SaveFormatTests.cs");
        // Compared as JSON first because a difference is readable there. The bytes are still
        // compared after it, since JSON does not show how wide a number was written.
        Assert.Equal(MessagePackSerializer.ConvertToJson(first), MessagePackSerializer.ConvertToJson(second));
        Assert.Equal(first, second);
    }

    [Fact]
    public void Every_reader_that_reading_a_save_asks_for_is_among_those_made_ready_ahead()
    {
        var bytes = MessagePackSerializer.Serialize((PlayerProfile)new Filler().Make(typeof(PlayerProfile))!, SaveFormat.Options);
        // Wraps the usual resolver, so reading works as before while the types asked for are
        // noted.
        var asked = new AskedKinds(SaveFormat.Options.Resolver);

        MessagePackSerializer.Deserialize<PlayerProfile>(bytes, SaveFormat.Options.WithResolver(asked));

        // Guards the next check: had the wrapper been passed by, Kinds would be empty and Except
        // would find nothing wrong.
        Assert.Contains(typeof(Item), asked.Kinds);
        // Goes one way: SaveReader.Kinds() may name more types than this profile asks for, but
        // must not lack one that it does.
        Assert.Empty(asked.Kinds.Except(SaveReader.Kinds()).Select(kind => kind.ToString()));
    }

    [Fact]
    public void The_saved_types_table_makes_each_formatter_once_and_leaves_other_types_to_the_serializer()
    {
        var profile = GeneratedResolver.Instance.GetFormatter<PlayerProfile>();

        Assert.NotNull(profile);
        Assert.Same(profile, GeneratedResolver.Instance.GetFormatter<PlayerProfile>());
        // The table answers null for a type outside it. The last check shows that the full options
        // still read and write that type through another resolver.
        Assert.Null(GeneratedResolver.Instance.GetFormatter<int[]>());
        Assert.Equal([1, 2], MessagePackSerializer.Deserialize<int[]>(MessagePackSerializer.Serialize(new[] { 1, 2 }, SaveFormat.Options), SaveFormat.Options));
    }

    [Fact]
    public void What_a_short_record_lacks_reads_as_zero()
    {
        // Reads each class from a record of no places and lists the members that hold something. A
        // reference must be null, so even an empty list is reported, and a value type must equal
        // its default. A nullable must be null too: one holding 0 is reported, because
        // CreateInstance gives null for it.
        var notZero =
            from type in SavedClasses.Except([typeof(Item)])
            let record = ReadEmpty(type)
            from member in SavedMembers(type).Where(member => member.Name != nameof(TownEventProcessorBase.Reserved))
            let value = member is FieldInfo field ? field.GetValue(record) : ((PropertyInfo)member).GetValue(record)
            where value is not null && !(TypeOf(member).IsValueType && value.Equals(Activator.CreateInstance(TypeOf(member))))
            select $"{type.Name}.{member.Name}";

        Assert.Empty(notZero);
    }

    [Fact]
    public void Records_keep_their_places_and_gaps()
    {
        var profile = Unpack(SaveFormat.Encode(world.Profile));
        // Place 13 of the profile is the list of heroes, and a hero is in turn an array indexed by
        // place.
        var hero = (object?[])((object[])profile[13]!)[0];
        var potion = new ConsumableItem { ResourceType = ResourceType.LifePotionOne, Level = 1 };

        Assert.Equal(51, profile.Length);
        Assert.Equal([null, null, TestWorld.Account, null], profile[47..]);
        Assert.Equal(24, hero.Length);
        // The untyped reader gives a small number as a byte, so the enum is cast to byte for the
        // boxed values to be equal.
        Assert.Equal([null, null, (byte)UnitClass.StreetMan], hero[5..8]);
        Assert.Equal(Convert.FromHexString("92CE000F424101"), MessagePackSerializer.Serialize(potion, SaveFormat.Options));
    }

    [Fact]
    public void Effects_and_talents_are_written_under_their_shortest_key()
    {
        // D2 marks a four-byte integer, so key 12 comes in as five bytes, D20000000C, and must go
        // out as the single byte 0C.
        var talent = MessagePackSerializer.Deserialize<IAdventurerTalent>(Convert.FromHexString("92D20000000C93A178A003"), SaveFormat.Options);

        Assert.Equal("920C93A178A003", Hex(talent));
        // The type argument must be the family. Inferred as the concrete class, the record would
        // be written without its union key.
        Assert.Equal("924491C0", Hex<ISpecialEffectDataLoad>(new CorruptedHornData()));
        Assert.Equal("92CCF790", Hex<ISpecialEffectDataLoad>(new ThornsData()));
    }

    [Fact]
    public void A_tactic_talent_nested_under_a_wide_key_is_read_and_saved_under_its_own()
    {
        const string Record = "95A3616263A001CD043C01";

        // Two wrappers are read, one inside the other, and neither key is kept: the talent is
        // written once, under 5E, with its record unchanged.
        var talent = MessagePackSerializer.Deserialize<IAdventurerTalent>(Convert.FromHexString($"923D92D20000001B{Record}"), SaveFormat.Options);

        Assert.IsType<RageCostTalent>(talent);
        Assert.Equal($"925E{Record}", Hex(talent));
    }

    [Fact]
    public void Retired_and_unknown_places_are_skipped_whatever_they_hold()
    {
        // Adds places 51 and 52 past the 51 that are written, then fills three unused places with
        // values of other types. None of it may change what is encoded after loading.
        object?[] profile = [.. Unpack(SaveFormat.Encode(world.Profile)), "later", new object[] { 1, 2 }];
        (profile[47], profile[48], profile[50]) = (true, 7, 1.5);

        Assert.Equal(SaveFormat.Encode(world.Profile), SaveFormat.Encode(SaveFormat.Decode(MessagePackSerializer.Serialize(profile))));
    }

    [Fact]
    public void A_mid_game_saved_by_the_first_build_is_read_whole_and_written_back_byte_for_byte()
    {
        // Day 86 of a town with nine heroes, 78 items, residents, a boat at sea and town effects, as the game's first build (e0e5b0b6) wrote it.
        using var stream = typeof(SaveFormatTests).Assembly.GetManifestResourceStream("FirstBuildMidGame.msgpack")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var old = copy.ToArray();

        var profile = SaveFormat.Decode(old);

        // AsRead is set on a profile from which something was dropped or set right on loading, so
        // null means this save was taken as it stood.
        Assert.Null(profile.AsRead);
        Assert.Equal((86, 9, 78, 4), (profile.GameDays, profile.AdventurerProfiles.Count, profile.Items.Count, profile.Residents.Count));
        Assert.Equal(MessagePackSerializer.ConvertToJson(old), MessagePackSerializer.ConvertToJson(SaveFormat.Encode(profile)));
        Assert.Equal(old, SaveFormat.Encode(profile));
    }

    [Fact]
    public void A_save_from_before_the_star_ratings_can_be_played()
    {
        // Keeps places 0 to 26 and cuts off the rest. The 500 put in place 26 must come back below
        // as the reputation of the current progress.
        var old = Unpack(SaveFormat.Encode(world.Profile))[..27];
        (old[25], old[26]) = (null, 500.0);

        world.World.PlayerProfile = SaveFormat.Decode(MessagePackSerializer.Serialize(old));
        world.StartSession().RunDays(2);

        Assert.Equal(10, world.Profile.Progresses.Count);
        Assert.Equal((500, 5, 5), (world.Profile.GetProgress().Reputation, world.Profile.GetProgress().MaxAchievedDifficultyValue,
            world.Profile.GetDifficultyValue()));
    }

    [Fact]
    public void Records_of_unknown_kinds_are_dropped_and_a_lost_talent_gives_its_points_back()
    {
        world.StartSession().LevelUp(world.Profile.AdventurerProfiles[0], 47);
        // Set to zero so that the 9 points found after loading can come from nothing but the lost
        // talent.
        world.Profile.AdventurerProfiles[0].TalentPoints = 0;
        var profile = Unpack(SaveFormat.Encode(world.Profile));
        var hero = (object[])((object[])profile[13]!)[0];
        var resident = (object[])((object[])profile[15]!)[0];
        // The first record of each of these three lists has its union key at place 0, and 9999
        // stands for no known kind. Three records are spoiled, so three log lines are expected.
        foreach (var list in new[] { hero[8], hero[20], resident[5] })
            ((object[])((object[])list)[0])[0] = 9999;

        var loaded = SaveFormat.Decode(MessagePackSerializer.Serialize(profile));

        Assert.Equal(6, loaded.AdventurerProfiles[0].GetSpecialEffects().Count);
        Assert.Equal(9, loaded.AdventurerProfiles[0].TalentPoints);
        Assert.Equal(world.Profile.AdventurerProfiles[0].Talents.Count, loaded.AdventurerProfiles[0].Talents.Count);
        Assert.Equal(world.Profile.Residents[0].Effects.Count - 1, loaded.Residents[0].Effects.Count);
        Assert.Equal(3, world.Log.Count(line => line.Contains("unreadable")));
    }

    [Fact]
    public void Old_saves_are_corrected_once()
    {
        var hero = world.Hire(UnitClass.Warrior, level: 30);
        var worn = world.GiveItem(ResourceType.WoodenSword);
        var crowded = world.GiveItem(ResourceType.WoodenSword);
        (hero.EquippedItems, hero.Equipments, hero.SpecialEffects) = (null!, ["lost", worn.Id], []);
        // Two effects on one sword, the first already grown to 9: loading must leave the growth
        // effect alone and start it again from 0.
        crowded.SpecialEffects = [new GrowthData { CurrentGrowthValue = 9 }, new MindlessData()];
        // GiveItem has already put the potion among the items, so this is a second entry. Loading
        // must turn both into a stored quantity of 2, leaving the crowded sword as the one item.
        world.Profile.Items.Add(world.GiveItem(ResourceType.LifePotionOne));
        world.Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        world.Profile.AdditionalData.BoolData!.Clear();

        var corrected = SaveFormat.Encode(world.Reload());

        // Reloading builds new objects, so the hero must be looked up again by id.
        hero = world.Profile.FindAdventurer(hero.Id)!;
        // The id "lost" matches no item and is dropped, while the worn sword moves from the items
        // to the hero.
        Assert.Equal(worn.Id, Assert.Single(hero.EquippedItems).Id);
        Assert.Equal(7, hero.SpecialEffects.OfType<ElementEffectData>().Count());
        Assert.Equal(0, Assert.IsType<GrowthData>(Assert.Single(Assert.Single(world.Profile.Items).SpecialEffects)).CurrentGrowthValue);
        Assert.Equal(2, world.Profile.GetResourceQuantity(ResourceType.LifePotionOne));
        Assert.True(world.Profile.IsEffectUnlocked(new PhenixData().GetSpecialEffectType()));
        // A second load must change nothing. Corrections that ran again, or drew new random values
        // under seed 2, would show as different bytes.
        Assert.Equal(corrected, SaveFormat.Encode(world.Reload(seed: 2)));
    }

    [Fact]
    public void An_old_save_gets_its_amulets_buildings_and_tactic_quest_when_the_town_opens()
    {
        var amulet = world.GiveItem(ResourceType.RockOfDeerGod);
        amulet.Level = 10;
        world.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Main1_2_2_1, [], [new AdventurerTacticUnlockRequirementLogic()]));
        world.Give(ResourceType.ShopPermit);
        world.Profile.EffectUnlocked!.Clear();
        world.Profile.AdditionalData.BoolData!.Clear();
        world.Reload();

        world.StartSession().StartSession();

        Assert.Single(Assert.Single(world.Profile.Items).SpecialEffects);
        Assert.True(world.Profile.IsEffectUnlocked(new ReincarnationData().GetSpecialEffectType()));
        Assert.Single(world.Profile.Buildings.Values.OfType<Shop>());
        // Main1_2_2_2 has taken the place of the quest added above, beside Main1_1, which the town
        // already had. Sorting keeps the order of the list out of the comparison.
        Assert.Equal([QuestIdentifier.Main1_1, QuestIdentifier.Main1_2_2_2], world.Profile.GetQuests().Select(quest => quest.QuestIdentifier).Order());
    }

    // A save of 52 MB whose hero was named with 52 million letters loaded, and the Heroes screen then took all the machine's memory
    // laying the name out. A name, or any other text, is read no longer than the game writes one; one the game wrote stays as it was.
    [Theory]
    [InlineData("", "Alley Swordsman", 1, 1)]
    [InlineData("", "巷子里的剑客", 2, 2)]
    [InlineData("", "A", 5_000_000, 30)]
    [InlineData("", "剑", 1_000_000, 30)]
    [InlineData("A", "🔥", 1_000_000, 14)]
    public void A_heros_name_is_read_no_longer_than_the_game_could_have_written_it(string before, string repeated, int times, int timesRead)
    {
        var profile = Unpack(SaveFormat.Encode(world.Profile));
        var hero = (object?[])((object[])profile[13]!)[0];
        var id = (string)hero[10]!;
        hero[23] = before + string.Concat(Enumerable.Repeat(repeated, times));
        hero[10] = id + new string('0', 2 * times);

        var loaded = SaveFormat.Decode(MessagePackSerializer.Serialize(profile)).AdventurerProfiles[0];

        // Length is counted in UTF-16 units and a pair is not split. "A" and 14 flames make 1 + 28
        // = 29 units; a fifteenth flame would make 31, past the limit of 30, so the name ends at
        // 29.
        Assert.Equal(before + string.Concat(Enumerable.Repeat(repeated, timesRead)), loaded.CustomName);
        // The id has a limit of its own, LongestText. Math.Min keeps the range within the string
        // when the lengthened id is still shorter than that.
        Assert.Equal((id + new string('0', 2 * times))[..Math.Min(id.Length + 2 * times, SaveTextFormatter.LongestText)], loaded.Id);
        // Name and id are cut in the same cases, hence two lines or none.
        Assert.Equal(times == timesRead ? 0 : 2, world.Log.Count(line => line.Contains("longer than the game ever writes", StringComparison.Ordinal)));
    }

    private static string Hex<T>(T record) => Convert.ToHexString(MessagePackSerializer.Serialize(record, SaveFormat.Options));

    /// <summary>
    /// 0x90 is MessagePack's array of no elements, so the formatter finds no place to read and the
    /// members keep what it gives them by default.
    /// </summary>
    private static object ReadEmpty(Type type) => MessagePackSerializer.Deserialize(type, new byte[] { 0x90 }, SaveFormat.Options)!;

    /// <summary>
    /// Reads without the save's options, so records come out as plain object arrays that can be
    /// changed by index, whatever their class.
    /// </summary>
    private static object?[] Unpack(byte[] bytes) => MessagePackSerializer.Deserialize<object?[]>(bytes);

    /// <summary>
    /// Gives an empty list for a type without [Union], which callers use as the test for a family.
    /// Abstract subtypes are left out because none can be made.
    /// </summary>
    private static List<Type> KindsOf(Type family) =>
        [.. family.GetCustomAttributes<UnionAttribute>(false).Select(union => union.SubType).Where(kind => !kind.IsAbstract)];

    private static IEnumerable<MemberInfo> SavedMembers(Type type) => type.GetMembers(BindingFlags.Public | BindingFlags.Instance)
        .Where(member => member is FieldInfo or PropertyInfo { CanWrite: true } && Attribute.IsDefined(member, typeof(KeyAttribute)));

    private static Type TypeOf(MemberInfo member) => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>Hands on every request for a reader, and notes the kind asked for.</summary>
    private sealed class AskedKinds(IFormatterResolver inner) : IFormatterResolver
    {
        public HashSet<Type> Kinds { get; } = [];

        public MessagePack.Formatters.IMessagePackFormatter<T>? GetFormatter<T>()
        {
            // A HashSet does not allow writes from several threads at once, and a resolver may be
            // asked from more than one.
            lock (Kinds)
                Kinds.Add(typeof(T));
            return inner.GetFormatter<T>();
        }
    }

    /// <summary>Builds a record with a different value in every place, and every kind of a family in the first list of that family.</summary>
    private sealed class Filler
    {
        /// <summary>
        /// Shared by the whole build and raised for each number, string and enum, so two places
        /// swapped in the format show up as a difference. Booleans are all true and cannot show
        /// this.
        /// </summary>
        private int counter;

        /// <summary>
        /// A class is entered before its members are filled, so an instance nested inside it
        /// already counts as met.
        /// </summary>
        public HashSet<Type> Made { get; } = [];

        public object? Make(Type type)
        {
            // Unwrapped first, since creating an empty Nullable gives null and the place would go
            // untested.
            type = Nullable.GetUnderlyingType(type) ?? type;
            if (type == typeof(bool))
                return true;
            if (type.IsEnum)
                return Enum.ToObject(type, ++counter);
            // ChangeType throws when the counter no longer fits the type, for example a byte
            // reached after 255 values.
            if (type.IsPrimitive || type == typeof(string))
                return Convert.ChangeType(++counter, type, CultureInfo.InvariantCulture);
            // Takes a kind not yet made, so that all get their turn. Once they are used up, the
            // kind with the fewest saved members keeps the profile from growing without need.
            if (KindsOf(type) is [_, ..] kinds)
                return Make(kinds.Except(Made).FirstOrDefault() ?? kinds.MinBy(kind => SavedMembers(kind).Count())!);

            // Made also holds collection types, so the second test limits this to saved classes.
            var seen = !Made.Add(type) && SavedClasses.Contains(type);
            var value = type.IsGenericType ? Activator.CreateInstance(type)! : ReadEmpty(type);
            if (value is IList list)
                Repeat(type.GenericTypeArguments[0], () => list.Add(Make(type.GenericTypeArguments[0])));
            else if (value is IDictionary map)
                Repeat(type.GenericTypeArguments[1], () => map.Add(Make(type.GenericTypeArguments[0])!, Make(type.GenericTypeArguments[1])));

            // A class met before is filled all the same, except where it would hold itself without end.
            foreach (var member in SavedMembers(type))
            {
                // An Item leads through its sockets to an Item again. The outer one gets filled
                // sockets, and one met later gets an empty list, which ends the recursion.
                var filling = seen && type == typeof(Item) && member.Name == nameof(Item.Sockets) ? new List<ItemSocket>() : Make(TypeOf(member));
                (member as FieldInfo)?.SetValue(value, filling);
                (member as PropertyInfo)?.SetValue(value, filling);
            }
            return value;
        }

        /// <summary>
        /// Adds once for an ordinary element, whose KindsOf is empty. For a family it goes on until
        /// no kind is unmade, and each pass makes at least one because Make prefers those.
        /// Dictionary keys must differ between passes, which the counter sees to for numbers and
        /// strings.
        /// </summary>
        private void Repeat(Type element, Action add)
        {
            do
                add();
            while (KindsOf(element).Except(Made).Any());
        }
    }
}
