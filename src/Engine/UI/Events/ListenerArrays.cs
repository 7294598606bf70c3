/*
 * Builds the array left once entries equal to a given delegate are dropped, counting the survivors
 * first and then copying them in order into an array of exactly that size.
 */
namespace Engine.UI;

/// <summary>Copy-on-write listener arrays: a dispatch keeps iterating the array it started with.</summary>
internal static class ListenerArrays
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener)
        where TDelegate : Delegate
    {
        var remaining = 0;
        foreach (var l in listeners)
        {
            if (!l.Equals(listener))
            {
                remaining++;
            }
        }

        // With no match the same instance comes back, without allocating.
        if (remaining == listeners.Length)
        {
            return listeners;
        }

        var copy = new TDelegate[remaining];
        var k = 0;
        foreach (var l in listeners)
        {
            if (!l.Equals(listener))
            {
                copy[k++] = l;
            }
        }

        return copy;
    }
}
