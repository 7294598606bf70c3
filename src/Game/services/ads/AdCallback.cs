using Engine;

/// <summary>
/// How the advertising layer runs the callbacks its callers hand it (a completion, a close, a reward): a stored one is
/// cleared before it runs, so it can never run twice, and one that throws is logged, never thrown into an ad SDK's
/// handler or the caller's flow.
/// </summary>
internal static class AdCallback
{
    /// <summary>Takes <paramref name="pending"/> (leaving it empty), then runs it; <paramref name="what"/> names it in the log.</summary>
    public static void RunOnce(ref Action? pending, string what)
    {
        var callBack = pending;
        pending = null;
        Run(callBack, what);
    }

    /// <summary>Runs <paramref name="callBack"/> if there is one; <paramref name="what"/> names it in the log when it throws.</summary>
    public static void Run(Action? callBack, string what)
    {
        try
        {
            callBack?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(what, e);
        }
    }
}
