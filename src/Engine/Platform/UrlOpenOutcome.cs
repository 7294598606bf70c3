namespace Engine;

/// <summary>What became of one URL the game asked to open.</summary>
public enum UrlOpenOutcome
{
    /// <summary>Handed to the desktop's browser.</summary>
    Browser,

    /// <summary>An http(s) URL in a run without a window: logged, no browser started.</summary>
    LoggedHeadless,

    /// <summary>A store or other app link: logged only, the desktop has nothing to open it with.</summary>
    Logged,

    /// <summary>Not a well-formed absolute URL: refused and logged.</summary>
    Refused,

    /// <summary>The browser could not be started.</summary>
    Failed,
}
