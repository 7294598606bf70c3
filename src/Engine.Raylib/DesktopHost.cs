using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// The engine in a desktop window: a resizable portrait window (540 × 960 by default) in which the game's screen is
/// the largest rectangle of the game's aspect (9:16), centred between dark bars. Real elapsed time drives the clock,
/// the mouse is the one touch, the keyboard gives keys and the wheel scrolls; losing focus or minimising pauses the
/// application. Without a display (see <see cref="DisplayProbe"/>) the host refuses to start, before the native window
/// library is touched.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static readonly RlColor BarColor = new(12, 14, 20, 255);

    /// <summary>
    /// Real seconds a frame may spend building a scene made in steps (the play scene behind the loading screen): the
    /// window goes on drawing and answering its events while the scene is built, at no less than 30 frames a second
    /// unless one step alone takes longer.
    /// </summary>
    public const double BuildSecondsPerFrame = 1.0 / 30.0;

    private readonly System.Diagnostics.Stopwatch _frameWatch = new();

    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeyMap();

    private readonly RaylibFontSet _fonts;
    private readonly RaylibRenderBackend _backend;
    private readonly RenderSystem _render;
    private readonly float _aspect;
    private Vector2 _lastPointer = new(float.NaN);
    private bool _focusedOnce;
    private Letterbox _letterbox;
    private bool _disposed;

    /// <summary>
    /// Opens the window and creates the runtime. <paramref name="options"/> should say <c>HasGraphics = true</c>; its
    /// screen size gives the game's aspect. <paramref name="targetFps"/> 0 draws as fast as possible (benchmarks).
    /// Throws <see cref="InvalidOperationException"/> with <see cref="DisplayProbe.NoDisplayMessage"/> when no display can
    /// be opened or the window does not open.
    /// </summary>
    public DesktopHost(RuntimeOptions options, string title = "Fishing", int windowWidth = DefaultWidth, int windowHeight = DefaultHeight, int targetFps = 60)
    {
        if (!options.HasGraphics)
        {
            Log.Warning("the desktop host was given options without graphics; sprites will have no pixels");
        }

        if (DisplayProbe.Check() is not null)
        {
            throw new InvalidOperationException(DisplayProbe.NoDisplayMessage);
        }

        _aspect = options.ScreenWidth / (float)Math.Max(1, options.ScreenHeight);
        RaylibLog.Route();
        // No multisampling: sprites carry their own anti-aliased edges, and it nearly doubles the cost of a frame on a
        // software renderer (a virtual screen).
        // Raylib would stop its loop inside the event poll while the window is minimised and let it go on once restored,
        // both within one frame, so the game would never hear that it went to the background: the loop keeps running
        // and the host itself holds the game while minimised (see IdleWhileMinimised).
        // The window opens hidden and shows with its first frame (see ShowWindow), so the desktop never shows it empty
        // while the first scene is made.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(windowWidth, windowHeight, title);
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(DisplayProbe.NoDisplayMessage);
        }

        Raylib.SetWindowMinSize(135, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
        _appliedFps = targetFps;
        _fonts = RaylibFontSet.Load();
        _backend = new RaylibRenderBackend(_fonts);
        Runtime = new Runtime(options);
        Runtime.Scenes.ContinueBuilding = () => _frameWatch.Elapsed.TotalSeconds < BuildSecondsPerFrame;
        _render = Runtime.GetSystem<RenderSystem>();
        _render.AttachBackend(_backend);
        UpdateViewport();
        Runtime.FrameBuilt += Present;
        InstallAudio();
    }

    private int _appliedFps;

    public Runtime Runtime { get; }

    public RaylibRenderBackend Backend => _backend;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Called before each frame's step with the number of frames run so far, after the window's input was polled
    /// (a scripted run adds its own input events here).</summary>
    public Action<int>? BeforeFrame { get; set; }

    /// <summary>
    /// Boots the runtime, then runs frames until the window closes, or for <paramref name="frames"/> frames when it is
    /// positive. With <paramref name="screenshotPath"/>, the last of those frames is written there as a PNG (into
    /// "screenshot.png" when it names a folder; ".png" is added when missing). Answers the
    /// process exit code: 0, or 1 when the screenshot could not be written.
    /// </summary>
    public int Run(int frames = 0, string? screenshotPath = null)
    {
        Runtime.Boot();
        ShowWindow();
        var exitCode = 0;
        while (!Raylib.WindowShouldClose())
        {
            UpdateViewport();
            PollInput();
            UpdatePause();
            if (Raylib.IsWindowMinimized())
            {
                IdleWhileMinimised();
                continue;
            }

            BeforeFrame?.Invoke(FrameCount);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            _frameWatch.Restart();
            Runtime.Step(Raylib.GetFrameTime());
            FollowTargetFrameRate();
            FrameCount++;
            var last = frames > 0 && FrameCount >= frames;
            if (last && screenshotPath is not null)
            {
                exitCode = WriteScreenshot(screenshotPath) ? 0 : 1;
            }

            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }

        return exitCode;
    }

    /// <summary>The game may ask for another frame rate through the clock; the window follows it from the next frame.</summary>
    private void FollowTargetFrameRate()
    {
        var wanted = Runtime.Clock.targetFrameRate;
        if (wanted != _appliedFps && wanted >= 0)
        {
            _appliedFps = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }

    /// <summary>Maps the window, which opened hidden, once the first scene is ready to draw; the next frame is its first.</summary>
    private void ShowWindow()
    {
        if (!_shown)
        {
            _shown = true;
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    private bool _shown;

    /// <summary>Runs one frame without the loop's checks (used by benchmarks that drive the host themselves).</summary>
    public void StepOnce()
    {
        ShowWindow();
        UpdateViewport();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        _frameWatch.Restart();
        Runtime.Step(Raylib.GetFrameTime());
        FrameCount++;
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Where the audio device is opened and the Raylib audio backend is handed to the engine's audio system.
    /// Called once, right after the runtime is created.
    /// </summary>
    private void InstallAudio()
    {
        Runtime.GetSystem<Engine.Audio.AudioSystem>().Backend = new Engine.Desktop.Audio.RaylibAudioBackend();
    }

    private void Present() => _render.Present();

    private bool WriteScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                full = Path.Combine(full, "screenshot.png");
            }
            else if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                // The image writer picks the format from the extension; screenshots are PNG.
                full += ".png";
            }

            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                Console.Error.WriteLine("error: the screenshot could not be written to " + full);
                return false;
            }

            Log.Info("screenshot written to " + full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("error: the screenshot could not be written to " + path + ": " + e.Message);
            return false;
        }
    }

    private void UpdateViewport()
    {
        _letterbox = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _aspect);
        _backend.Viewport = _letterbox.Viewport;
        Runtime.Screen.SetSize(_letterbox.ScreenWidth, _letterbox.ScreenHeight);
        Runtime.Screen.Dpi = 160f * MathF.Max(1f, Raylib.GetWindowScaleDPI().X);
    }

    private void PollInput()
    {
        var input = Runtime.Input;
        var p = _letterbox.WindowToScreen(Raylib.GetMousePosition());
        if (p != _lastPointer)
        {
            _lastPointer = p;
            input.Enqueue(new InputEvent(InputEventKind.PointerMove, p));
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Enqueue(new InputEvent(InputEventKind.PointerDown, p));
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.Enqueue(new InputEvent(InputEventKind.PointerUp, p));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Enqueue(new InputEvent(InputEventKind.Scroll, p, Scroll: wheel));
        }

        foreach (var (key, code) in Keys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: code));
            }

            if (Raylib.IsKeyReleased(key))
            {
                input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: code));
            }
        }
    }

    /// <summary>
    /// A frame of a minimised window: as a phone suspends a game in the background, nothing is stepped, drawn or counted;
    /// the empty frame only polls the window's events, a few times a second.
    /// </summary>
    private static void IdleWhileMinimised()
    {
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        Raylib.WaitTime(MinimisedPollSeconds);
    }

    private const double MinimisedPollSeconds = 0.1;

    private void UpdatePause()
    {
        var focused = Raylib.IsWindowFocused();
        _focusedOnce |= focused;

        // A virtual screen with no window manager never gives focus: only a loss of focus the window had counts.
        var paused = Raylib.IsWindowMinimized() || (_focusedOnce && !focused);
        Runtime.SetApplicationPaused(paused);
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.A + i), (KeyCode)((int)KeyCode.A + i)));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (KeyCode)((int)KeyCode.Alpha0 + i)));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add(((KeyboardKey)((int)KeyboardKey.F1 + i), (KeyCode)((int)KeyCode.F1 + i)));
        }

        return map.ToArray();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Runtime.FrameBuilt -= Present;
        // Disposing the runtime shuts its systems down, the audio device among them, before the window closes.
        Runtime.Dispose();
        _backend.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
