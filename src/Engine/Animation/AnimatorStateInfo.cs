namespace Engine;

/// <summary>What an animator plays now.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        _state = state;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>Passes played so far: 0.5 is half-way through the first; a state played once keeps counting past 1.</summary>
    public float normalizedTime { get; }

    public int shortNameHash => _state?.nameHash ?? 0;

    public int fullPathHash => _state?.fullPathHash ?? 0;

    /// <summary>Seconds of one pass.</summary>
    public float length => _state?.length ?? 0f;

    public bool loop => _state?.loop ?? false;

    public float speed => _state?.speed ?? 0f;

    /// <summary>True for the state's name, with or without the "Base Layer." prefix.</summary>
    public bool IsName(string name) =>
        _state is not null && (name == _state.name || (name.StartsWith(Animator.BaseLayerName + ".", StringComparison.Ordinal) && name.AsSpan(Animator.BaseLayerName.Length + 1).SequenceEqual(_state.name)));
}
