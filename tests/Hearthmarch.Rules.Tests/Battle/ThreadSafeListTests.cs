/*
 * Pins how ThreadSafeListWithLock shares the list it is given, removes, copies and enumerates,
 * each test comparing it with plain lists or arrays.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class ThreadSafeListTests
{
    [Fact]
    public void A_list_built_on_a_list_sees_every_later_change_made_through_that_list()
    {
        List<string> inner = ["a", "b"];
        var list = new ThreadSafeListWithLock<string>(inner);
        Assert.Equal(["a", "b"], list);

        inner.Add("c");
        inner.Remove("a");

        // One place longer than the two items left, so the last must stay null.
        var copied = new string[3];
        list.CopyTo(copied, 0);
        Assert.Equal((2, 1, true, false), (list.Count, list.IndexOf("c"), list.Contains("c"), list.Contains("a")));
        Assert.Equal(["b", "c"], list);
        Assert.Equal(["b", "c"], list.Clone());
        Assert.Equal(["b", "c"], copied[..2]);
        Assert.Null(copied[2]);

        list.Add("d");
        Assert.Equal(["b", "c", "d"], inner);
    }

    [Fact]
    public void Remove_takes_the_first_of_two_and_CopyTo_copies_what_fits_or_nothing()
    {
        var list = new ThreadSafeListWithLock<int>([1, 2, 3, 2, 5]);
        Assert.True(list.Remove(2));
        Assert.False(list.Remove(9));
        Assert.Equal([1, 3, 2, 5], list);

        var three = new int[3];
        list.CopyTo(three, 0);
        Assert.Equal([1, 3, 2], three);

        var short3 = new ThreadSafeListWithLock<int>([7, 8, 9]);
        var untouched = new int[3];
        // Three items do not fit in the two places from index 1 on, and the refusal must come
        // before the first write; from index 0, as above, the surplus is cut off instead.
        Assert.ThrowsAny<ArgumentException>(() => short3.CopyTo(untouched, 1));
        Assert.Equal([0, 0, 0], untouched);
    }

    [Fact]
    public void An_enumeration_walks_the_list_as_it_was_when_it_began()
    {
        var list = new ThreadSafeListWithLock<int>([1, 2]);
        var seen = new List<int>();
        foreach (var item in list)
        {
            seen.Add(item);
            // Adding during the walk would make a plain List throw at the next step; here the walk
            // still ends after 1 and 2.
            list.Add(item + 10);
        }

        Assert.Equal([1, 2], seen);
        Assert.Equal([1, 2, 11, 12], list);
    }
}
