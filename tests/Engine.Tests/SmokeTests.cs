/*
 * Pins the order in which the engine calls behaviour hooks, from scene load through the first
 * frame to destruction. Recorder appends to one static list that outlives a test, so the list is
 * cleared before the host boots and again before the frame that is checked last.
 */
using Engine;

namespace Engine.Tests;

public sealed class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add(name + ".Awake");

        protected override void OnEnable() => Calls.Add(name + ".OnEnable");

        protected override void Start() => Calls.Add(name + ".Start");

        protected override void Update() => Calls.Add(name + ".Update");

        protected override void OnDisable() => Calls.Add(name + ".OnDisable");

        protected override void OnDestroy() => Calls.Add(name + ".OnDestroy");
    }

    [Fact]
    public void SceneObjectsGoThroughTheirHooks()
    {
        Recorder.Calls.Clear();
        using var host = HeadlessHost.CreateForTest();
        host.Runtime.Scenes.Register("Main", _ =>
        {
            new GameObject("a").AddComponent<Recorder>();
            new GameObject("b").AddComponent<Recorder>();
        });
        host.Boot();
        // Awake and OnEnable run as a pair for each object during Boot; Start waits for the first
        // frame and precedes the updates.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        host.RunFrames(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, Recorder.Calls);
        var a = host.Find("a")!;
        host.Do(() => EngineObject.Destroy(a));
        Assert.False(a.IsAlive());
        Recorder.Calls.Clear();
        host.RunFrames(1);
        // A destroyed object counts as dead at once, yet it still gets this frame's Update before
        // OnDisable and OnDestroy.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }
}
