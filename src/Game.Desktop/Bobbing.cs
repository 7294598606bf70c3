using Engine;

namespace Game.Desktop;

/// <summary>Rocks an object gently up and down and side to side, like a boat on a calm sea (scaled game time).</summary>
public sealed class Bobbing : Behaviour
{
    /// <summary>World units up and down.</summary>
    public float height = 0.08f;

    /// <summary>Degrees either way.</summary>
    public float tilt = 2.5f;

    /// <summary>Seconds per swing.</summary>
    public float period = 3.2f;

    private Vector3 _rest;

    protected override void Start() => _rest = transform.localPosition;

    protected override void Update()
    {
        var phase = Time.time * MathF.PI * 2f / period;
        transform.localPosition = _rest + new Vector3(0f, MathF.Sin(phase) * height, 0f);
        transform.localRotation = MathF.Sin(phase * 0.5f + 0.7f) * tilt;
    }
}
