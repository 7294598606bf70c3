using Engine;
using Engine.Audio;
using Game.Content;
using MyLib;

namespace Game.Tests.Framework;

/// <summary>A booted host with a sound manager over a small catalogue of plain tones of known lengths.</summary>
internal sealed class SoundFixture : IDisposable
{
    private SoundFixture(HeadlessHost host, SoundManager manager, AudioMixer mixer)
    {
        Host = host;
        Manager = manager;
        Mixer = mixer;
    }

    public HeadlessHost Host { get; }

    public SoundManager Manager { get; }

    public AudioMixer Mixer { get; }

    /// <summary>
    /// Effects of 1 s (<see cref="SoundType.Attack"/>, <see cref="SoundType.Timing"/>, <see cref="SoundType.Grill"/>),
    /// a 1 s sound that cannot pause (<see cref="SoundType.Money"/>) with two clips, a music loop
    /// (<see cref="SoundType.MusicHome"/>), the sea waves, and an entry without clips (<see cref="SoundType.Popup"/>).
    /// </summary>
    public static SoundFixture Create(Action<HeadlessHost>? beforeManager = null)
    {
        SoundManager.ResetInstance();
        var host = HeadlessHost.CreateForTest();
        host.Boot();
        beforeManager?.Invoke(host);
        var mixer = host.Do(() => SoundCatalogue.BuildMixer());
        var manager = host.Do(() =>
        {
            var catalogue = new SoundsStorageSO();
            SoundInfo Entry(bool isMusic, bool cantPause, int clips = 1)
            {
                var info = new SoundInfo { IsMusic = isMusic, CantPause = cantPause };
                for (var i = 0; i < clips; i++)
                {
                    info.AudioInfoList.Add(new SoundInfo.AudioInfo { Clip = new AudioClip("tone" + i, new float[8000], 8000), Volume = 0.5f + (i * 0.1f) });
                }

                return info;
            }

            var map = catalogue._soundDictionary;
            map[SoundType.Attack] = Entry(false, false);
            map[SoundType.Timing] = Entry(false, false);
            map[SoundType.Grill] = Entry(false, false);
            map[SoundType.SeaWave] = Entry(false, false);
            map[SoundType.Money] = Entry(false, true, 2);
            map[SoundType.MusicHome] = Entry(true, false);
            map[SoundType.MusicUnderwater] = Entry(true, false);
            map[SoundType.Popup] = new SoundInfo();
            map[SoundType.ButtonOnclick] = Entry(false, false);
            return SoundCatalogue.CreateManager(null, catalogue, mixer);
        });
        host.RunFrames(1);
        return new SoundFixture(host, manager, mixer);
    }

    public float MixerLevel(string parameter)
    {
        Mixer.GetFloat(parameter, out var db);
        return db;
    }

    public void Dispose()
    {
        Host.Dispose();
        SoundManager.ResetInstance();
    }
}
