/*
 * Covers the tween system through a headless host: loops, clocks, killing, sequences, paths,
 * jumps, rotations, value tweens and faults in callbacks. Tests create objects and tweens inside
 * _host.Do, move time forward with RunFrames, and compare positions or callback counts with values
 * worked out from the elapsed time. Frames last 0.25 s unless a test changes FrameDelta, so the
 * frame counts and the expected numbers belong together. Callbacks usually add to a local counter
 * or list, which shows both how often and in what order they ran.
 */
namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host;

    public TweenTests()
    {
        Log.ClearRecent();
        _host = HeadlessHost.CreateForTest(seed: 7);
        _host.Boot();
        // Changing this step would shift nearly all the midpoints below, since they are counted in
        // frames.
        _host.FrameDelta = 0.25f;
    }

    public void Dispose() => _host.Dispose();

    private Transform NewObject(string name = "box") => _host.Do(() => new GameObject(name).transform);

    private float X(Transform t) => _host.Do(() => t.position.X);

    /// <summary>
    /// After 1.25 s the second pass is a quarter done. Restart begins again at 0 and shows 0.25,
    /// Yoyo comes back from 1 and shows 0.75, Incremental adds to the first pass and shows 1.25. At
    /// the end they rest at 1, 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 2f)]
    public void LoopsRepeatByTheirKind(LoopType kind, float xInSecondPass, float xAtEnd)
    {
        var box = NewObject();
        var steps = 0;
        var completes = 0;
        _host.Do(() => box.MoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(2, kind)
            .OnStepComplete(() => steps++).OnComplete(() => completes++));

        _host.RunFrames(5); // 1.25 s
        Assert.Equal(xInSecondPass, X(box), 3);
        Assert.Equal(1, steps);

        _host.RunFrames(4); // 2.25 s
        Assert.Equal(xAtEnd, X(box), 3);
        // A step is reported once per pass, but completion once for the whole tween.
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void ATweenWithNoEaseSetEasesOutQuadratically()
    {
        var box = NewObject();
        var value = 0f;
        // Two different kinds of tween are started, so the default ease is shown to hold for value
        // tweens as well as for movement.
        _host.Do(() =>
        {
            box.MoveX(1f, 1f);
            Tweens.Float(() => value, v => value = v, 1f, 1f);
        });

        // Out-quad is 1 - (1 - t)^2: 0.4375 at a quarter, 0.9375 at three quarters (linear, in-out or cubic differ).
        _host.RunFrames(1);
        Assert.Equal(0.4375f, X(box), 4);
        Assert.Equal(0.4375f, value, 4);
        _host.RunFrames(2);
        Assert.Equal(0.9375f, X(box), 4);
        Assert.Equal(0.9375f, value, 4);
    }

    /// <summary>
    /// Each leg counts, not each round trip: 3 s of 0.5 s legs gives six reports, and an endless
    /// tween must still be playing afterwards.
    /// </summary>
    [Fact]
    public void EndlessYoyoReportsEveryLeg()
    {
        var box = NewObject();
        var legs = 0;
        var tween = _host.Do(() => box.MoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => legs++));
        _host.RunFrames(12); // 3 s: six legs
        Assert.Equal(6, legs);
        Assert.True(tween.IsPlaying());
    }

    /// <summary>
    /// Four frames are 1 s, twice the tween's length, so the one that ignores the time scale must
    /// have arrived while the others have not left 0.
    /// </summary>
    [Theory]
    [InlineData(TweenClock.Scaled, false)]
    [InlineData(TweenClock.Real, true)]
    [InlineData(TweenClock.Physics, false)]
    public void AtTimeScaleZeroOnlyRealTimeTweensMove(TweenClock clock, bool moves)
    {
        var box = NewObject();
        _host.Do(() =>
        {
            Time.timeScale = 0f;
            box.MoveX(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(clock);
        });
        _host.RunFrames(4);
        Assert.Equal(moves ? 1f : 0f, X(box), 4);
    }

    [Fact]
    public void PhysicsStepTweensAdvanceByTheFixedStep()
    {
        var box = NewObject();
        // With frames of 0.02 s, five of them make 0.1 s, half of the 0.2 s tween. The expected
        // 0.5 needs one physics step of the same length in each frame.
        _host.FrameDelta = 0.02f;
        _host.Do(() => box.MoveX(1f, 0.2f).SetEase(Ease.Linear).SetUpdate(TweenClock.Physics));
        _host.RunFrames(5);
        Assert.Equal(0.5f, X(box), 3);
    }

    /// <summary>
    /// Killed halfway, a linear move stays at 0.5 without calling OnComplete. Asked to complete, it
    /// jumps to 1 and calls it once. OnKill runs exactly once either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillStopsWithOrWithoutCompleting(bool complete, float x, int completes)
    {
        var box = NewObject();
        var done = 0;
        var killed = 0;
        var tween = _host.Do(() => box.MoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++).OnKill(() => killed++));
        _host.RunFrames(2);
        _host.Do(() => tween.Kill(complete));
        _host.RunFrames(4);
        Assert.Equal(x, X(box), 3);
        Assert.Equal(completes, done);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void KillAllStopsOnlyTheTargetsTweens()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        _host.Do(() =>
        {
            a.MoveX(1f, 1f);
            a.ScaleTo(2f, 1f);
            b.MoveX(1f, 1f);
        });
        _host.RunFrames(1);
        // The move and the scale both belong to a, which gives two; b's tween must run on and
        // arrive.
        Assert.Equal(2, _host.Do(() => Tweens.KillAll(a.gameObject)));
        _host.RunFrames(4);
        Assert.True(X(a) < 1f);
        Assert.Equal(1f, X(b), 4);
    }

    /// <summary>
    /// A quarter-second tween ends in one frame and may be reused for the next one made. The old
    /// handle must then count as dead: killing through it must not stop the second tween, which
    /// still has to reach 1.
    /// </summary>
    [Fact]
    public void AStaleHandleDoesNotReachThePooledTweenThatReplacedIt()
    {
        var box = NewObject();
        var first = _host.Do(() => box.MoveX(1f, 0.25f));
        _host.RunFrames(2);
        Assert.False(first.IsActive());
        var second = _host.Do(() => box.MoveY(1f, 1f).SetEase(Ease.Linear));
        _host.Do(() => first.Kill());
        Assert.True(second.IsActive());
        _host.RunFrames(4);
        Assert.Equal(1f, _host.Do(() => box.position.Y), 4);
    }

    /// <summary>
    /// Starts a zero-length tween in its first Update and notes the position seen in the first
    /// LateUpdate; -1 means nothing has been noted yet. The flag stops later frames from starting
    /// another.
    /// </summary>
    private sealed class MakesZeroTween : Behaviour
    {
        public float SeenInLateUpdate = -1f;
        public int Completes;
        private bool _made;

        protected override void Update()
        {
            if (!_made)
            {
                _made = true;
                transform.MoveX(5f, 0f).OnComplete(() => Completes++);
            }
        }

        protected override void LateUpdate()
        {
            if (SeenInLateUpdate < 0f)
            {
                SeenInLateUpdate = transform.position.X;
            }
        }
    }

    [Fact]
    public void AZeroDurationTweenCompletesInTheFrameItWasMade()
    {
        var maker = _host.Do(() => new GameObject("maker").AddComponent<MakesZeroTween>());
        _host.RunFrames(1);
        // LateUpdate of the same frame already sees 5, so tweens have to be advanced between
        // Update and LateUpdate.
        Assert.Equal(5f, maker.SeenInLateUpdate);
        // Two more frames show that the completion is not reported again.
        _host.RunFrames(2);
        Assert.Equal(1, maker.Completes);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsSilently()
    {
        var box = NewObject();
        var calls = 0;
        // The weights keep the callbacks apart in one number: an update adds 1, a completion 100
        // and a kill 1000. A total that stays at 1 proves that nothing ran after the object was
        // destroyed.
        var tween = _host.Do(() => box.MoveX(1f, 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100).OnKill(() => calls += 1000));
        _host.RunFrames(1);
        Assert.Equal(1, calls);
        _host.Do(() => EngineObject.Destroy(box.gameObject));
        _host.RunFrames(6);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive());
        Assert.DoesNotContain(Log.RecentEntries(), e => e.Message.Contains("tween", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Switching an object off does not pause its tweens: the half-second move must have arrived
    /// after 0.75 s.
    /// </summary>
    [Fact]
    public void TweensKeepRunningWhileTheirObjectIsInactive()
    {
        var box = NewObject();
        _host.Do(() =>
        {
            box.MoveX(1f, 0.5f);
            box.gameObject.SetActive(false);
        });
        _host.RunFrames(3);
        Assert.Equal(1f, X(box), 4);
    }

    /// <summary>
    /// The parts lie on one time line: a runs from 0 to 1 s, b is joined to a's start and ends at
    /// 0.5 s, and c follows a from 1 to 2 s. Insert uses absolute times, 0.25 and 1.5 s, and the
    /// appended callback waits for 2 s.
    /// </summary>
    [Fact]
    public void ASequencePlacesAppendedJoinedAndInsertedPartsInOrder()
    {
        var box = NewObject();
        var order = new List<string>();
        _host.FrameDelta = 0.125f;
        _host.Do(() => Tweens.Sequence()
            .Append(box.MoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => order.Add("a")))
            .Join(box.MoveY(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("b")))
            .Append(box.MoveX(2f, 1f).SetEase(Ease.Linear).OnComplete(() => order.Add("c")))
            .Insert(0.25f, Tweens.DelayedCall(0f, () => order.Add("inserted")))
            .InsertCallback(1.5f, () => order.Add("at 1.5"))
            .AppendCallback(() => order.Add("appended"))
            .OnComplete(() => order.Add("sequence")));

        _host.RunFrames(12); // 1.5 s
        var p = _host.Do(() => box.position);
        // At 1.5 s, c is halfway from 1 to 2. It must take its start from where a ended, not from
        // where the box stood when c was created.
        Assert.Equal(1.5f, p.X, 3);
        Assert.Equal(1f, p.Y, 3);
        _host.RunFrames(6);
        Assert.Equal(new[] { "inserted", "b", "a", "at 1.5", "c", "appended", "sequence" }, order);
    }

    [Fact]
    public void ASequenceLoopsFromItsStart()
    {
        var box = NewObject();
        var calls = 0;
        _host.Do(() => Tweens.Sequence()
            .Append(box.MoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2));
        // The second pass must put the box back at 0 first, so halfway through it stands at 0.5
        // again. The appended callback runs in both passes.
        _host.RunFrames(3); // 0.75 s: second pass half-way
        Assert.Equal(0.5f, X(box), 3);
        _host.RunFrames(2);
        Assert.Equal(2, calls);
        Assert.Equal(1f, X(box), 3);
    }

    /// <summary>
    /// Forward takes 2 s, then the parts run in reverse. At 2.5 s the sequence is 0.5 s into the
    /// way back, so the second part stands at 1.5; at 3.5 s the first part stands at 0.5; after 4 s
    /// the box is back at 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1.5f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(4.25f, 0f)]
    public void AYoyoSequencePlaysItsPartsBackwards(float at, float x)
    {
        var box = NewObject();
        _host.Do(() => Tweens.Sequence()
            .Append(box.MoveX(1f, 1f).SetEase(Ease.Linear))
            .Append(box.MoveX(2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo));
        _host.RunFrames((int)(at / 0.25f));
        Assert.Equal(x, X(box), 3);
    }

    /// <summary>
    /// Each prepend pushes what is already there later: a wait until 0.25 s, the Y move until 0.75
    /// s, then the X move until 1.25 s.
    /// </summary>
    [Fact]
    public void PrependedPartsPlayFirst()
    {
        var box = NewObject();
        var order = new List<string>();
        _host.Do(() => Tweens.Sequence()
            .Append(box.MoveX(1f, 0.5f).OnComplete(() => order.Add("appended")))
            .Prepend(box.MoveY(1f, 0.5f).OnComplete(() => order.Add("prepended")))
            .PrependInterval(0.25f));
        _host.RunFrames(3); // 0.75 s: the prepended part is done, the appended one has not started
        Assert.Equal(new[] { "prepended" }, order);
        Assert.Equal(0f, X(box), 4);
        _host.RunFrames(2);
        Assert.Equal(new[] { "prepended", "appended" }, order);
    }

    [Fact]
    public void ATweenMadeOnCompletionContinuesWithoutLosingAFrame()
    {
        var box = NewObject();
        _host.Do(() => box.MoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => box.MoveX(2f, 0.5f).SetEase(Ease.Linear)));
        _host.RunFrames(2);
        Assert.Equal(1f, X(box), 4);
        // The follow-up tween is made during the frame that ends the first. One frame later it
        // must be halfway from 1 to 2; a tween that began a frame late would still show 1.
        _host.RunFrames(1);
        Assert.Equal(1.5f, X(box), 4);
    }

    /// <summary>
    /// The spin would go on for ever, so only the KillTweens call in the jump's own completion
    /// callback can stop it. The system must bear tweens being killed while it is still handling
    /// one of them.
    /// </summary>
    [Fact]
    public void AJumpThatKillsItsTargetsTweensOnArrivalStopsTheSpinToo()
    {
        var box = NewObject();
        var arrived = 0;
        _host.Do(() =>
        {
            box.RotateBy(180f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
            box.JumpTo(new Vector3(1f, -1f, 0f), 2f, 1, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                arrived++;
                box.KillTweens();
            });
        });
        _host.RunFrames(2);
        // Taken right after the landing at 0.5 s; if the spin had survived, four more frames would
        // have changed the angle.
        var angle = _host.Do(() => box.localRotation);
        _host.RunFrames(4);
        Assert.Equal(1, arrived);
        Assert.Equal(angle, _host.Do(() => box.localRotation));
        Assert.False(_host.Do(() => box.IsTweening()));
    }

    /// <summary>
    /// Because auto-kill is off, the finished tween stays active and complete, and can be given new
    /// values and played again.
    /// </summary>
    [Fact]
    public void ChangedStartAndEndValuesReplayAReusableTween()
    {
        var box = NewObject();
        var tween = _host.Do(() => box.MoveX(1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false));
        _host.RunFrames(3);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());

        _host.Do(() => tween.ChangeStartValue(new Vector3(10f, 0f, 0f)).ChangeEndValue(new Vector3(20f, 0f, 0f)).Play());
        // Read before another frame has run: changing the start value moves the box at once.
        Assert.Equal(10f, X(box), 3);
        _host.RunFrames(1);
        Assert.Equal(15f, X(box), 3);
        _host.RunFrames(2);
        Assert.Equal(20f, X(box), 3);
    }

    /// <summary>
    /// Restart also acts at once, without waiting for a frame. It returns to the original 0, not to
    /// the 2 where the box stood, so half a pass later the box is at 1.
    /// </summary>
    [Fact]
    public void RestartReplaysFromTheFirstStartValue()
    {
        var box = NewObject();
        var tween = _host.Do(() => box.MoveX(2f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false));
        _host.RunFrames(3);
        _host.Do(() => tween.Restart());
        Assert.Equal(0f, X(box), 3);
        _host.RunFrames(1);
        Assert.Equal(1f, X(box), 3);
    }

    [Fact]
    public void ACatmullRomPathPassesThroughItsPoints()
    {
        var box = NewObject();
        var points = new[] { new Vector3(1f, 1f, 0f), new Vector3(2f, -1f, 0f), new Vector3(4f, 0.5f, 1f) };
        // Small frames give samples close enough together to catch the box near each point; 210 of
        // them last 1.05 s, just past the end of the path.
        _host.FrameDelta = 1f / 200f;
        _host.Do(() => box.PathTo(points, 1f, 10).SetEase(Ease.Linear));
        var nearest = new float[points.Length];
        // Starting from the largest float lets the first frame's distance replace it.
        Array.Fill(nearest, float.MaxValue);
        for (var frame = 0; frame < 210; frame++)
        {
            _host.RunFrames(1);
            var p = _host.Do(() => box.position);
            for (var i = 0; i < points.Length; i++)
            {
                nearest[i] = Math.Min(nearest[i], Vector3.Distance(p, points[i]));
            }
        }

        // Frames rarely fall exactly on an inner point, hence the tolerance. The last point is
        // checked exactly below.
        Assert.All(nearest, d => Assert.InRange(d, 0f, 0.05f));
        Assert.Equal(points[^1], _host.Do(() => box.position));
    }

    /// <summary>
    /// One jump peaks halfway through the second. Two jumps take 0.5 s each, so they peak at 0.25 s
    /// and touch the ground at 0.5 s. Sideways movement stays even over the whole time, giving 2
    /// times the elapsed time.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(2, 0.25f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    public void AJumpPeaksAtItsPower(int count, float at, float height)
    {
        var box = NewObject();
        _host.FrameDelta = 0.125f;
        _host.Do(() => box.JumpTo(new Vector3(2f, 0f, 0f), 3f, count, 1f).SetEase(Ease.Linear));
        _host.RunFrames((int)(at / 0.125f));
        var p = _host.Do(() => box.position);
        Assert.Equal(height, p.Y, 3);
        Assert.Equal(2f * at, p.X, 3);
        _host.RunFrames(10);
        Assert.Equal(new Vector3(2f, 0f, 0f), _host.Do(() => box.position));
    }

    /// <summary>
    /// Three passes of 180 degrees in 1.5 s make 540. The angle keeps growing past 360 and must not
    /// be wrapped.
    /// </summary>
    [Fact]
    public void AnEndlessIncrementalSpinAddsATurnEachPass()
    {
        var box = NewObject();
        _host.Do(() => box.RotateBy(180f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental));
        _host.RunFrames(6); // 1.5 s
        Assert.Equal(540f, _host.Do(() => box.localRotation), 2);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees forward through 360, so the midpoint is 360.
    /// Going back the long way would give 180.
    /// </summary>
    [Fact]
    public void RotateToTakesTheShorterWay()
    {
        var box = NewObject();
        _host.Do(() =>
        {
            box.localRotation = 350f;
            box.RotateTo(10f, 0.5f).SetEase(Ease.Linear);
        });
        _host.RunFrames(1);
        Assert.Equal(360f, _host.Do(() => box.localRotation), 2);
    }

    [Fact]
    public void ARotationShakeSwingsAndEndsWhereItStarted()
    {
        var box = NewObject();
        _host.FrameDelta = 0.01f;
        _host.Do(() =>
        {
            box.localRotation = 20f;
            box.ShakeRotation(0.5f, 30f, 10, 90f);
        });
        // Tracks the largest swing away from the starting 20 degrees. The lower bound proves that
        // the shake moved at all, the upper one that it stayed within its strength of 30.
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _host.RunFrames(1);
            widest = Math.Max(widest, Math.Abs(_host.Do(() => box.localRotation) - 20f));
        }

        Assert.InRange(widest, 5f, 30f);
        // The 60 frames last 0.6 s, longer than the 0.5 s shake, so by now the angle must be back
        // where it began.
        Assert.Equal(20f, _host.Do(() => box.localRotation), 3);
    }

    [Fact]
    public void ValueTweensWriteThroughTheirSetter()
    {
        var shown = new List<int>();
        var money = 0;
        _host.Do(() => Tweens.Int(() => money, v =>
        {
            money = v;
            shown.Add(v);
        }, 100, 1f).SetEase(Ease.Linear));
        _host.RunFrames(5);
        // Four frames carry the value to 100. The fifth must not call the setter again, or a
        // second 100 would be listed.
        Assert.Equal(new[] { 25, 50, 75, 100 }, shown);
    }

    /// <summary>
    /// Plants a fault in each place where a tween runs outside code: the getter, the setter and a
    /// callback. None may stop the healthy move, and the count of zero shows that the faulty ones
    /// were removed instead of failing again each frame.
    /// </summary>
    [Fact]
    public void AFaultyTweenIsLoggedAndTheOthersRunOn()
    {
        var box = NewObject();
        var after = 0;
        _host.Do(() =>
        {
            Tweens.Float(() => throw new InvalidOperationException("no value"), _ => { }, 1f, 1f);
            Tweens.Float(() => 0f, _ => throw new InvalidOperationException("cannot write"), 1f, 1f);
            Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("callback failed"));
            box.MoveX(1f, 0.5f).OnComplete(() => after++);
        });
        _host.RunFrames(3);
        Assert.Equal(1f, X(box), 4);
        Assert.Equal(1, after);
        Assert.Equal(0, _host.Runtime.GetSystem<TweenSystem>().ActiveCount);
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("no value", StringComparison.Ordinal));
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("callback failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both calls wait 0.5 s, but at time scale 0 only the one on real time gets there. Once the
    /// scale is 1 the other must still have its full wait ahead and run, while the first must not
    /// run twice.
    /// </summary>
    [Fact]
    public void DelayedCallsWaitOnTheirClock()
    {
        var scaled = 0;
        var real = 0;
        _host.Do(() =>
        {
            Time.timeScale = 0f;
            Tweens.DelayedCall(0.5f, () => scaled++);
            Tweens.DelayedCall(0.5f, () => real++, ignoreTimeScale: true);
        });
        _host.RunFrames(3);
        Assert.Equal((0, 1), (scaled, real));
        _host.Do(() => Time.timeScale = 1f);
        _host.RunFrames(3);
        Assert.Equal((1, 1), (scaled, real));
    }

    private sealed class WaitsForTween : Behaviour
    {
        public bool Done;

        public System.Collections.IEnumerator Run()
        {
            yield return transform.MoveX(1f, 0.5f).WaitForCompletion();
            // The exact comparison with 1 holds only if the coroutine resumes after the tween has
            // written its final value.
            Done = transform.position.X == 1f;
        }
    }

    [Fact]
    public void ASequenceCanWaitForATween()
    {
        var waiter = _host.Do(() =>
        {
            var w = new GameObject("waiter").AddComponent<WaitsForTween>();
            w.StartCoroutine(w.Run());
            return w;
        });
        // At 0.25 s the tween is only half done, so the coroutine must still be waiting. Three
        // more frames leave room for both the arrival and the resume.
        _host.RunFrames(1);
        Assert.False(waiter.Done);
        _host.RunFrames(3);
        Assert.True(waiter.Done);
    }
}
