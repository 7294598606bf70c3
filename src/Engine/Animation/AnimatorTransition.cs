namespace Engine;

/// <summary>
/// A switch to another state, taken at once (no blending) when every condition holds and, if an exit time is set, the
/// current state's normalised time has reached it. A trigger condition consumes its trigger when the transition is taken.
/// A transition with neither condition nor exit time is never taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    internal AnimatorState Destination { get; }

    internal List<int> Triggers { get; } = new();

    internal List<(int Hash, bool Value)> Bools { get; } = new();

    internal float ExitTime { get; private set; } = -1f;

    internal bool ToSelf { get; private set; }

    public string destinationName => Destination.name;

    /// <summary>Requires the trigger <paramref name="trigger"/> to be set (it is declared on the controller if new).</summary>
    public AnimatorTransition OnTrigger(string trigger)
    {
        Triggers.Add(_controller.DeclareTrigger(trigger));
        return this;
    }

    /// <summary>Requires the bool <paramref name="parameter"/> to equal <paramref name="value"/> (declared false if new).</summary>
    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        Bools.Add((_controller.DeclareBool(parameter, false), value));
        return this;
    }

    /// <summary>Waits until the current state's normalised time reaches <paramref name="normalizedTime"/> (1: the end of the first pass).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    /// <summary>For a transition from any state: whether it may restart the state it leads to (off by default).</summary>
    public AnimatorTransition CanTransitionToSelf(bool allowed = true)
    {
        ToSelf = allowed;
        return this;
    }
}
