using Engine;

namespace Game.Tests.Core;

/// <summary>Collects the messages logged from a moment on, for as many moments as a test asks; disposing stops every collection.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<Action<LogEntry>> _handlers = new();

    /// <summary>The messages logged from now on.</summary>
    public List<string> FromNow()
    {
        var lines = new List<string>();
        Action<LogEntry> add = e => lines.Add(e.Message);
        Log.EntryWritten += add;
        _handlers.Add(add);
        return lines;
    }

    public void Dispose()
    {
        foreach (var h in _handlers)
        {
            Log.EntryWritten -= h;
        }

        _handlers.Clear();
    }
}
