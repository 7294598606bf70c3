namespace Sdk.Attribution;

/// <summary>How much the attribution SDK writes to the game's log.</summary>
public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Suppress,
}
