/*
 * Checks that a hook list keeps its entries straight through many removals, repeated adds and a
 * return, by counting how often Run calls each one.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class HookListTests
{
    private sealed class Plain : Behaviour
    {
    }

    [Fact]
    public void ManyRemovalsOutsideARunLeaveEachRemainingEntryCalledOnce()
    {
        // The list keeps each entry's slot on the behaviour itself, through this getter and
        // setter.
        var list = new HookList(static b => b._updateSlot, static (b, s) => b._updateSlot = s);
        var all = Enumerable.Range(0, 200).Select(_ => new Plain()).ToArray();
        foreach (var b in all)
        {
            list.Add(b);
        }

        for (var i = 0; i < 150; i++)
        {
            list.Remove(all[i]);
        }

        // Of 200 entries 50 remain. Entry 3 comes back and makes 51, while 199 is still listed and
        // must not be added twice.
        list.Add(all[3]);
        list.Add(all[199]);
        Assert.Equal(51, list.Count);

        var calls = new Dictionary<Behaviour, int>();
        list.Run(b => calls[b] = calls.GetValueOrDefault(b) + 1);
        Assert.Equal(51, calls.Count);
        Assert.All(calls.Values, n => Assert.Equal(1, n));
        Assert.Contains(all[3], calls.Keys);
        Assert.DoesNotContain(all[4], calls.Keys);
    }
}
