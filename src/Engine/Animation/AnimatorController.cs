namespace Engine;

/// <summary>
/// States, parameters and transitions of an animator, built in content code and shared by every animator using it:
/// <code>
/// var c = new AnimatorController("Chest");
/// c.AddState("Close", closeClip);              // the first state added is the entry state
/// c.AddState("Open", openClip);
/// c.AddState("Opening", openingClip).AddTransition("Open").AfterExitTime(1f);
/// c.AddTransition("Close", "Opening").OnTrigger("Open");
/// </code>
/// </summary>
public sealed class AnimatorController : DataAsset
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, AnimatorState> _byHash = new();
    private readonly Dictionary<int, string> _triggers = new();
    private readonly Dictionary<int, (string Name, bool Default)> _bools = new();

    public AnimatorController(string name) => this.name = name;

    /// <summary>The state every animator starts in, and returns to each time it is enabled again.</summary>
    public AnimatorState? entryState { get; private set; }

    public IReadOnlyList<AnimatorState> states => _states;

    internal List<AnimatorTransition> AnyStateTransitions { get; } = new();

    internal IReadOnlyDictionary<int, (string Name, bool Default)> Bools => _bools;

    /// <summary>Adds a state; names are unique. The first state added is the entry state unless <see cref="SetEntryState"/> says otherwise.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var state = new AnimatorState(this, name, clip, loop, Math.Max(0f, speed));
        if (!_byHash.TryAdd(state.nameHash, state))
        {
            throw new InvalidOperationException("animator controller '" + this.name + "' already has a state named '" + name + "'");
        }

        _byHash[state.fullPathHash] = state;
        _states.Add(state);
        entryState ??= state;
        return state;
    }

    public AnimatorController SetEntryState(string name)
    {
        entryState = RequireState(name);
        return this;
    }

    /// <summary>Adds a transition from state <paramref name="from"/> to state <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to) => RequireState(from).AddTransition(to);

    /// <summary>Adds a transition taken from whichever state plays (checked before the current state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, RequireState(to));
        AnyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorController AddTrigger(string name)
    {
        DeclareTrigger(name);
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        DeclareBool(name, defaultValue);
        return this;
    }

    public AnimatorState? FindState(int hash) => _byHash.TryGetValue(hash, out var s) ? s : null;

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    internal bool HasTrigger(int hash) => _triggers.ContainsKey(hash);

    internal bool HasBool(int hash) => _bools.ContainsKey(hash);

    internal AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new InvalidOperationException("animator controller '" + this.name + "' has no state named '" + name + "'");

    internal int DeclareTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        _triggers.TryAdd(hash, name);
        return hash;
    }

    internal int DeclareBool(string name, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        if (!_bools.ContainsKey(hash))
        {
            _bools[hash] = (name, defaultValue);
        }
        else if (defaultValue)
        {
            _bools[hash] = (name, true);
        }

        return hash;
    }
}
