/*
 * Finds by reflection each type in the rules assembly that carries [Union] attributes, and checks
 * its keys in two ways. One test looks at a list by itself for a key or a kind given twice. The
 * other compares it with the tables read from Pins, in both directions, since a key can be missing
 * on either side. Both gather their faults as text and assert once at the end, so one run reports
 * every fault along with how to mend it. Families and kinds are matched by simple type name, so a
 * rename counts as a change.
 */
using System.Globalization;
using System.Reflection;
using MessagePack;

namespace Hearthmarch.Rules.Tests;

// A save writes each record of a saved family as its kind's key in its base's [Union] list, and reads an old save's key back as
// whatever kind holds that key today. The game reads these lists itself (UnionFormatter, TacticTalentBaseFormatter), so a key given
// twice compiles, saves and loads: a Warm Current saved before would read back as the newcomer, with no word said.
public sealed class UnionKeyTests
{
    /// <summary>
    /// Start of the name of each pin table that holds union keys; what follows it is the base's
    /// type name, which is how Pinned is keyed.
    /// </summary>
    private const string Heading = "keys of ";

    // Never given: the old-save tests write it as the kind that a newer version wrote.
    private const int NewerVersionsKey = 9999;

    /// <summary>
    /// Inherited attributes are left out, so a type counts as a base only when the list stands on
    /// it. Sorting by name keeps the faults in the same order from run to run.
    /// </summary>
    private static readonly List<Type> Bases =
        [.. typeof(PlayerProfile).Assembly.GetTypes().Where(type => type.IsDefined(typeof(UnionAttribute), false)).OrderBy(type => type.Name)];

    /// <summary>The keys of each saved family as committed in the pin, by the name of its base: the file of its list, and each key's kind.</summary>
    private static readonly Dictionary<string, (string File, Dictionary<int, string> Kinds)> Pinned = Pins.Tables
        .Where(table => table.Name.StartsWith(Heading, StringComparison.Ordinal))
        .ToDictionary(table => table.Name[Heading.Length..], table => (table.Note, table.Lines.Select(line => line.Split(' ', 2))
            .ToDictionary(cells => int.Parse(cells[0], CultureInfo.InvariantCulture), cells => cells[1])));

    /// <summary>The bases whose keys are pinned: what counts the saved families.</summary>
    public static IEnumerable<string> PinnedBases => Pinned.Keys;

