namespace Engine;

/// <summary>
/// The engine's seedable random source. Float ranges include both ends, integer ranges exclude the
/// upper end; a range given backwards still answers (between the two ends).
/// </summary>
public static class Rng
{
    private static System.Random _random = new(Environment.TickCount);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(_random.Next(0, 16777217) / 16777216.0);

    /// <summary>A float between the two ends, both included.</summary>
    public static float Range(float min, float max) => min + ((max - min) * value);

    /// <summary>An int from <paramref name="min"/> up to but excluding <paramref name="max"/>; min when they are equal.</summary>
    public static int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        return min < max ? _random.Next(min, max) : max + 1 + _random.Next(0, min - max);
    }

    /// <summary>A point inside (or on) the unit circle, uniformly distributed.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            var radius = MathF.Sqrt((float)_random.NextDouble());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A unit vector in a random direction.</summary>
    public static Vector2 onUnitCircle
    {
        get
        {
            var angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
