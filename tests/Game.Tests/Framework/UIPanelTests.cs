/*
 * Checks how UI panels open and close, how the panel registry finds and drives them, and how the
 * open and close buttons pass the interaction guard. The transition table feeds short step scripts
 * to Rig, which builds one panel in a headless host, plays the steps and collects the callbacks
 * that ran; the test then compares the end state. The remaining tests build their own objects.
 * Scene work goes through Host.Do, and time moves on when a test runs frames or advances the host.
 * The UI manager instance and the UIHelper state are static, so they are reset around the tests.
 */
using Engine;
using Game.Content;
using MyLib;
using State = MyLib.UIPanelBase.PanelAnimationState;

namespace Game.Tests.Framework;

public sealed class UIPanelTests : IDisposable
{
    public UIPanelTests()
    {
        // xUnit creates a new instance of this class for each test case, so these resets run
        // before each table row as well as before each fact. Without them a manager or a held
        // guard from an earlier case would leak into the next.
        UIManager.ResetInstance();
        MyLib.Helper.UIHelper.Reset();
    }

    public void Dispose() => UIManager.ResetInstance();

    public sealed class PanelA : UIPanelBase
    {
        /// <summary>
        /// Counts OnHide calls, which lets the table tell an accepted hide from one that was
        /// ignored.
        /// </summary>
        public int Hides;

        protected override void OnHide() => Hides++;
    }

    public sealed class PanelB : UIPanelBase
    {
    }

    /// <summary>A panel with a creation hook of its own that does not call the base.</summary>
    public sealed class PanelOwnAwake : UIPanelBase
    {
        /// <summary>
        /// Set by the override below, as proof that this hook ran in place of the base one.
        /// </summary>
        public bool Woke;

        protected override void Awake() => Woke = true;
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Builds the panel on an inactive object under a canvas, so the animator and the
        /// close-while-opening flag are in place before a step first activates it. The rig owns the
        /// host and disposes it.
        /// </summary>
        public Rig(bool animator, bool allowCloseInOpening)
        {
            Host = HeadlessHost.CreateForTest();
            Host.Boot();
            (Parent, Panel) = Host.Do(() =>
            {
                var parent = new GameObject("Canvas", null, rectTransform: true);
                var go = new GameObject("PanelA", parent.transform, rectTransform: true);
                go.SetActive(false);
                var p = go.AddComponent<PanelA>();
                if (animator)
                {
                    PanelAnimator.Attach(p);
                }

                p._allowCloseInOpeningState = allowCloseInOpening;
                return (parent, p);
            });
        }

        public HeadlessHost Host { get; }

        public GameObject Parent { get; }

        public PanelA Panel { get; }

        public List<string> Calls { get; } = new();

