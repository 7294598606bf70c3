namespace Engine;

/// <summary>Keeps a timed sequence waiting while a tween is active and not finished.</summary>
public sealed class TweenCompletionWait : CustomYieldInstruction
{
    private readonly Tween _tween;

    public TweenCompletionWait(Tween tween) => _tween = tween;

    public override bool keepWaiting => _tween.IsActive() && !_tween.IsComplete();
}
