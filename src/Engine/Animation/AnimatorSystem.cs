namespace Engine;

/// <summary>Advances every enabled animator once per frame in <see cref="FramePhase.Animators"/>, in the order they were enabled.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private static readonly Action<Animator, (float Scaled, float Real)> Advance = static (a, delta) =>
    {
        try
        {
            a.Advance(delta.Scaled, delta.Real);
        }
        catch (Exception e)
        {
            Log.Exception("animator on '" + a.name + "'", e);
        }
    };

    // An animator disabled during the pass never shifts the others: its place is cleared and closed after the pass.
    private readonly SlotList<Animator> _animators = new(static a => a.SystemSlot, static (a, s) => a.SystemSlot = s, keepOrder: true);
    private Action? _tick;

    /// <summary>Animators enabled now.</summary>
    public int Count => _animators.Count;

    protected internal override void OnCreated()
    {
        _tick = Tick;
        Runtime.OnPhase(FramePhase.Animators, _tick);
    }

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    private void Tick()
    {
        var clock = Runtime.Clock;
        _animators.Run(Advance, (clock.deltaTime, clock.unscaledDeltaTime));
    }
}
