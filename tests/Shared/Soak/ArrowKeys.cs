using Engine;

namespace Soak;

/// <summary>Steering with the arrow keys, as a player holds them: the keys along a direction, and only those.</summary>
internal static class ArrowKeys
{
    /// <summary>
    /// Presses the arrow keys that point along <paramref name="direction"/> (each axis beyond 0.3) and lets go of the
    /// others among <paramref name="held"/>, which it keeps up to date.
    /// </summary>
    public static void Steer(HeadlessHost host, HashSet<KeyCode> held, Vector2 direction)
    {
        var want = new HashSet<KeyCode>();
        if (direction.X > 0.3f)
        {
            want.Add(KeyCode.RightArrow);
        }
        else if (direction.X < -0.3f)
        {
            want.Add(KeyCode.LeftArrow);
        }

        if (direction.Y > 0.3f)
        {
            want.Add(KeyCode.UpArrow);
        }
        else if (direction.Y < -0.3f)
        {
            want.Add(KeyCode.DownArrow);
        }

        foreach (var key in held.Except(want).ToList())
        {
            host.KeyUp(key);
            held.Remove(key);
        }

        foreach (var key in want.Except(held).ToList())
        {
            host.KeyDown(key);
            held.Add(key);
        }
    }
}
