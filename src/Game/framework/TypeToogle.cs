namespace MyLib;

/// <summary>The player's on/off switches.</summary>
public enum TypeToogle
{
    /// <summary>Music, saved as "Music".</summary>
    TooggleMusic = 0,

    /// <summary>Sound effects, saved as "Sound".</summary>
    ToogleSound = 1,

    /// <summary>Haptics, saved as "Haptic".</summary>
    ToogleHapic = 2,

    /// <summary>Master sound, saved as "Master_sound" and only shown.</summary>
    ToogleMasterSound = 3,
}
