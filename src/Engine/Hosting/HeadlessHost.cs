using System.Reflection;

namespace Engine;

/// <summary>
/// The engine with no window, no audio device and a non-real-time clock: every frame advances a fixed 1/60 s (or
/// <see cref="FrameDelta"/>). Tests drive it frame by frame, inject input at the input layer and read the results.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions options)
    {
        Runtime = new Runtime(options);
    }

    /// <summary>A host with its own fresh data folder (deleted on dispose), a fixed seed and an empty recent-log buffer.</summary>
    public static HeadlessHost CreateForTest(int seed = 1, IReadOnlyList<Assembly>? assemblies = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Log.ClearRecent();
        var folder = Path.Combine(Path.GetTempPath(), "fishing-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataFolder = folder,
            Seed = seed,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Assemblies = assemblies ?? Array.Empty<Assembly>(),
        })
        {
            _ownsFolder = true,
        };
        return host;
    }

    private bool _ownsFolder;

    public Runtime Runtime { get; }

    private float _frameDelta = 1f / 60f;

    /// <summary>Seconds of real time each frame advances; must be positive (a frame of no time would never end a wait).</summary>
    public float FrameDelta
    {
        get => _frameDelta;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a frame must advance time");
            }

            _frameDelta = value;
        }
    }

    /// <summary>Runs the start-up hooks and loads the first scene.</summary>
    public HeadlessHost Boot()
    {
        Runtime.Boot();
        return this;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Step(FrameDelta);
        }
    }

    /// <summary>
    /// Runs the whole frames that fit in <paramref name="seconds"/> of real (unscaled) time, then one shorter frame for
    /// what is left, if anything. Frames are counted rather than the clock compared, so rounding in the clock's sums
    /// never adds a stray short frame.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        var step = (double)Math.Min(FrameDelta, GameClock.MaxFrameDelta);
        var whole = (long)Math.Floor((seconds / step) + 1e-4);
        for (var i = 0L; i < whole; i++)
        {
            Runtime.Step(FrameDelta);
        }

        var rest = seconds - (whole * step);
        if (rest > step * 1e-3)
        {
            Runtime.Step((float)rest);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if <paramref name="timeoutSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var step = (double)Math.Min(FrameDelta, GameClock.MaxFrameDelta);
        var maxFrames = timeoutSeconds > 0f ? (long)Math.Ceiling((timeoutSeconds / step) - 1e-4) : 0L;
        for (var frame = 0L; ; frame++)
        {
            if (Evaluate(condition))
            {
                return true;
            }

            if (frame >= maxFrames)
            {
                return false;
            }

            Runtime.Step(FrameDelta);
        }
    }

    private bool Evaluate(Func<bool> condition)
    {
        var result = false;
        Runtime.WithContext(() => result = condition());
        return result;
    }

    /// <summary>Runs <paramref name="action"/> with the runtime current (for test set-up that creates objects).</summary>
    public void Do(Action action) => Runtime.WithContext(action);

    public T Do<T>(Func<T> func)
    {
        T result = default!;
        Runtime.WithContext(() => result = func());
        return result;
    }

    // ---- Input, at the input layer. Positions are screen pixels, origin bottom left.
    public void PointerMove(Vector2 position) => Runtime.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, position));

    public void PointerDown(Vector2 position) => Runtime.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, position));

    public void PointerUp(Vector2 position) => Runtime.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, position));

    /// <summary>Presses and releases the pointer at <paramref name="position"/> over two frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerMove(position);
        PointerDown(position);
        PointerUp(position);
        RunFrames(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerMove(from);
        PointerDown(from);
        RunFrames(1);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            RunFrames(1);
        }

        PointerUp(to);
        RunFrames(1);
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Press(KeyCode key)
    {
        Runtime.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
        Runtime.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
        RunFrames(2);
    }

    public void KeyDown(KeyCode key) => Runtime.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));

    public void KeyUp(KeyCode key) => Runtime.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));

    public void Scroll(float amount, Vector2 position)
    {
        PointerMove(position);
        Runtime.Input.Enqueue(new InputEvent(InputEventKind.Scroll, position, Scroll: amount));
    }

    /// <summary>Finds an object of the loaded scenes by name or path, active or not.</summary>
    public GameObject? Find(string nameOrPath) => Do(() => Runtime.Scenes.Find(nameOrPath, true));

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(Runtime.DataFolder, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
