namespace Engine;

/// <summary>The points of the frame at which engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After input was applied and scene loads were processed: the UI event system dispatches pointer events.</summary>
    Input,

    /// <summary>In each fixed step, after the physics-step hooks: bodies move.</summary>
    FixedMovement,

    /// <summary>In each fixed step, after movement: trigger contacts are found and delivered.</summary>
    FixedContacts,

    /// <summary>After the frame hooks, sequences, invokes and delayed calls: tweens advance.</summary>
    Tweens,

    /// <summary>After the late frame hooks: animators and rigs advance.</summary>
    Animators,

    /// <summary>After the animators: particles, audio voices, layout and other per-frame bookkeeping.</summary>
    LateSystems,

    /// <summary>The draw list is built (world, then UI canvases, then overlays).</summary>
    Draw,
}

/// <summary>
/// Base of the engine's own systems (physics, tweens, animators, UI, rendering, audio...). Every concrete subclass in the
/// engine's assembly, and in assemblies a host adds, is created once per runtime (by <see cref="Order"/>, then name)
/// and registers the phases it runs in from <see cref="OnCreated"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The runtime this system belongs to.</summary>
    protected internal Runtime Runtime { get; internal set; } = null!;

    /// <summary>Creation order among systems (lower first); within a phase, callbacks run in registration order.</summary>
    public virtual int Order => 0;

    /// <summary>Called once after every system has been constructed; register phase callbacks here.</summary>
    protected internal abstract void OnCreated();

    /// <summary>Called when the runtime is disposed.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}

/// <summary>Marks a static parameterless method to run at start-up, before or after the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute
{
    public StartupHookAttribute(StartupStage stage) => Stage = stage;

    public StartupStage Stage { get; }
}

public enum StartupStage
{
    BeforeFirstScene,
    AfterFirstScene,
}
