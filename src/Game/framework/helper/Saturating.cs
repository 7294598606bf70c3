namespace MyLib.Helper;

/// <summary>
/// Adds to the game's counts and money without wrapping: a sum beyond the range of a 32-bit int stops at its end, so a
/// count saved at the largest value stays there instead of turning negative at the next addition.
/// </summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held to the range of an int.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
