using Engine;

namespace GamePlay;

/// <summary>
/// The state of one treasure chest for one strip number: the local clock time from which it can be opened again. A new
/// record takes the current time, so it is usable at once. It lives in memory for the run; nothing of it is saved.
/// </summary>
public class ChestData
{
    public DateTime TimeReset = Clock.Now;
}
