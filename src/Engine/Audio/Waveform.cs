namespace Engine.Audio;

/// <summary>The periodic shapes the synthesiser can play.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
