namespace MyLib;

/// <summary>The save-package keys (default file) of the player's switches; each holds a bool, true when missing.</summary>
internal static class SwitchKeys
{
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Haptic = "Haptic";
    public const string MasterSound = "Master_sound";

    /// <summary>The key of <paramref name="type"/>, or null for a value that is none of the switches.</summary>
    public static string? For(TypeToogle type) => type switch
    {
        TypeToogle.TooggleMusic => Music,
        TypeToogle.ToogleSound => Sound,
        TypeToogle.ToogleHapic => Haptic,
        TypeToogle.ToogleMasterSound => MasterSound,
        _ => null,
    };
}