        /// <summary>
        /// Plays a script of steps separated by semicolons. The first word of a step is the command
        /// and the second, if there is one, is the tag its callback records: "show a; wait" shows
        /// the panel with a callback that adds "a" to Calls, then lets 0.45 s pass. Only show and
        /// hide use the tag.
        /// </summary>
        public void Run(string script)
        {
            foreach (var raw in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = raw.Split(' ');
                var tag = parts.Length > 1 ? parts[1] : null;
                // A step without a tag passes a null callback, so the panel is also exercised with
                // nothing to call back.
                Action? callback = tag is null ? null : () => Calls.Add(tag);
                switch (parts[0])
                {
                    case "show":
                        Host.Do(() => Panel.Show(callback));
                        break;
                    case "hide":
                        Host.Do(() => Panel.Hide(callback));
                        break;
                    case "showNow":
                        Host.Do(Panel.ShowImmediately);
                        break;
                    case "hideNow":
                        Host.Do(Panel.HideImmediately);
                        break;
                    case "off":
                        Host.Do(() => Panel.gameObject.SetActive(false));
                        break;
                    case "parentOff":
                        Host.Do(() =>
                        {
                            // Turns the panel itself on and its parent off, so activeSelf is true
                            // while the panel is not active in the scene. The table expects a hide
                            // from here to finish at once, with its callback run and no time
                            // advanced.
                            Panel.gameObject.SetActive(true);
                            Parent.SetActive(false);
                        });
                        break;
                    case "frame":
                        Host.RunFrames(1);
                        break;
                    case "wait":
                        // Long enough for one show or hide animation to end: the rows "show a;
                        // wait" and "show a; wait; hide b; wait" expect FullOpened and Inactive.
                        Host.Advance(0.45f);
                        break;
                    default:
                        // A mistyped command fails the case instead of being skipped, which could
                        // let a row pass without testing its step.
                        throw new ArgumentException(raw);
                }
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row gives a script and the result it must reach. With closing during opening forbidden,
    /// "show a; hide b; wait" ends FullOpened with only "a": the hide is refused, its callback is
    /// dropped and OnHide does not run. With it allowed, the same script ends Inactive with only
    /// "b", because the accepted hide discards the callback of the show it interrupts. In the same
    /// way a second show replaces the first, so "show a; show b; wait" runs "b" alone.
    /// </summary>
    public static TheoryData<bool, bool, string, State, bool, string, int> Transitions => new()
    {
        // animator, may close while opening, steps, state, object active, callbacks run, hides accepted
        { true, false, "show a", State.Opening, true, "", 0 },
        { true, false, "show a; wait", State.FullOpened, true, "a", 0 },
        { true, false, "show a; wait; hide b", State.Closing, true, "a", 1 },
        { true, false, "show a; wait; hide b; wait", State.Inactive, false, "a b", 1 },
        { true, false, "showNow; hideNow; showNow; hide b", State.Closing, true, "", 1 },
        { true, false, "show a; hide b", State.Opening, true, "", 0 },
        { true, false, "show a; hide b; wait", State.FullOpened, true, "a", 0 },
        { true, true, "show a; hide b", State.Closing, true, "", 1 },
        { true, true, "show a; hide b; wait", State.Inactive, false, "b", 1 },
        { true, false, "show a; wait; hide b; hide c; wait", State.Inactive, false, "a b", 1 },
        { true, false, "show a; wait; hide b; show c", State.Opening, true, "a", 1 },
        { true, false, "show a; wait; hide b; show c; wait", State.FullOpened, true, "a c", 1 },
        { true, false, "show a; wait; hide b; frame; frame; show c; wait", State.FullOpened, true, "a c", 1 },
        { true, false, "show a; show b; wait", State.FullOpened, true, "b", 0 },
        { true, false, "parentOff; hide b", State.Inactive, false, "b", 1 },
        { true, false, "show a; hideNow; show c; wait", State.FullOpened, true, "c", 0 },
        { true, false, "show a; wait; off", State.Inactive, false, "a", 0 },
        { true, false, "show a; wait; hide b; off", State.Inactive, false, "a", 1 },
        { true, false, "showNow; wait", State.Inactive, true, "", 0 },
        { false, false, "show a", State.Inactive, true, "a", 0 },
        { false, false, "show a; hide b; show c; hide d", State.Inactive, false, "a b c d", 2 },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void PanelStateTransitions(bool animator, bool allowCloseInOpening, string steps, State state, bool active, string calls, int hides)
    {
        using var rig = new Rig(animator, allowCloseInOpening);
        rig.Run(steps);
        Assert.Equal(state, rig.Panel.AnimState);
        // Checked apart from the state because Inactive does not mean that the object is off:
        // "showNow; wait" ends Inactive with the object on, and without an animator the state is
        // Inactive after a show that did activate the object.
        Assert.Equal(active, rig.Panel.gameObject.activeSelf);
        // Joining the tags in the order they ran pins both order and number, so a callback that
        // ran twice would show up as "a a".
        Assert.Equal(calls, string.Join(' ', rig.Calls));
        // A hide counts when it is accepted, not when its animation ends: "show a; wait; hide b"
        // already gives 1 while Closing, and a second hide during the closing adds nothing.
        // Neither hideNow nor switching the object off counts.
        Assert.Equal(hides, rig.Panel.Hides);
    }

    [Fact]
    public void AShowPlaysTheShowStateEvenForAPanelWithItsOwnCreationHook()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var panel = host.Do(() =>
        {
            var go = new GameObject("Panel", null, rectTransform: true);
            go.SetActive(false);
            // Idle is added before Show and loops, and Hide alone gets a transition. The animator
            // therefore has no trigger that leads to Show, and the panel has to start that state
            // itself.
            var controller = new AnimatorController("Idle first");
            controller.AddState("Idle", new AnimationClip("Idle", 1f), loop: true);
            // The clip is given the name of the panel's end handler. Only when that handler is
            // reached can the state become FullOpened and the callback run, as checked at the end.
            controller.AddState("Show", PanelAnimations.Show(nameof(UIPanelBase.OnEndAnimShow)));
            controller.AddState("Hide", PanelAnimations.Hide(nameof(UIPanelBase.OnEndAnimHide)));
            controller.AddAnyStateTransition("Hide").OnTrigger("Hide");
            var anim = go.AddComponent<Animator>();
            anim.runtimeAnimatorController = controller;
            var p = go.AddComponent<PanelOwnAwake>();
            // Assigned by hand because the Awake override does not call the base, so nothing done
            // there can be relied on to fill it.
            p._anim = anim;
            return p;
        });
        var shown = false;
        host.Do(() => panel.Show(() => shown = true));
        Assert.True(panel.Woke);
        // Checked right after Show and before time is advanced, so it proves where playback begins
        // and not where it ends up.
        Assert.True(panel.Anim!.GetCurrentStateInfo(0).IsName("Show"));
        host.Advance(0.45f);
        Assert.True(shown);
        Assert.Equal(State.FullOpened, panel.AnimState);
    }

    [Fact]
    public void TheRegistryKeepsTheFirstPanelOfATypeAndWarnsOnceForTheSecond()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        // Drops messages logged during boot, because the warnings are later compared as a complete
        // list.
        Log.ClearRecent();
        var (manager, first) = host.Do(() =>
        {
            var root = new GameObject("UIManager", null, rectTransform: true);
            // The root stays inactive until the whole tree and the manager are in place, so the
            // panels are already there when activation starts the manager.
            root.SetActive(false);
            var a1 = new GameObject("A1", root.transform, rectTransform: true).AddComponent<PanelA>();
            var nested = new GameObject("Group", root.transform, rectTransform: true);
            // The second PanelA and the PanelB sit below an inactive group, so the lookup and the
            // duplicate warning below both depend on the registry searching inactive children too.
            nested.SetActive(false);
            new GameObject("A2", nested.transform, rectTransform: true).AddComponent<PanelA>();
            var b = new GameObject("B", nested.transform, rectTransform: true);
            b.AddComponent<PanelB>();
            b.SetActive(false);
            var m = root.AddComponent<UIManager>();
            root.SetActive(true);
            return (m, a1);
        });
        Assert.Same(manager, UIManager.Instance);
        Assert.Same(first, manager.Get<PanelA>());
        Assert.NotNull(manager.Get<PanelB>());
        var warnings = Log.RecentEntries().Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Exactly one warning, for the second PanelA. The text has no space between the type name
        // and "has", and the comparison is exact, so a change of wording breaks this test.
        Assert.Equal(new[] { typeof(PanelA).FullName + "has been register !" }, warnings);
        Assert.True(manager.CanInteractButton);
    }

    [Fact]
    public void ShowAndHideOfAnUnregisteredTypeOnlyWarnWithTheirTwoTexts()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var manager = host.Do(() => new GameObject("UIManager", null, rectTransform: true).AddComponent<UIManager>());
        // Cleared after the manager exists, so that only the two calls below can add warnings.
        Log.ClearRecent();
        var ran = false;
        host.Do(() =>
        {
            manager.Show<PanelB>(() => ran = true);
            manager.Hide<PanelB>(() => ran = true);
        });
        Assert.False(ran);
        var warnings = Log.RecentEntries().Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // The two texts differ by one space: Show puts it before "not" and Hide does not. The
        // order follows the calls.
        Assert.Equal(new[] { typeof(PanelB).FullName + " not register", typeof(PanelB).FullName + "not register" }, warnings);
        // Unlike Show and Hide, which warn and return, Get throws for a type that was not
        // registered.
        Assert.Throws<KeyNotFoundException>(() => manager.Get<PanelB>());
    }

