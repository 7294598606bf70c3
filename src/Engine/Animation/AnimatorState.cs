namespace Engine;

/// <summary>A state of an animator controller: a clip played once or looping, at a speed, and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, bool loop, float speed)
    {
        Controller = controller;
        this.name = name;
        this.clip = clip;
        this.loop = loop;
        this.speed = speed;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(Animator.BaseLayerName + "." + name);
    }

    internal AnimatorController Controller { get; }

    internal List<AnimatorTransition> Transitions { get; } = new();

    public string name { get; }

    public int nameHash { get; }

    /// <summary>The hash of "Base Layer." followed by the name; playing it works as playing <see cref="nameHash"/>.</summary>
    public int fullPathHash { get; }

    public AnimationClip? clip { get; }

    public bool loop { get; }

    /// <summary>Multiplies the animator's own speed while this state plays.</summary>
    public float speed { get; }

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip.</summary>
    public float length => clip is null ? 1f : clip.length;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition(Controller, Controller.RequireState(destination));
        Transitions.Add(transition);
        return transition;
    }
}
