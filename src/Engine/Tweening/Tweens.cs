namespace Engine;

/// <summary>
/// Makes tweens of values through a getter and a setter, delayed calls and sequences, and kills tweens by target.
/// Every tween runs on scaled game time with <see cref="DefaultEase"/> unless told otherwise. A tween with no duration
/// completes at its first update rather than inside the call that made it, so callbacks chained onto it still run.
/// Transform, UI and graphic
/// tweens are extension methods (<see cref="TransformTweens"/>, <see cref="RectTransformTweens"/>, <see cref="GraphicTweens"/>).
/// </summary>
public static class Tweens
{
    /// <summary>The ease of a tween that sets none: quick at first, slowing into its end.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenSystem System => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var c = Make(TweenKind.Value, TweenProperty.Float, null, new Vector4(end, 0f, 0f, 0f), duration);
        c.GetFloat = getter;
        c.SetFloat = setter;
        return new Tween(c);
    }

    /// <summary>Tweens an int (rounded to the nearest whole value on each update).</summary>
    public static Tween Int(Func<int> getter, Action<int> setter, int end, float duration)
    {
        var c = Make(TweenKind.Value, TweenProperty.Int, null, new Vector4(end, 0f, 0f, 0f), duration);
        c.GetInt = getter;
        c.SetInt = setter;
        return new Tween(c);
    }

    public static Tween Vector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        var c = Make(TweenKind.Value, TweenProperty.Vector2, null, new Vector4(end, 0f, 0f), duration);
        c.GetVector2 = getter;
        c.SetVector2 = setter;
        return new Tween(c);
    }

    public static Tween Vector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var c = Make(TweenKind.Value, TweenProperty.Vector3, null, new Vector4(end, 0f), duration);
        c.GetVector3 = getter;
        c.SetVector3 = setter;
        return new Tween(c);
    }

    public static Tween Color(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        var c = Make(TweenKind.Value, TweenProperty.ColorValue, null, TweenCore.FromColor(end), duration);
        c.GetColor = getter;
        c.SetColor = setter;
        return new Tween(c);
    }

    /// <summary>A float going from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on each update.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        var c = Make(TweenKind.Value, TweenProperty.Float, null, new Vector4(to, 0f, 0f, 0f), duration);
        c.Start = new Vector4(from, 0f, 0f, 0f);
        c.HasStart = true;
        c.SetFloat = onValue;
        return new Tween(c);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds of scaled game time (or real time). Kill the handle to cancel it.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var c = Make(TweenKind.Call, TweenProperty.None, null, default, 0f);
        c.Delay = Math.Max(0f, delay);
        c.Callback = callback;
        c.Clock = ignoreTimeScale ? TweenClock.Real : TweenClock.Scaled;
        return new Tween(c);
    }

    /// <summary>An empty sequence (linear over its timeline) to fill with <see cref="TweenSequence.Append"/> and the like.</summary>
    public static TweenSequence Sequence()
    {
        var c = Make(TweenKind.Sequence, TweenProperty.None, null, default, 0f);
        c.Ease = Ease.Linear;
        return new TweenSequence(c);
    }

    /// <summary>Kills every tween of <paramref name="target"/> (a game object also matches tweens of its components); answers how many.</summary>
    public static int KillAll(object? target, bool complete = false)
    {
        if (target is null)
        {
            return 0;
        }

        return Runtime.CurrentOrNull?.TryGetSystem<TweenSystem>()?.KillTarget(target, complete) ?? 0;
    }

    /// <summary>Kills every tween of the running game.</summary>
    public static int KillEverything(bool complete = false) => Runtime.CurrentOrNull?.TryGetSystem<TweenSystem>()?.KillEverything(complete) ?? 0;

    /// <summary>True while <paramref name="target"/> has an unfinished tween.</summary>
    public static bool IsTweening(object? target) => target is not null && (Runtime.CurrentOrNull?.TryGetSystem<TweenSystem>()?.HasTweens(target) ?? false);

    internal static TweenCore Make(TweenKind kind, TweenProperty property, object? target, Vector4 end, float duration)
    {
        var c = System.Rent(kind);
        c.Property = property;
        c.SetTarget(target);
        c.End = end;
        c.Duration = Math.Max(0f, float.IsNaN(duration) ? 0f : duration);
        return c;
    }
}
