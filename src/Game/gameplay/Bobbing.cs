using Engine;

namespace GamePlay;

/// <summary>Floats an object gently up and down around where it started (a zone icon over the deck), on scaled game time.</summary>
public class Bobbing : Behaviour
{
    /// <summary>World units up and down.</summary>
    [EditorField]
    internal float _height = 0.12f;

    /// <summary>Seconds per bob.</summary>
    [EditorField]
    internal float _period = 1.6f;

    private Vector3 _rest;

    protected override void Start() => _rest = transform.localPosition;

    protected override void Update()
    {
        var y = MathF.Sin(Time.time * MathF.Tau / _period) * _height;
        transform.localPosition = _rest + new Vector3(0f, y, 0f);
    }
}