    [Fact]
    public void TheRegistryShowsAndHidesThroughThePanel()
    {
        using var host = HeadlessHost.CreateForTest();
        host.Boot();
        var (manager, panel) = host.Do(() =>
        {
            var root = new GameObject("UIManager", null, rectTransform: true);
            var go = new GameObject("B", root.transform, rectTransform: true);
            go.SetActive(false);
            var p = go.AddComponent<PanelB>();
            // The manager is added last, when the panel is already its child, so that it can be
            // found although its object is inactive.
            return (root.AddComponent<UIManager>(), p);
        });
        var calls = new List<string>();
        // No animator is attached, so show and hide finish within the call, and the active state
        // can be checked without advancing time.
        host.Do(() => manager.Show<PanelB>(() => calls.Add("shown")));
        Assert.True(panel.gameObject.activeSelf);
        host.Do(() => manager.Hide<PanelB>(() => calls.Add("hidden")));
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(new[] { "shown", "hidden" }, calls);
    }

    [Fact]
    public void OpenAndCloseButtonsGoThroughTheGuardWithTheirFeedback()
    {
        using var f = SoundFixture.Create();
        var panel = f.Host.Do(() =>
        {
            var go = new GameObject("B", null, rectTransform: true);
            go.SetActive(false);
            return go.AddComponent<PanelB>();
        });
        // The outer call holds the interaction guard while it runs OnClickOpen. The button's own
        // request is then nested inside and refused, so the panel stays closed.
        f.Host.Do(() => MyLib.Helper.UIHelper.SingleInteractUI(panel.OnClickOpen));
        Assert.False(panel.gameObject.activeSelf);

        f.Host.Do(panel.OnClickOpen);
        Assert.True(panel.gameObject.activeSelf);
        // Exactly one click sound after two presses: the refused one played none and the accepted
        // one played its own.
        Assert.Single(f.Manager.SoundFXSources, v => v.SourceSoundType == SoundType.ButtonOnclick);
        f.Host.Do(panel.OnClickClose);
        Assert.False(panel.gameObject.activeSelf);
    }
}
