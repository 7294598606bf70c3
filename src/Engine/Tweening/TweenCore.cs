/*
 * Turns the elapsed time of one tween into values on its target, and serves as the reusable state
 * behind the Tween handle. Each Tick adds to Elapsed; once the delay has passed, Startup captures
 * the start values, GoTo turns the time into a pass and a progress within it, and Apply eases that
 * and writes it according to Kind. A sequence is a tween too: its Items hold child tweens, which
 * it drives through DriveChild instead of Tick. User callbacks and setters can kill a tween in the
 * middle of an update, so the steps check Killed again after running them.
 */
namespace Engine;

/// <summary>
/// Picks the branch in Capture and Apply. Call appears in neither: it writes nothing and only runs
/// Callback when it finishes, and Sequence has no start values to capture.
/// </summary>
internal enum TweenKind
{
    Value,
    Jump,
    Path,
    Shake,
    Call,
    Sequence,
}

/// <summary>What a value tween writes each update.</summary>
internal enum TweenProperty
{
    /// <summary>
    /// Read answers the present Start for this and Write does nothing.
    /// </summary>
    None,
    Position,
    LocalPosition,
    PositionX,
    PositionY,
    LocalPositionX,
    LocalPositionY,
    LocalScale,
    Rotation,
    LocalRotation,
    AnchoredPosition,
    AnchoredPosition3D,
    AnchoredX,
    AnchoredY,
    Color,
    ColorAlpha,
    Alpha,
    Fill,
    /// <summary>
    /// From here on the value travels through the getter and setter delegates instead of a
    /// component.
    /// </summary>
    Float,
    Int,
    Vector2,
    Vector3,
    ColorValue,
}

/// <summary>One entry of a sequence: a nested tween or a callback at a time of the sequence's own timeline.</summary>
internal struct SequenceItem
{
    public TweenCore? Tween;
    public Action? Callback;
    /// <summary>
    /// Seconds from the start of the sequence's pass; a child's own delay begins to count here.
    /// </summary>
    public float Time;
    /// <summary>
    /// Keeps a callback from running twice in one pass; RewindChildren clears it. The list hands
    /// out copies of this struct, so a change must be stored back into Items.
    /// </summary>
    public bool Fired;
}

