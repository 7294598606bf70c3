namespace Engine;

/// <summary>
/// Tweens of a transform, each targeting the transform (so <see cref="Tweens.KillAll(object, bool)"/> on it, or on its game
/// object, stops them). Start values are read when the tween starts; durations are seconds of the tween's clock.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.Position, new Vector4(end, 0f), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.LocalPosition, new Vector4(end, 0f), duration);

    /// <summary>Moves the world x only (y and z stay as they are on each update).</summary>
    public static Tween MoveX(this Transform transform, float x, float duration) =>
        Make(transform, TweenProperty.PositionX, new Vector4(x, 0f, 0f, 0f), duration);

    public static Tween MoveY(this Transform transform, float y, float duration) =>
        Make(transform, TweenProperty.PositionY, new Vector4(y, 0f, 0f, 0f), duration);

    public static Tween LocalMoveX(this Transform transform, float x, float duration) =>
        Make(transform, TweenProperty.LocalPositionX, new Vector4(x, 0f, 0f, 0f), duration);

    public static Tween LocalMoveY(this Transform transform, float y, float duration) =>
        Make(transform, TweenProperty.LocalPositionY, new Vector4(y, 0f, 0f, 0f), duration);

    /// <summary>
    /// Moves the world position to <paramref name="end"/> in <paramref name="count"/> hops, each rising
    /// <paramref name="power"/> units above the straight line from start to end.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float power, int count, float duration)
    {
        var c = Tweens.Make(TweenKind.Jump, TweenProperty.Position, transform, new Vector4(end, 0f), duration);
        c.Tr = transform;
        c.JumpPower = power;
        c.JumpCount = Math.Max(1, count);
        return new Tween(c);
    }

    /// <summary>
    /// Moves the world position along a Catmull-Rom curve from where it is through every point of <paramref name="points"/>,
    /// at even speed; <paramref name="resolution"/> is the number of straight pieces per stretch between two points.
    /// </summary>
    public static Tween PathTo(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10)
    {
        var c = Tweens.Make(TweenKind.Path, TweenProperty.Position, transform, default, duration);
        c.Tr = transform;
        if (c.PathPoints.Length < points.Length)
        {
            c.PathPoints = new Vector3[points.Length];
        }

        points.CopyTo(c.PathPoints);
        c.PathPointCount = points.Length;
        c.PathResolution = Math.Max(1, resolution);
        return new Tween(c);
    }

    /// <summary>Turns the world z rotation to <paramref name="degrees"/> (the shorter way unless told otherwise).</summary>
    public static Tween RotateTo(this Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Make(transform, TweenProperty.Rotation, new Vector4(degrees, 0f, 0f, 0f), duration);
        t.Core!.RotateMode = mode;
        return t;
    }

    public static Tween LocalRotateTo(this Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = Make(transform, TweenProperty.LocalRotation, new Vector4(degrees, 0f, 0f, 0f), duration);
        t.Core!.RotateMode = mode;
        return t;
    }

    /// <summary>
    /// Turns the local z rotation by <paramref name="degrees"/> from where it is when the tween starts; with
    /// <see cref="LoopType.Incremental"/> loops each pass turns as much again (an endless spin with loops -1).
    /// </summary>
    public static Tween RotateBy(this Transform transform, float degrees, float duration)
    {
        var t = Make(transform, TweenProperty.LocalRotation, new Vector4(degrees, 0f, 0f, 0f), duration);
        t.Core!.RelativeEnd = true;
        t.Core.RotateMode = RotateMode.Beyond360;
        return t;
    }

    /// <summary>
    /// Shakes the local z rotation about where it is: <paramref name="vibrato"/> swings per second of up to
    /// <paramref name="strength"/> degrees, each shortened by up to <paramref name="randomness"/>/180 of itself at random,
    /// shrinking to nothing when <paramref name="fadeOut"/>; it ends where it started. Linear unless an ease is set.
    /// </summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var c = Tweens.Make(TweenKind.Shake, TweenProperty.LocalRotation, transform, default, duration);
        c.Tr = transform;
        c.Ease = Ease.Linear;
        c.ShakeStrength = strength;
        c.ShakeVibrato = vibrato;
        c.ShakeRandomness = randomness;
        c.ShakeFadeOut = fadeOut;
        return new Tween(c);
    }

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Make(transform, TweenProperty.LocalScale, new Vector4(end, 0f), duration);

    /// <summary>Scales to <paramref name="uniform"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float uniform, float duration) =>
        Make(transform, TweenProperty.LocalScale, new Vector4(uniform, uniform, uniform, 0f), duration);

    private static Tween Make(Transform transform, TweenProperty property, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = Tweens.Make(TweenKind.Value, property, transform, end, duration);
        c.Tr = transform;
        return new Tween(c);
    }
}
