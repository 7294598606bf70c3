/*
 * Exercises SlotList, a list that stores each entry's index in the entry itself through two
 * delegates. The tests add and remove entries both outside and during a Run pass, in ordered and
 * unordered mode, and then compare the names in list order and check that the stored slots agree
 * with the real positions.
 */
namespace Engine.Tests.Core;

public class SlotListTests
{
    private sealed class Entry
    {
        public Entry(string name) => Name = name;

        public string Name { get; }

        /// <summary>
        /// -1 means not listed; the list writes the index here on Add and puts -1 back on Remove.
        /// </summary>
        public int Slot = -1;
    }

    /// <summary>
    /// The capacity of 4 is less than the five or more entries some tests add, so those also make
    /// the list grow.
    /// </summary>
    private static SlotList<Entry> NewList(bool keepOrder) => new(static e => e.Slot, static (e, s) => e.Slot = s, keepOrder, capacity: 4);

    private static string Names(SlotList<Entry> list)
    {
        var names = new List<string>();
        foreach (var e in list)
        {
            names.Add(e.Name);
        }

        return string.Join(",", names);
    }

    private static void AssertSlotsMatch(SlotList<Entry> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal(i, list[i].Slot);
        }
    }

    /// <summary>
    /// Removing "b" in ordered mode shifts the rest down. In unordered mode the last entry, "e",
    /// moves into the gap at index 1, giving a,e,c,d.
    /// </summary>
    [Theory]
    [InlineData(true, "a,c,d,e")]
    [InlineData(false, "a,e,c,d")]
    public void RemovalOutsideAPassClosesTheGap(bool keepOrder, string expected)
    {
        var list = NewList(keepOrder);
        var entries = new[] { new Entry("a"), new Entry("b"), new Entry("c"), new Entry("d"), new Entry("e") };
        foreach (var e in entries)
        {
            Assert.True(list.Add(e));
        }

        // A second Add of a listed entry, like a second Remove of an absent one, is refused with
        // false and changes nothing.
        Assert.False(list.Add(entries[0]));
        Assert.True(list.Remove(entries[1]));
        Assert.False(list.Remove(entries[1]));

        Assert.Equal(expected, Names(list));
        Assert.Equal(-1, entries[1].Slot);
        AssertSlotsMatch(list);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APassSkipsWhatGoesAndLeavesWhatComesForTheNextPass(bool keepOrder)
    {
        var list = NewList(keepOrder);
        var a = new Entry("a");
        var b = new Entry("b");
        var c = new Entry("c");
        var late = new Entry("late");
        list.Add(a);
        list.Add(b);
        list.Add(c);

        var called = new List<string>();
        // While being visited, "a" removes an entry still ahead, removes itself and adds a new
        // one. The pass must go on to "c" without calling "b" or "late".
        list.Run(e =>
        {
            called.Add(e.Name);
            if (e == a)
            {
                list.Remove(b);
                list.Remove(a);
                list.Add(late);
            }
        });

        Assert.Equal("a,c", string.Join(",", called));
        // Both modes end with the same order here.
        Assert.Equal("c,late", Names(list));
        AssertSlotsMatch(list);

        called.Clear();
        list.Run(static (e, names) => names.Add(e.Name), called);
        Assert.Equal("c,late", string.Join(",", called));
    }

    [Fact]
    public void AStaleSlotNeverTakesOutAnotherEntry()
    {
        var list = NewList(keepOrder: false);
        var listed = new Entry("listed");
        list.Add(listed);
        // Claims slot 0, which "listed" occupies, so Remove has to compare the entry found there
        // and not rely on the number.
        var stranger = new Entry("stranger") { Slot = 0 };

        Assert.False(list.Remove(stranger));
        Assert.Equal("listed", Names(list));
    }

    [Fact]
    public void ManyOrderedRemovalsOutsideAPassKeepOrderAndSlots()
    {
        var list = NewList(keepOrder: true);
        var all = new Entry[200];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = new Entry(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            list.Add(all[i]);
        }

        // Removing from the front is the case where every remaining entry has to change its slot.
        for (var i = 0; i < 190; i++)
        {
            Assert.True(list.Remove(all[i]));
        }

        Assert.False(list.Remove(all[5]));
        // An entry removed earlier can return and goes to the end: ten survivors plus this one
        // make 11.
        list.Add(all[5]);
        Assert.Equal(11, list.Count);
        Assert.Equal("190,191,192,193,194,195,196,197,198,199,5", Names(list));
        AssertSlotsMatch(list);

        var called = new List<string>();
        list.Run(e => called.Add(e.Name));
        Assert.Equal(Names(list), string.Join(",", called));
    }
}
