/*
 * Drives an Animator through a headless host and checks the states it enters, the poses it writes
 * and the events it sends. Each test builds an object with Panel, steps frames of 0.05 s, then
 * reads the animator through InState or the messages that Receiver has collected. The first frame
 * after a start shows the pose at time 0, so n frames move a clip forward by (n - 1) × 0.05 s; the
 * frame counts and expected values below rest on that. Scene objects are built and changed inside
 * _host.Do.
 */
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose give every case
/// its own host and an empty recent log.
/// </summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host;

    public AnimatorTests()
    {
        // The recent log is static and outlives a host; without this, a test that searches it
        // could match an entry left by an earlier test.
        Log.ClearRecent();
        _host = HeadlessHost.CreateForTest(seed: 3);
        _host.Boot();
        // The tests' frame counts and tolerances are worked out for this step, so changing it
        // means reworking them.
        _host.FrameDelta = 0.05f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Collects clip events in the order they arrive. The controllers name these methods as text,
    /// so renaming one here breaks the link without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();

        public void OnEndAnimShow() => Calls.Add("show end");

        public void OnEndAnimHide()
        {
            Calls.Add("hide end");
            // The hide event switches its own object off while the animator is still handling it,
            // which the trigger test then checks through activeSelf.
            gameObject.SetActive(false);
        }

        public void Tick() => Calls.Add("tick");

        public void Say(string word) => Calls.Add(word);

        public void Count(int n) => Calls.Add("n" + n);

        /// <summary>
        /// Invariant formatting keeps the decimal point, so 1.5 gives "w1.5" under any culture of
        /// the test machine.
        /// </summary>
        public void Weigh(float w) => Calls.Add("w" + w.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Gives the clips an alpha to drive through IAlphaTarget; it starts at 1, so reading 0 after
    /// one frame shows that the clip wrote it.
    /// </summary>
    private sealed class Group : Behaviour, IAlphaTarget
    {
        public float alpha { get; set; } = 1f;
    }

    // A graphic that has a colour and a sprite but none of the animation interfaces.
    private sealed class PlainGraphic : Behaviour
    {
        public Color color { get; set; } = Color.White;

        public Sprite? sprite { get; set; }
    }

    /// <summary>
    /// Builds the object under test. Without a controller it gets the panel one, with a 0.3 s Show
    /// and a 0.2 s Hide, and starts in Show. No frame has run when it returns, so a test can still
    /// change the animator before its first pose.
    /// </summary>
    private (Animator Animator, Receiver Receiver) Panel(AnimatorController? controller = null) => _host.Do(() =>
    {
        var go = new GameObject("panel");
        var receiver = go.AddComponent<Receiver>();
        go.AddComponent<Group>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? PanelAnimations.Controller(showDuration: 0.3f, hideDuration: 0.2f);
        return (animator, receiver);
    });

    private bool InState(Animator a, string state) => _host.Do(() => a.GetCurrentStateInfo(0).IsName(state));

    [Fact]
    public void AStatesEndEventFiresOncePerPlay()
    {
        var (animator, receiver) = Panel();
        // Twenty frames cover 0.95 s, over three times the length of Show, so an end event that
        // repeated would be seen.
        _host.RunFrames(20);
        Assert.Equal(new[] { "show end" }, receiver.Calls);

        // Playing from normalised time 0 begins a new play, which earns its own end event even
        // though the state is the same.
        _host.Do(() => animator.Play("Show", -1, 0f));
        _host.RunFrames(20);
        Assert.Equal(new[] { "show end", "show end" }, receiver.Calls);
    }

    [Fact]
    public void ALoopingStateFiresItsEventsOnEveryPass()
    {
        var clip = new AnimationClip("Wiggle", 0.5f).Rotation("", 0f, 0f).Rotation("", 0.5f, 10f).Event(0.25f, "Tick");
        var controller = new AnimatorController("Fish");
        controller.AddState("Wiggle", clip, loop: true);
        var (_, receiver) = Panel(controller);
        _host.RunFrames(30); // 1.5 s: passes at 0.25, 0.75, 1.25
        Assert.Equal(3, receiver.Calls.Count(c => c == "tick"));
    }

    [Fact]
    public void PlayingAtTheEndShowsTheEndPoseWithoutItsEndEvent()
    {
        var (animator, receiver) = Panel();
        _host.RunFrames(1);
        receiver.Calls.Clear();
        // The third argument is normalised time, so 1 means the end of the clip. The event placed
        // there counts as already passed and must not fire, while the pose is still applied.
        _host.Do(() => animator.Play("Show", -1, 1f));
        _host.RunFrames(10);
        Assert.Empty(receiver.Calls);
        Assert.Equal(Vector3.One, _host.Do(() => animator.transform.localScale));
    }

    [Fact]
    public void ATriggerLeadsToItsStateAndIsConsumed()
    {
        var (animator, receiver) = Panel();
        // Show has to finish first so that its end event comes before the one from Hide in the
        // list checked below.
        _host.RunFrames(20);
        _host.Do(() => animator.SetTrigger("Hide"));
        _host.RunFrames(1);
        Assert.True(InState(animator, "Hide"));
        // A trigger that stayed set could start the transition again later, so taking it must
        // clear it.
        Assert.False(_host.Do(() => animator.IsTriggerSet("Hide")));
        // Hide lasts 0.2 s, or four steps, so ten frames reach its end event and the deactivation
        // that follows from it.
        _host.RunFrames(10);
        Assert.Equal(new[] { "show end", "hide end" }, receiver.Calls);
        Assert.False(_host.Do(() => animator.gameObject.activeSelf));
    }

    [Fact]
    public void ReactivationStartsOverInTheEntryState()
    {
        var (animator, _) = Panel();
        _host.RunFrames(3);
        _host.Do(() => animator.Play("Hide"));
        _host.RunFrames(2);
        Assert.True(InState(animator, "Hide"));

        _host.Do(() => animator.gameObject.SetActive(false));
        _host.RunFrames(2);
        _host.Do(() => animator.gameObject.SetActive(true));
        // Checked before any frame runs: activation itself puts the animator back in the entry
        // state, not the next update.
        Assert.True(InState(animator, "Show"));
        _host.RunFrames(1);
        Assert.Equal(0f, _host.Do(() => animator.GetCurrentStateInfo(0).normalizedTime), 4);
        // Zero scale is the start pose of Show, so the clip has been applied again and the pose
        // left by Hide is gone.
        Assert.Equal(Vector3.Zero, _host.Do(() => animator.transform.localScale));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    public void OnlyARealTimeAnimatorAdvancesAtTimeScaleZero(AnimatorUpdateMode mode, bool advances)
    {
        var (animator, receiver) = Panel();
        _host.Do(() =>
        {
            animator.updateMode = mode;
            Time.timeScale = 0f;
        });
        _host.RunFrames(20);
        // In real time 0.95 s pass and Show ends; in Normal mode the scaled step is 0, so the end
        // event is never reached.
        Assert.Equal(advances, receiver.Calls.Contains("show end"));
        var normalized = _host.Do(() => animator.GetCurrentStateInfo(0).normalizedTime);
        // Normalised time keeps counting after a state that doesn't loop has ended: 0.95 s over
        // 0.3 s is about 3.2. In Normal mode it must be exactly 0.
        Assert.True(advances ? normalized > 1f : normalized == 0f, "normalised time " + normalized);
    }

    [Fact]
    public void TheShowClipPopsInAndFadesIn()
    {
        var (animator, _) = Panel();
        var group = _host.Do(() => animator.GetComponent<Group>()!);
        _host.RunFrames(1);
        Assert.Equal(0f, group.alpha);
        _host.Advance(0.21f);
        var scale = _host.Do(() => animator.transform.localScale.X);
        // Partway through, the scale is above 1: the panel overshoots its full size before it
        // settles at 1.
        Assert.InRange(scale, 1.07f, 1.081f);
        // About 0.41 s have now passed since the first frame, beyond the 0.3 s clip, so the final
        // pose holds.
        _host.Advance(0.2f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, _host.Do(() => animator.transform.localScale.X), 4);
    }

    [Fact]
    public void ClipsDriveChildrenColourSpriteAndActiveFlag()
    {
        var blink = new Sprite("blink", -1, new RectF(0, 0, 8, 8), new Vector2(8, 8), new Vector2(0.5f, 0.5f));
        // Paths are relative to the animator's object, with "Body/Spark" a grandchild. Colour and
        // position blend between their keys, while sprite and active flag switch at theirs.
        var clip = new AnimationClip("Flash", 1f)
            .Color("Body", 0f, Color.White)
            .Color("Body", 1f, new Color(1f, 0f, 0f, 1f))
            .Sprite("Body", 0f, null)
            .Sprite("Body", 0.5f, blink)
            .Active("Body/Spark", 0f, false)
            .Active("Body/Spark", 0.5f, true)
            .Position("Body", 0f, Vector3.Zero)
            .Position("Body", 1f, new Vector3(2f, 0f, 0f));
        var controller = new AnimatorController("Flash");
        controller.AddState("Flash", clip);
        var (animator, _) = Panel(controller);
        var graphic = _host.Do(() =>
        {
            var body = new GameObject("Body", animator.transform, false);
            new GameObject("Spark", body.transform, false);
            return body.AddComponent<PlainGraphic>();
        });
        // The children were added after Panel had enabled the animator. Switching the object off
        // and on makes it start again with them in place, so their paths can be bound.
        _host.Do(() =>
        {
            animator.gameObject.SetActive(false);
            animator.gameObject.SetActive(true);
        });

        _host.Advance(0.25f); // the first frame shows the start pose, so 0.2 s of the clip
        // Green goes from 1 to 0 over 1 s, so at 0.2 s it is 0.8; the sprite and active keys at
        // 0.5 s are still ahead.
        Assert.Equal(0.8f, graphic.color.g, 2);
        Assert.Null(graphic.sprite);
        Assert.False(_host.Do(() => graphic.transform.Find("Spark")!.gameObject.activeSelf));

        _host.Advance(0.5f);
        Assert.Same(blink, graphic.sprite);
        Assert.True(_host.Do(() => graphic.transform.Find("Spark")!.gameObject.activeSelf));
        // At 0.7 s the position is 0.7 × 2 = 1.4, and the keys at 0.5 s have been passed.
        Assert.Equal(1.4f, _host.Do(() => graphic.transform.localPosition.X), 2);
    }

    [Fact]
    public void AnAnimatorEnabledAgainKeepsItsBindingsWhileTheyHoldAndBindsAChildThatReplacedTheBoundOne()
    {
        var clip = new AnimationClip("Fade", 1f)
            .Color("Body", 0f, Color.White)
            .Color("Body", 1f, new Color(1f, 0f, 0f, 1f));
        var controller = new AnimatorController("Fade");
        controller.AddState("Fade", clip);
        var (animator, _) = Panel(controller);
        // Makes a child with the path name the clip looks for. It creates scene objects, so both
        // uses run inside _host.Do.
        SpriteRenderer Body() => new GameObject("Body", animator.transform, false).AddComponent<SpriteRenderer>();
        var first = _host.Do(Body);
        _host.Advance(0.3f);
        var binding = _host.Do(() => animator.BindingOf(clip, 0));
        Assert.NotNull(binding);
        // About 0.25 s into the clip green is near 0.75; the range leaves room for a frame either
        // way.
        Assert.InRange(first.color.g, 0.7f, 0.85f);

        // Off and on again (a pooled object taken back out): the same binding, and the clip starts over on the same child.
        _host.Do(() =>
        {
            animator.gameObject.SetActive(false);
            animator.gameObject.SetActive(true);
        });
        _host.Advance(0.3f);
        Assert.Same(binding, _host.Do(() => animator.BindingOf(clip, 0)));
        // The same range proves a restart: had the clip gone on from where it stopped, green would
        // be near 0.45.
        Assert.InRange(first.color.g, 0.7f, 0.85f);

        // The bound child replaced while the animator was off: the new one is bound and animated.
        _host.Do(() =>
        {
            animator.gameObject.SetActive(false);
            EngineObject.Destroy(first.gameObject);
        });
        // A frame passes between Destroy and the new Body, so the old child is gone before another
        // takes its name.
        _host.RunFrames(1);
        var second = _host.Do(() =>
        {
            var body = Body();
            animator.gameObject.SetActive(true);
            return body;
        });
        _host.Advance(0.3f);
        // A kept binding would still point at the destroyed child, and the new one would stay
        // white.
        Assert.NotSame(binding, _host.Do(() => animator.BindingOf(clip, 0)));
        Assert.InRange(second.color.g, 0.7f, 0.85f);
    }

    [Fact]
    public void EventsPassTheirArgument()
    {
        var clip = new AnimationClip("Talk", 0.2f).Event(0f, "Say", "hello").Event(0.1f, "Count", 3).Event(0.2f, "Weigh", 1.5f);
        var controller = new AnimatorController("Talk");
        controller.AddState("Talk", clip);
        var (_, receiver) = Panel(controller);
        // Six frames reach 0.25 s, so the events at the very start (0) and the very end (0.2 s) of
        // the clip are both covered.
        _host.RunFrames(6);
        Assert.Equal(new[] { "hello", "n3", "w1.5" }, receiver.Calls);
    }

    [Fact]
    public void BoolTransitionsWaitForTheirExitTime()
    {
        var controller = new AnimatorController("Chest");
        controller.AddState("Close", new AnimationClip("Close", 0.5f));
        controller.AddState("Open", new AnimationClip("Open", 0.5f));
        // Both conditions must hold. Exit time is normalised, so 1 means that Close has played its
        // full 0.5 s, even if the bool was set earlier.
        controller.AddTransition("Close", "Open").WhenBool("Unlocked", true).AfterExitTime(1f);
        var (animator, _) = Panel(controller);
        _host.Do(() => animator.SetBool("Unlocked", true));
        _host.RunFrames(5); // 0.2 s
        Assert.True(InState(animator, "Close"));
        // Fifteen frames in all make 0.7 s, past the exit time.
        _host.RunFrames(10);
        Assert.True(InState(animator, "Open"));
    }

    [Fact]
    public void PlayingHashZeroRestartsTheCurrentState()
    {
        var (animator, receiver) = Panel();
        _host.RunFrames(20);
        // A hash of 0 stands for the state that is current, here the finished Show, which starts
        // over and sends its end event a second time.
        _host.Do(() => animator.Play(0, 0, 0f));
        _host.RunFrames(1);
        Assert.True(InState(animator, "Show"));
        Assert.Equal(0f, _host.Do(() => animator.GetCurrentStateInfo(0).normalizedTime), 4);
        _host.RunFrames(20);
        Assert.Equal(2, receiver.Calls.Count);
    }

    [Fact]
    public void StateHashesAreStablePerName()
    {
        // The second string is a separate instance with the same letters, so equality must come
        // from the content and not from the reference.
        Assert.Equal(Animator.StringToHash("Show"), Animator.StringToHash(new string("Show".ToCharArray())));
        Assert.NotEqual(Animator.StringToHash("Show"), Animator.StringToHash("Hide"));
        // Play takes 0 as "the current state", so a real name must not hash to it.
        Assert.NotEqual(0, Animator.StringToHash("Show"));
        var (animator, _) = Panel();
        _host.Do(() => animator.Play(Animator.StringToHash("Hide")));
        _host.RunFrames(1);
        Assert.True(InState(animator, "Hide"));
        // A state answers to its short name and to the name with its layer in front.
        Assert.True(InState(animator, "Base Layer.Hide"));
    }

    [Fact]
    public void ClonesOfATemplateAnimateThemselves()
    {
        var controller = PanelAnimations.Controller();
        var (a, b, template) = _host.Do(() =>
        {
            var root = Templates.Create("PanelTemplate");
            root.AddComponent<Receiver>();
            var animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            var first = EngineObject.Instantiate(root).GetComponent<Animator>()!;
            var second = EngineObject.Instantiate(root).GetComponent<Animator>()!;
            return (first, second, root);
        });
        // Instantiate must carry over the controller and the update mode set on the template.
        Assert.Same(controller, a.runtimeAnimatorController);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, b.updateMode);
        _host.Advance(0.2f);
        // Only b gets the trigger; a stays in Show, so the clones hold separate parameters and
        // states.
        _host.Do(() => b.SetTrigger("Hide"));
        _host.Advance(0.5f);
        Assert.True(InState(a, "Show"));
        Assert.True(InState(b, "Hide"));
        Assert.Equal(Vector3.One, _host.Do(() => template.transform.localScale));
        // One entry and no "hide end" shows that the events of b did not reach the receiver of a.
        Assert.Equal(new[] { "show end" }, _host.Do(() => a.GetComponent<Receiver>()!.Calls));
    }

    [Fact]
    public void AnUnknownParameterIsLoggedAndIgnored()
    {
        var (animator, _) = Panel();
        _host.Do(() => animator.SetTrigger("Explode"));
        _host.RunFrames(1);
        Assert.True(InState(animator, "Show"));
        // The name of the parameter must appear in the log, so a misspelt trigger can be found
        // although nothing throws.
        Assert.Contains(Log.RecentEntries(), e => e.Message.Contains("Explode", StringComparison.Ordinal));
    }
}