    /// <summary>
    /// Judges the lists in the code; the pin serves here only to say which kind should keep a
    /// disputed key.
    /// </summary>
    [Fact]
    public void Every_union_list_gives_each_key_to_one_kind_and_each_kind_one_key()
    {
        List<string> faults = [];
        foreach (var family in Bases)
        {
            var list = Unions(family);
            foreach (var shared in list.GroupBy(union => union.Key).Where(group => group.Count() > 1))
            {
                var kinds = shared.Select(union => union.SubType.Name).ToList();
                // The pinned kind keeps the key if it is among those sharing it, otherwise the
                // first in the list does. With key 5 on A and B and "5 B" pinned, B keeps 5 and A
                // is told to move.
                var kept = PinnedKind(family, shared.Key) is { } saved && kinds.Contains(saved) ? saved : kinds[0];
                faults.Add($"The [Union] list of {family.Name} in {FileOf(family)} gives key {shared.Key} to {string.Join(" and ", kinds)}: "
                    + $"a saved {kept} may read back as {string.Join(" or ", kinds.Where(kind => kind != kept))}. Keep {shared.Key} for {kept}, which saves hold, and give "
                    + $"{string.Join(" and ", kinds.Where(kind => kind != kept))} the next free key ({NextFreeKey(family)} on), "
                    + $"with {(kinds.Count == 2 ? "its line" : "their lines")} at the end of [{Heading}{family.Name}] in {Pins.Path}.");
            }
            foreach (var twice in list.GroupBy(union => union.SubType).Where(group => group.Count() > 1))
                faults.Add($"The [Union] list of {family.Name} in {FileOf(family)} gives {twice.Key.Name} the keys "
                    + $"{string.Join(" and ", twice.Select(union => union.Key))}: a kind is saved under one key; keep the one pinned in {Pins.Path}.");
            if (list.Any(union => union.Key == NewerVersionsKey))
                faults.Add($"The [Union] list of {family.Name} in {FileOf(family)} gives key {NewerVersionsKey}, which stays free as the kind that "
                    + $"a newer version wrote: take the next free key ({NextFreeKey(family)}).");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Compares list and pin from both sides: first each key in the code against the pin, then each
    /// pinned key against the code, and last each pinned family against the bases.
    /// </summary>
    [Fact]
    public void Every_saved_key_keeps_its_kind_across_versions()
    {
        List<string> faults = [];
        foreach (var family in Bases)
        {
            if (!Pinned.TryGetValue(family.Name, out var pinned))
            {
                faults.Add($"{family.Name} is saved under [Union] keys that are not pinned: add [{Heading}{family.Name}] and the file of its list "
                    + $"on its line, then its keys, one \"key Kind\" a line, to {Pins.Path}.");
                continue;
            }

            var list = Unions(family);
            foreach (var union in list)
            {
                // A key has three outcomes: not pinned, pinned for another kind, or in agreement.
                // The hint about a rename is added only if the pinned kind has left the list
                // altogether; while it still holds some key there, it was not renamed.
                if (!pinned.Kinds.TryGetValue(union.Key, out var saved))
                    faults.Add($"{union.SubType.Name} has key {union.Key} in the [Union] list of {family.Name}, which is not pinned: append "
                        + $"\"{union.Key} {union.SubType.Name}\" at the end of [{Heading}{family.Name}] in {Pins.Path}.");
                else if (saved != union.SubType.Name)
                    faults.Add($"Key {union.Key} of {family.Name} is given to {union.SubType.Name} in the [Union] list in {pinned.File}, where "
                        + $"saves hold {saved} under it: give {union.SubType.Name} the next free key ({NextFreeKey(family)} on) and keep {union.Key} "
                        + $"for {saved}."
                        + (list.Exists(other => other.SubType.Name == saved) ? "" : $" If {saved} was only renamed, write its new name on the line "
                            + $"\"{union.Key} {saved}\" of [{Heading}{family.Name}] in {Pins.Path}."));
            }
            foreach (var (key, kind) in pinned.Kinds.Where(saved => !list.Exists(union => union.Key == saved.Key)))
                faults.Add($"Key {key} of {family.Name} ({kind}) is gone from its [Union] list in {pinned.File}, and saves hold it: put "
                    + $"[Union({key}, typeof({kind}))] back. If {kind} was only renamed, write its new name in [{Heading}{family.Name}] in {Pins.Path}.");
        }
        foreach (var gone in Pinned.Keys.Except(Bases.Select(family => family.Name)))
            faults.Add($"[{Heading}{gone}] of {Pins.Path} pins a family that no longer has a [Union] list, and saves hold its keys: give {gone} its list back in {Pinned[gone].File}.");

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<UnionAttribute> Unions(Type family) => [.. family.GetCustomAttributes<UnionAttribute>(false)];

    /// <summary>
    /// Null both for a family without a table and for a key its table lacks.
    /// </summary>
    private static string? PinnedKind(Type family, int key) =>
        Pinned.TryGetValue(family.Name, out var pinned) && pinned.Kinds.TryGetValue(key, out var kind) ? kind : null;

    public static string FileOf(Type family) => Pinned.TryGetValue(family.Name, out var pinned) ? pinned.File : $"the file of {family.Name}";

    /// <summary>
    /// One above the highest key in the list or the pin. Pinned keys count even when the list has
    /// lost them, because saves still hold them: a list of 0 to 2 with a pin of 0 to 4 gives 5. The
    /// reserved 9999 is left out, or the answer would be 10000, and a family without keys starts at
    /// -1 + 1 = 0.
    /// </summary>
    private static int NextFreeKey(Type family) =>
        Unions(family).Select(union => union.Key).Concat(Pinned.TryGetValue(family.Name, out var pinned) ? pinned.Kinds.Keys : [])
            .Where(key => key != NewerVersionsKey).DefaultIfEmpty(-1).Max() + 1;
}
