namespace Engine.Tests.Physics;

/// <summary>A headless host whose every frame is exactly one physics step, with helpers to build colliders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(int seed = 1)
    {
        Host = HeadlessHost.CreateForTest(seed);
        Host.Boot();
        Host.FrameDelta = Host.Runtime.Clock.fixedDeltaTime;
    }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = new();

    /// <summary>Runs <paramref name="steps"/> frames (one physics step each) and answers what was logged, clearing the log.</summary>
    public string[] Step(int steps = 1)
    {
        Log.Clear();
        Host.RunFrames(steps);
        var result = Log.ToArray();
        Log.Clear();
        return result;
    }

    public void Do(Action action) => Host.Do(action);

    public T Do<T>(Func<T> func) => Host.Do(func);

    /// <summary>An object at (x, y) with a box collider of the given size and a contact recorder.</summary>
    public BoxCollider2D Box(string name, float x, float y, float w = 1f, float h = 1f, bool trigger = false, int layer = 0) =>
        Host.Do(() =>
        {
            var go = Make(name, x, y, layer);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(w, h);
            box.isTrigger = trigger;
            return box;
        });

    public CircleCollider2D Circle(string name, float x, float y, float r = 0.5f, bool trigger = false, int layer = 0) =>
        Host.Do(() =>
        {
            var go = Make(name, x, y, layer);
            var circle = go.AddComponent<CircleCollider2D>();
            circle.radius = r;
            circle.isTrigger = trigger;
            return circle;
        });

    public GameObject Make(string name, float x, float y, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, y, 0f);
        go.AddComponent<ContactRecorder>().Log = Log;
        return go;
    }

    public void Dispose() => Host.Dispose();
}