/// <summary>
/// The pooled state of one tween. Values of every kind are kept as <see cref="Vector4"/> (floats and angles in X,
/// colours as r, g, b, a). Time is the sum of the clock's deltas since the frame (or fixed step) the tween was made in,
/// so stepping the host is deterministic; the delay comes first, then the passes.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Seconds of tolerance for rounding in summed deltas: with a duration of 0.5, a position of
    /// 0.499995 already counts as the end.
    /// </summary>
    private const double Epsilon = 1e-5;
    /// <summary>
    /// Keeps the pass index of an endless tween within int range when the duration is tiny.
    /// </summary>
    private const double MaxLoopIndex = 1e9;
    private const int MaxStepCallbacksPerUpdate = 100;

    /// <summary>
    /// Reset raises it, so a handle holding the earlier number no longer matches once the object is
    /// reused.
    /// </summary>
    public int Id;
    public TweenSystem System = null!;
    public bool InUse;
    /// <summary>
    /// Only marks the end: the methods return early on it, while the other fields stay filled until
    /// Reset.
    /// </summary>
    public bool Killed;
    /// <summary>
    /// When set, the parent governs this tween's life: GoTo skips auto-kill, and Restart, Complete
    /// and Kill on a handle do nothing.
    /// </summary>
    public TweenCore? Parent;

    public TweenKind Kind;
    public TweenProperty Property;
    public object? Target;
    /// <summary>
    /// Target again if it is an engine object, otherwise null. Tick and Apply poll it, so a target
    /// of another type does not end the tween by going away.
    /// </summary>
    public EngineObject? LifeTarget;
    public Transform? Tr;
    public RectTransform? Rt;
    public IColorTarget? ColorTarget;
    public IAlphaTarget? AlphaTarget;
    public IFillTarget? FillTarget;

    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<int>? GetInt;
    public Action<int>? SetInt;
    public Func<Vector2>? GetVector2;
    public Action<Vector2>? SetVector2;
    public Func<Vector3>? GetVector3;
    public Action<Vector3>? SetVector3;
    public Func<Color>? GetColor;
    public Action<Color>? SetColor;

    public Vector4 Start;
    public Vector4 End;
    /// <summary>
    /// End minus Start, worked out in Capture. Apply uses only Start and Change, so changing Start
    /// or End on a started tween has no proper effect until this is computed again.
    /// </summary>
    public Vector4 Change;
    /// <summary>
    /// True when the caller supplied Start, so that Capture does not overwrite it with the current
    /// value.
    /// </summary>
    public bool HasStart;
    /// <summary>
    /// While true, End holds an offset; Capture makes it absolute and clears the flag.
    /// </summary>
    public bool RelativeEnd;
    public RotateMode RotateMode;

    public float Duration;
    public float Delay;
    public Ease Ease;
    /// <summary>
    /// At least 1, or -1 for endless.
    /// </summary>
    public int Loops = 1;
    public LoopType LoopType;
    public TweenClock Clock;
    public bool AutoKill = true;
    public bool Paused;

    /// <summary>
    /// Includes the delay, so GoTo gets Elapsed minus Delay. A double loses less than a float over
    /// many small additions.
    /// </summary>
    public double Elapsed;
    public int CreatedFrame;
    public long CreatedFixedStep;
    public bool Started;
    /// <summary>
    /// Kept apart from Started: snapping the start value clears Started so that the values are
    /// captured afresh, yet OnStart does not run a second time.
    /// </summary>
    public bool StartFired;
    public bool Complete;
    /// <summary>
    /// Passes already reported through OnStepComplete, or set directly by a move without callbacks.
    /// </summary>
    public int CompletedLoops;

    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnStepComplete;
    public Action? OnComplete;
    public Action? OnKill;
    public Action? Callback;

    public float JumpPower;
    public int JumpCount;

    /// <summary>
    /// A buffer kept across reuse, possibly longer than the path; just the first PathPointCount
    /// entries count.
    /// </summary>
    public Vector3[] PathPoints = Array.Empty<Vector3>();
    public int PathPointCount;
    public int PathResolution;
    public Vector3[] PathSamples = Array.Empty<Vector3>();
    /// <summary>
    /// Distance along the path from the start to the sample at the same index, so it never
    /// decreases.
    /// </summary>
    public float[] PathLengths = Array.Empty<float>();
    public int PathSampleCount;

    public float ShakeStrength;
    public int ShakeVibrato;
    public float ShakeRandomness;
    public bool ShakeFadeOut;
    public float[] ShakeOffsets = Array.Empty<float>();
    public int ShakeOffsetCount;
    public float ShakeBase;

    public readonly List<SequenceItem> Items = new();
    public float SequenceCursor;
    public float SequenceLastStart;
    /// <summary>
    /// The pass the sequence last applied, or -1 before the first and after a rewind; ApplySequence
    /// compares it to notice a pass change.
    /// </summary>
    public int SequenceLoop = -1;

    /// <summary>The length of one run of this tween inside a sequence: delay plus every pass (an endless tween counts once).</summary>
    public float Span => Delay + (Duration * (Loops < 0 ? 1 : Loops));

    public bool IsAlive => InUse && !Killed;

    /// <summary>
    /// Blanks the object for its next use. References are dropped so that an idle tween does not
    /// keep targets and closures alive, while the arrays stay allocated to be filled again.
    /// </summary>
    public void Reset()
    {
        Id++;
        InUse = false;
        Killed = false;
        Parent = null;
        Kind = TweenKind.Value;
        Property = TweenProperty.None;
        Target = null;
        LifeTarget = null;
        Tr = null;
        Rt = null;
        ColorTarget = null;
        AlphaTarget = null;
        FillTarget = null;
        GetFloat = null;
        SetFloat = null;
        GetInt = null;
        SetInt = null;
        GetVector2 = null;
        SetVector2 = null;
        GetVector3 = null;
        SetVector3 = null;
        GetColor = null;
        SetColor = null;
        Start = End = Change = default;
        HasStart = false;
        RelativeEnd = false;
        RotateMode = RotateMode.Shortest;
        Duration = 0f;
        Delay = 0f;
        Ease = Tweens.DefaultEase;
        Loops = 1;
        LoopType = LoopType.Restart;
        Clock = TweenClock.Scaled;
        AutoKill = true;
        Paused = false;
        Elapsed = 0;
        Started = false;
        StartFired = false;
        Complete = false;
        CompletedLoops = 0;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = Callback = null;
        JumpPower = 0f;
        JumpCount = 0;
        if (PathPointCount > 0)
        {
            Array.Clear(PathPoints, 0, PathPointCount);
        }

        PathPointCount = 0;
        PathResolution = 0;
        // The sample arrays keep old contents; a count of zero makes Apply ignore them until
        // BuildPath runs.
        PathSampleCount = 0;
        ShakeStrength = 0f;
        ShakeVibrato = 0;
        ShakeRandomness = 0f;
        ShakeFadeOut = false;
        ShakeOffsetCount = 0;
        ShakeBase = 0f;
        Items.Clear();
        SequenceCursor = 0f;
        SequenceLastStart = 0f;
        SequenceLoop = -1;
    }

    /// <summary>
    /// Target and LifeTarget must change together, or the tween would watch the life of an object
    /// it no longer belongs to.
    /// </summary>
    public void SetTarget(object? target)
    {
        Target = target;
        LifeTarget = target as EngineObject;
    }

    // ---- Driving a top-level tween.

    /// <summary>Advances a top-level tween by <paramref name="delta"/> seconds of its clock.</summary>
    public void Tick(float delta, bool advance)
    {
        if (Killed)
        {
            return;
        }

        if (LifeTarget is not null && !LifeTarget.IsAlive())
        {
            // The target went away (paused and finished tweens too): stop without running any callback.
            Killed = true;
            return;
        }

        if (Paused || Complete)
        {
            return;
        }

        if (advance)
        {
            Elapsed += delta;
        }

        if (Elapsed + Epsilon < Delay)
        {
            return;
        }

        if (!Started)
        {
            Startup();
            // OnStart may have killed the tween.
            if (Killed)
            {
                return;
            }
        }

        GoTo(Elapsed - Delay, true);
    }

    /// <summary>Captures the start values (unless given) and runs the start callback, once per run.</summary>
    public void Startup()
    {
        if (!Started)
        {
            Started = true;
            Capture();
        }

        // Runs after the capture, so a callback that moves the target does not alter the start
        // value. The flag is set before the call, so completing the tween from inside the callback
        // does not run it again.
        if (!StartFired)
        {
            StartFired = true;
            Invoke(OnStart);
        }
    }

    private void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Value:
                if (!HasStart)
                {
                    Start = Read();
                }

                // With Start 3 and End 2 the end becomes 5. Clearing the flag stops a later
                // capture from adding the start again.
                if (RelativeEnd)
                {
                    End = Start + End;
                    RelativeEnd = false;
                }
                else if ((Property == TweenProperty.Rotation || Property == TweenProperty.LocalRotation) && RotateMode == RotateMode.Shortest)
                {
                    // Re-expresses the end as the start plus the shorter turn: from 350 to 10 the
                    // difference is 20, so End becomes 370 and the tween turns forwards by 20
                    // instead of back by 340.
                    End = new Vector4(Start.X + Mathf.DeltaAngle(Start.X, End.X), 0f, 0f, 0f);
                }

                Change = End - Start;
                break;
            case TweenKind.Jump:
                if (!HasStart && Tr is not null)
                {
                    Start = new Vector4(Tr.position, 0f);
                }

                Change = End - Start;
                break;
            case TweenKind.Path:
                BuildPath();
                break;
            case TweenKind.Shake:
                // The swings are offsets from this angle, so the rotation the shake found is the
                // one it returns to.
                ShakeBase = Tr is null ? 0f : Tr.localRotation;
                BuildShake();
                break;
        }
    }

    /// <summary>Puts the tween at <paramref name="position"/> seconds after its delay and runs the callbacks this passes.</summary>
    public void GoTo(double position, bool callbacks)
    {
        // The delay check in Tick lets a tween through up to Epsilon early, which gives a slightly
        // negative position.
        if (position < 0)
        {
            position = 0;
        }

        var finished = false;
        int loop;
        double local;
        // A tween without length ends at once on its last pass, even when set to loop endlessly;
        // this also avoids dividing by zero below.
        if (Duration <= 0f)
        {
            finished = true;
            loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            local = 0;
        }
        else if (Loops >= 0 && position >= (Duration * Math.Max(1, Loops)) - Epsilon)
        {
            // Holds the last pass at its full length. Plain division would give the index after it
            // and show the start of a pass that does not exist.
            finished = true;
            loop = Math.Max(1, Loops) - 1;
            local = Duration;
        }
        else
        {
            loop = (int)Math.Min(position / Duration, MaxLoopIndex);
            local = Math.Max(0, position - (loop * (double)Duration));
            // Within Epsilon of its end a pass counts as over: with Duration 2, position 1.999995
            // becomes pass 1 at local 0. The end of the final pass was handled above, so another
            // pass does follow here.
            if (local >= Duration - Epsilon)
            {
                loop++;
                local = 0;
            }
        }

        var raw = Duration <= 0f ? 1f : (float)(local / Duration);
        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        Apply(forward ? raw : 1f - raw, loop, forward);
        // Apply can run user setters and a sequence's callbacks, and either may end the tween.
        if (Killed)
        {
            return;
        }

        if (callbacks)
        {
            Invoke(OnUpdate);
            if (Killed)
            {
                return;
            }

            // The zero-based index of the current pass equals the number of passes already behind
            // it; a finished tween has them all behind it.
            var done = finished ? Math.Max(1, Loops) : loop;
            if (done - CompletedLoops > MaxStepCallbacksPerUpdate)
            {
                // A very short pass on a long frame: report the last passes only, rather than thousands of callbacks.
                CompletedLoops = done - MaxStepCallbacksPerUpdate;
            }

            // One long frame can end several passes, and each gets its callback. The count rises
            // first, so the callback sees its own pass included.
            while (CompletedLoops < done)
            {
                CompletedLoops++;
                Invoke(OnStepComplete);
                if (Killed)
                {
                    return;
                }
            }
        }
        else
        {
            // A silent move sets the count outright, so the passes it jumped over are not reported
            // later.
            CompletedLoops = finished ? Math.Max(1, Loops) : loop;
        }

        if (finished && !Complete)
        {
            // Set before the callbacks, so that IsComplete is true inside them and a call to
            // Complete from there returns at once.
            Complete = true;
            if (callbacks)
            {
                if (Kind == TweenKind.Call)
                {
                    Invoke(Callback);
                }

                Invoke(OnComplete);
            }

            // Comes after OnComplete, so OnKill runs last and a callback can still turn auto-kill
            // off. A child stays alive because its sequence may rewind it for another pass.
            if (AutoKill && Parent is null && !Killed)
            {
                Kill();
            }
        }
    }

    /// <summary>Applies progress <paramref name="t"/> (before easing) of pass <paramref name="loop"/>.</summary>
    private void Apply(float t, int loop, bool forward)
    {
        if (LifeTarget is not null && !LifeTarget.IsAlive())
        {
            // A top-level tween ends here, but a child only skips its write, so the rest of the
            // sequence plays on.
            Killed = Parent is null || Killed;
            return;
        }

        var eased = Easing.Evaluate(Ease, t);
        // Each earlier pass adds one whole Change: with Change 5, the third pass (loop 2) at half
        // progress writes Start + 10 + 2.5.
        var increment = LoopType == LoopType.Incremental ? loop : 0;
        switch (Kind)
        {
            case TweenKind.Value:
                Write(Start + (Change * increment) + (Change * eased));
                break;
            case TweenKind.Jump:
            {
                var p = Start + (Change * increment) + (Change * eased);
                // The whole part of hop counts finished hops and the fraction f is the place
                // within the current one. 4f(1 - f) is a parabola that peaks at 1 for f = 0.5, so
                // with two hops an eased progress of 0.25 stands the full JumpPower above the
                // line.
                var hop = eased * Math.Max(1, JumpCount);
                var f = hop - MathF.Floor(hop);
                // An ease that overshoots 1 would otherwise begin one more hop.
                if (eased >= 1f)
                {
                    f = 0f;
                }

                p.Y += JumpPower * 4f * f * (1f - f);
                if (Tr is not null)
                {
                    Tr.position = new Vector3(p.X, p.Y, p.Z);
                }

                break;
            }

            case TweenKind.Path:
                if (Tr is not null && PathSampleCount > 0)
                {
                    Tr.position = SamplePath(eased);
                }

                break;
            case TweenKind.Shake:
                if (Tr is not null)
                {
                    Tr.localRotation = ShakeBase + SampleShake(eased);
                }

                break;
            case TweenKind.Sequence:
                // The sequence's own ease bends its whole timeline, on top of the eases of its
                // children.
                ApplySequence(eased * Duration, loop, forward);
                break;
        }
    }

    // ---- Reading and writing the animated property.

    private Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.Position:
                return new Vector4(Tr!.position, 0f);
            case TweenProperty.LocalPosition:
                return new Vector4(Tr!.localPosition, 0f);
            case TweenProperty.PositionX:
                return new Vector4(Tr!.position.X, 0f, 0f, 0f);
            case TweenProperty.PositionY:
                return new Vector4(Tr!.position.Y, 0f, 0f, 0f);
            case TweenProperty.LocalPositionX:
                return new Vector4(Tr!.localPosition.X, 0f, 0f, 0f);
            case TweenProperty.LocalPositionY:
                return new Vector4(Tr!.localPosition.Y, 0f, 0f, 0f);
            case TweenProperty.LocalScale:
                return new Vector4(Tr!.localScale, 0f);
            case TweenProperty.Rotation:
                return new Vector4(Tr!.rotation, 0f, 0f, 0f);
            case TweenProperty.LocalRotation:
                return new Vector4(Tr!.localRotation, 0f, 0f, 0f);
            case TweenProperty.AnchoredPosition:
                return new Vector4(Rt!.anchoredPosition, 0f, 0f);
            case TweenProperty.AnchoredPosition3D:
                return new Vector4(Rt!.anchoredPosition3D, 0f);
            case TweenProperty.AnchoredX:
                return new Vector4(Rt!.anchoredPosition.X, 0f, 0f, 0f);
            case TweenProperty.AnchoredY:
                return new Vector4(Rt!.anchoredPosition.Y, 0f, 0f, 0f);
            case TweenProperty.Color:
                return FromColor(ColorTarget!.color);
            case TweenProperty.ColorAlpha:
                return new Vector4(ColorTarget!.color.a, 0f, 0f, 0f);
            case TweenProperty.Alpha:
                return new Vector4(AlphaTarget!.alpha, 0f, 0f, 0f);
            case TweenProperty.Fill:
                return new Vector4(FillTarget!.fillAmount, 0f, 0f, 0f);
            case TweenProperty.Float:
                return new Vector4(GetFloat!(), 0f, 0f, 0f);
            case TweenProperty.Int:
                return new Vector4(GetInt!(), 0f, 0f, 0f);
            case TweenProperty.Vector2:
                return new Vector4(GetVector2!(), 0f, 0f);
            case TweenProperty.Vector3:
                return new Vector4(GetVector3!(), 0f);
            case TweenProperty.ColorValue:
                return FromColor(GetColor!());
            default:
                return Start;
        }
    }

    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Position:
                Tr!.position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalPosition:
                Tr!.localPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.PositionX:
            {
                // The position is read again on each write, so another tween can move the other
                // axes meanwhile. The single value travels in v.X even when it is a y.
                var p = Tr!.position;
                Tr.position = new Vector3(v.X, p.Y, p.Z);
                break;
            }

            case TweenProperty.PositionY:
            {
                var p = Tr!.position;
                Tr.position = new Vector3(p.X, v.X, p.Z);
                break;
            }

            case TweenProperty.LocalPositionX:
            {
                var p = Tr!.localPosition;
                Tr.localPosition = new Vector3(v.X, p.Y, p.Z);
                break;
            }

            case TweenProperty.LocalPositionY:
            {
                var p = Tr!.localPosition;
                Tr.localPosition = new Vector3(p.X, v.X, p.Z);
                break;
            }

            case TweenProperty.LocalScale:
                Tr!.localScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Rotation:
                Tr!.rotation = v.X;
                break;
            case TweenProperty.LocalRotation:
                Tr!.localRotation = v.X;
                break;
            case TweenProperty.AnchoredPosition:
                Rt!.anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.AnchoredPosition3D:
                Rt!.anchoredPosition3D = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.AnchoredX:
            {
                var p = Rt!.anchoredPosition;
                Rt.anchoredPosition = new Vector2(v.X, p.Y);
                break;
            }

            case TweenProperty.AnchoredY:
            {
                var p = Rt!.anchoredPosition;
                Rt.anchoredPosition = new Vector2(p.X, v.X);
                break;
            }

            case TweenProperty.Color:
                ColorTarget!.color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.ColorAlpha:
            {
                var c = ColorTarget!.color;
                c.a = v.X;
                ColorTarget.color = c;
                break;
            }

            case TweenProperty.Alpha:
                AlphaTarget!.alpha = v.X;
                break;
            case TweenProperty.Fill:
                FillTarget!.fillAmount = v.X;
                break;
            case TweenProperty.Float:
                Guarded(SetFloat, v.X);
                break;
            case TweenProperty.Int:
                // Rounds to the nearest whole number, with halves going to the even one: 2.5 gives
                // 2 and 3.5 gives 4.
                Guarded(SetInt, (int)MathF.Round(v.X));
                break;
            case TweenProperty.Vector2:
                Guarded(SetVector2, new Vector2(v.X, v.Y));
                break;
            case TweenProperty.Vector3:
                Guarded(SetVector3, new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenProperty.ColorValue:
                Guarded(SetColor, new Color(v.X, v.Y, v.Z, v.W));
                break;
        }
    }

    public static Vector4 FromColor(Color c) => new(c.r, c.g, c.b, c.a);

    // ---- Paths: a Catmull-Rom curve from the start position through every point, walked at even speed.

    private void BuildPath()
    {
        var start = Tr is null ? Vector3.Zero : Tr.position;
        var count = PathPointCount + 1;
        var resolution = Math.Max(1, PathResolution);
        var samples = ((count - 1) * resolution) + 1;
        // Both arrays are replaced together, so testing the length of one is enough.
        if (PathSamples.Length < samples)
        {
            PathSamples = new Vector3[samples];
            PathLengths = new float[samples];
        }

        var n = 0;
        PathSamples[n] = start;
        PathLengths[n] = 0f;
        n++;
        for (var segment = 0; segment < count - 1; segment++)
        {
            var p0 = PathPoint(start, segment - 1);
            var p1 = PathPoint(start, segment);
            var p2 = PathPoint(start, segment + 1);
            var p3 = PathPoint(start, segment + 2);
            for (var k = 1; k <= resolution; k++)
            {
                // The last sample of a stretch is the given point itself, so the path passes
                // through it without rounding error.
                var point = k == resolution ? p2 : Mathf.CatmullRom(p0, p1, p2, p3, k / (float)resolution);
                PathSamples[n] = point;
                PathLengths[n] = PathLengths[n - 1] + Vector3.Distance(PathSamples[n - 1], point);
                n++;
            }
        }

        PathSampleCount = n;
    }

    /// <summary>Point <paramref name="index"/> of the curve's control points: the start, then the given points; ends are repeated.</summary>
    private Vector3 PathPoint(Vector3 start, int index)
    {
        var last = PathPointCount;
        if (index <= 0)
        {
            return start;
        }

        // Index 1 is the first given point. With two points, the last stretch asks for index 3 and
        // gets the second point again.
        return PathPoints[Math.Min(index, last) - 1];
    }

    /// <summary>
    /// Turns progress into distance, finds the two samples around it and blends between them. With
    /// lengths 0, 1, 3 and t = 2/3, the distance is 2, which lies halfway between samples 1 and 2.
    /// </summary>
    private Vector3 SamplePath(float t)
    {
        var n = PathSampleCount;
        if (n == 1)
        {
            return PathSamples[0];
        }

        var total = PathLengths[n - 1];
        // All samples coincide, so there is no distance to divide by.
        if (total <= 0f)
        {
            return PathSamples[n - 1];
        }

        // The clamp holds an overshooting ease at the ends of the path.
        var d = Mathf.Clamp01(t) * total;
        var lo = 0;
        var hi = n - 1;
        // Binary search that keeps PathLengths[lo] <= d, with hi either beyond d or the last
        // sample.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (PathLengths[mid] <= d)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = PathLengths[hi] - PathLengths[lo];
        var f = span <= 0f ? 0f : (d - PathLengths[lo]) / span;
        return Vector3.Lerp(PathSamples[lo], PathSamples[hi], f);
    }

    // ---- Rotation shakes: alternating swings about z, vibrato per second, shrinking to nothing when fading out.

    private void BuildShake()
    {
        // At least one swing, however short the shake. A vibrato of 10 over 0.5 seconds gives 5
        // swings and, with the zeros at both ends, 7 offsets.
        var swings = Math.Max(1, (int)MathF.Round(Math.Max(1, ShakeVibrato) * Math.Max(Duration, 0.01f)));
        var needed = swings + 2;
        if (ShakeOffsets.Length < needed)
        {
            ShakeOffsets = new float[needed];
        }

        var randomness = Mathf.Clamp(ShakeRandomness, 0f, 180f) / 180f;
        ShakeOffsets[0] = 0f;
        // The first swing goes either way at random; after that the sign flips each time.
        var sign = Rng.value < 0.5f ? -1f : 1f;
        for (var i = 1; i <= swings; i++)
        {
            // With 5 swings the factors are 1, 0.8, 0.6, 0.4 and 0.2.
            var fade = ShakeFadeOut ? (swings - i + 1) / (float)swings : 1f;
            // A randomness of 90 becomes 0.5, so a swing loses up to half of its size.
            var jitter = 1f - (Rng.value * randomness);
            ShakeOffsets[i] = sign * ShakeStrength * fade * jitter;
            sign = -sign;
        }

        // The closing zero brings the rotation back to ShakeBase.
        ShakeOffsets[swings + 1] = 0f;
        ShakeOffsetCount = swings + 2;
    }

    private float SampleShake(float t)
    {
        if (ShakeOffsetCount < 2)
        {
            return 0f;
        }

        // Spreads progress evenly over the gaps between offsets: with 7 offsets, t = 0.25 gives x
        // = 1.5, halfway between offsets 1 and 2. The cap on i keeps i + 1 inside the used part at
        // t = 1.
        var x = Mathf.Clamp01(t) * (ShakeOffsetCount - 1);
        var i = Math.Min((int)x, ShakeOffsetCount - 2);
        return Mathf.LerpUnclamped(ShakeOffsets[i], ShakeOffsets[i + 1], x - i);
    }

    // ---- Sequences.

    public void AddItem(float time, TweenCore? tween, Action? callback)
    {
        Items.Add(new SequenceItem { Time = time, Tween = tween, Callback = callback });
        var end = time + (tween?.Span ?? 0f);
        if (end > Duration)
        {
            Duration = end;
        }
    }

    /// <summary>
    /// Handles a change of pass before moving to the new time: the old pass is run to its end, then
    /// the children are re-armed, then the new pass is applied. A jump from pass 0 to pass 3
    /// finishes pass 0 and goes straight on with pass 3.
    /// </summary>
    private void ApplySequence(float local, int loop, bool forward)
    {
        if (loop != SequenceLoop)
        {
            if (SequenceLoop >= 0 && loop > SequenceLoop)
            {
                // Finish the pass that just ended (its last parts and callbacks) before the next one starts.
                var previousForward = LoopType != LoopType.Yoyo || (SequenceLoop & 1) == 0;
                RunSequencePass(previousForward ? Duration : 0f, previousForward);
                if (Killed)
                {
                    return;
                }
            }

            if (SequenceLoop >= 0)
            {
                // A Yoyo pass begins with the values the last one ended on, so only the other loop
                // types put the children back to their start.
                RewindChildren(LoopType != LoopType.Yoyo);
            }

            SequenceLoop = loop;
        }

        RunSequencePass(local, forward);
    }

    /// <summary>
    /// Callback items run only when going forwards, in the order they were added.
    /// </summary>
    private void RunSequencePass(float local, bool forward)
    {
        if (forward)
        {
            for (var i = 0; i < Items.Count && !Killed; i++)
            {
                var item = Items[i];
                if (local + Epsilon < item.Time)
                {
                    continue;
                }

                if (item.Tween is null)
                {
                    if (!item.Fired)
                    {
                        // Marked and stored before the call, so that a callback which re-enters
                        // the sequence does not run twice.
                        item.Fired = true;
                        Items[i] = item;
                        Invoke(item.Callback);
                    }

                    continue;
                }

                DriveChild(item.Tween, local - item.Time, true);
            }
        }
        else
        {
            // Going backwards, later parts are put back first so that an earlier part on the same property has the last word;
            // a part wholly before the current time keeps its end value.
            for (var i = Items.Count - 1; i >= 0 && !Killed; i--)
            {
                var item = Items[i];
                var child = item.Tween;
                // A child that never started has nothing to undo. With Time 1 and a span of 2, a
                // child is left alone at local 3.5 and put at its own second 1 at local 2.
                if (child is null || !child.Started || local - item.Time >= child.Span)
                {
                    continue;
                }

                DriveChild(child, Math.Max(0f, local - item.Time), false);
            }
        }
    }

    private static void DriveChild(TweenCore child, double position, bool callbacks)
    {
        if (child.Killed)
        {
            return;
        }

        // Time has moved back to before the child's first pass: a started child is silently put at
        // its start value, one not yet started is left untouched.
        if (position + Epsilon < child.Delay)
        {
            if (child.Started)
            {
                child.GoTo(0, false);
            }

            return;
        }

        // Going forwards, a finished child stays untouched until RewindChildren re-arms it, so it
        // does not overwrite later parts on the same property.
        if (child.Complete && callbacks)
        {
            return;
        }

        child.Startup();
        // The position is cut to the length of the child's passes, so a long frame does not carry
        // it past its span.
        child.GoTo(Math.Min(position - child.Delay, child.Span - child.Delay), callbacks);
    }

    /// <summary>Before a new pass: re-arms callbacks and children; <paramref name="toStart"/> also puts started children back to their start, last first.</summary>
    private void RewindChildren(bool toStart)
    {
        // Goes from last to first, so that where several children animate one property the
        // earliest one's start value is what remains.
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            item.Fired = false;
            Items[i] = item;
            var child = item.Tween;
            if (child is not null && child.Started && !child.Killed)
            {
                child.Complete = false;
                child.CompletedLoops = 0;
                if (toStart)
                {
                    child.GoTo(0, false);
                }

                // Cleared again because moving a child without length to 0 finishes it, which sets
                // both once more.
                child.Complete = false;
                child.CompletedLoops = 0;
            }
        }
    }

    // ---- Control.

    /// <summary>Jumps to the end (the end of the current pass for an endless tween) and runs the completion callbacks.</summary>
    public void CompleteNow()
    {
        if (Killed || Complete)
        {
            return;
        }

        // The tween may still be in its delay, so the start values are captured here if need be.
        Startup();
        if (Killed)
        {
            return;
        }

        if (Loops < 0)
        {
            // Makes an endless tween finite: after 3 completed passes Loops becomes 4, so it ends
            // with the pass now playing.
            Loops = CompletedLoops + 1;
        }

        GoTo(Math.Max(Duration, Duration * Loops), true);
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end as <see cref="CompleteNow"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || !InUse)
        {
            return;
        }

        if (complete && !Complete)
        {
            var autoKill = AutoKill;
            // Switched off meanwhile, or GoTo would kill the tween itself while finishing it; the
            // kill and OnKill then happen once, below.
            AutoKill = false;
            CompleteNow();
            AutoKill = autoKill;
            // A completion callback killed the tween, and OnKill has already run.
            if (Killed)
            {
                return;
            }
        }

        // Set before OnKill, so handles already answer inactive inside the callback and a second
        // Kill from there does nothing.
        Killed = true;
        for (var i = 0; i < Items.Count; i++)
        {
            Items[i].Tween?.KillNested();
        }

        Invoke(OnKill);
    }

    /// <summary>
    /// Ends children at every depth without running their OnKill; only the tween that Kill was
    /// called on reports it.
    /// </summary>
    private void KillNested()
    {
        Killed = true;
        for (var i = 0; i < Items.Count; i++)
        {
            Items[i].Tween?.KillNested();
        }
    }

    /// <summary>Back to the start of the delay: values rewound now, replayed from the next update.</summary>
    public void Rewind(bool includeDelay)
    {
        // Starting the clock at Delay skips the wait.
        Elapsed = includeDelay ? 0 : Delay;
        Complete = false;
        CompletedLoops = 0;
        SequenceLoop = -1;
        System.StampNow(this);
        if (Started)
        {
            if (Kind == TweenKind.Sequence)
            {
                // Moving a sequence with GoTo would run the items at time 0 with their callbacks;
                // this puts the children back silently.
                RewindChildren(true);
            }
            else
            {
                GoTo(0, false);
            }

            // GoTo at position 0 counts a tween without length as finished, so both are cleared
            // again.
            Complete = false;
            CompletedLoops = 0;
        }
    }

    /// <summary>
    /// An exception from user code is logged and goes no further, so the tween and whatever is
    /// updating it carry on.
    /// </summary>
    private void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception("tween callback", e);
        }
    }

    /// <summary>
    /// Unlike a failed callback, a failed setter ends the tween, as it would otherwise throw again
    /// on each update. OnKill does not run in that case.
    /// </summary>
    private void Guarded<T>(Action<T>? setter, T value)
    {
        if (setter is null)
        {
            return;
        }

        try
        {
            setter(value);
        }
        catch (Exception e)
        {
            Log.Exception("tween setter", e);
            Killed = true;
        }
    }
}
