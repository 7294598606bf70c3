using System.Globalization;
using Engine;

namespace Game.Desktop;

/// <summary>
/// Input played into a run at given frames, for screenshots of scenes a player reaches by hand. A script is a list of
/// steps separated by ';', each "FRAME:ACTION": "key NAME down", "key NAME up", "tap X,Y", "down X,Y", "up X,Y" or
/// "move X,Y". Key names are the engine's (D, LeftArrow, Space...); positions are on a 1080 × 1920 screen with the
/// origin at the bottom left, scaled to the window's screen.
/// </summary>
internal sealed class InputScript
{
    private readonly List<(int Frame, Action<Runtime> Apply)> _steps;

    private InputScript(List<(int Frame, Action<Runtime> Apply)> steps) => _steps = steps;

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming the step that cannot be read.</summary>
    public static InputScript Parse(string text)
    {
        var steps = new List<(int, Action<Runtime>)>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = raw.IndexOf(':');
            if (colon <= 0 || !int.TryParse(raw.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0)
            {
                throw new FormatException("input step '" + raw + "' does not start with a frame number and ':'");
            }

            var words = raw[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            steps.Add((frame, Action(words, raw)));
        }

        steps.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return new InputScript(steps);
    }

    /// <summary>Adds the events of the steps due at <paramref name="frame"/> to the runtime's input.</summary>
    public void Play(Runtime runtime, int frame)
    {
        foreach (var (at, apply) in _steps)
        {
            if (at == frame)
            {
                apply(runtime);
            }
        }
    }

    private static Action<Runtime> Action(string[] words, string raw)
    {
        if (words.Length == 3 && words[0] == "key" && Enum.TryParse<KeyCode>(words[1], out var key) && words[2] is "down" or "up")
        {
            var kind = words[2] == "down" ? InputEventKind.KeyDown : InputEventKind.KeyUp;
            return r => r.Input.Enqueue(new InputEvent(kind, Key: key));
        }

        if (words.Length == 2 && TryPoint(words[1], out var at))
        {
            switch (words[0])
            {
                case "tap":
                    return r =>
                    {
                        var p = Scale(r, at);
                        r.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, p));
                        r.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, p));
                        r.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, p));
                    };
                case "down":
                    return r =>
                    {
                        var p = Scale(r, at);
                        r.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, p));
                        r.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, p));
                    };
                case "up":
                    return r => r.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, Scale(r, at)));
                case "move":
                    return r => r.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, Scale(r, at)));
            }
        }

        throw new FormatException("input step '" + raw + "' is not 'key NAME down|up', 'tap X,Y', 'down X,Y', 'up X,Y' or 'move X,Y'");
    }

    private static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        var parts = text.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    private static Vector2 Scale(Runtime runtime, Vector2 reference) =>
        new(reference.X * runtime.Screen.Width / 1080f, reference.Y * runtime.Screen.Height / 1920f);
}
