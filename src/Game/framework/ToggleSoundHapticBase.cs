using Engine;

namespace MyLib;

/// <summary>
/// One of the player's on/off switches (music, sound effects, haptics, master sound). On its first frame it shows the
/// saved value (on when nothing is saved); a press flips it, saves it, applies it, then gives the press feedback.
/// </summary>
public abstract class ToggleSoundHapticBase : Behaviour
{
    [EditorField]
    internal TypeToogle _type;

    internal bool _isOn;

    /// <summary>The switch's current value.</summary>
    public bool IsOn => _isOn;

    /// <summary>Draws the switch for its current value; animated when <paramref name="isAnimate"/>.</summary>
    public abstract void UpdateUI(bool isAnimate);

    protected override void Start()
    {
        if (SwitchKeys.For(_type) is { } key)
        {
            _isOn = SavePackage.Load(key, null, true);
        }

        UpdateUI(false);
    }

    /// <summary>Bound to the switch's button: flips, saves and applies the switch, then the impact and the click.</summary>
    public void ClickMe()
    {
        _isOn = !_isOn;
        UpdateUI(true);
        if (SwitchKeys.For(_type) is { } key)
        {
            try
            {
                SavePackage.Save(key, _isOn);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The switch still applies for this run; the next click saves it again.
                Log.Exception("the " + key + " switch could not be saved", e);
            }
        }

        var sound = SoundManager.Instance;
        switch (_type)
        {
            case TypeToogle.TooggleMusic:
                ApplyToSound(sound, s => s.SetMusic(_isOn));
                break;
            case TypeToogle.ToogleSound:
                ApplyToSound(sound, s => s.SetSFX(_isOn));
                break;
            case TypeToogle.ToogleHapic:
                HapticManager.SetHaptic(_isOn);
                break;
        }

        HapticManager.Vibrate(HapticPreset.LightImpact);
        if (sound.IsAlive())
        {
            sound.PlayAudioOnce(SoundType.ButtonOnclick);
        }
    }

    private void ApplyToSound(SoundManager? sound, Action<SoundManager> apply)
    {
        if (sound.IsAlive())
        {
            apply(sound);
        }
        else
        {
            // Saved already: the sound manager applies the saved value on its first frame.
            Log.Warning("ToggleSoundHapticBase: no SoundManager in the scene; " + _type + " is saved and applied later");
        }
    }
}
