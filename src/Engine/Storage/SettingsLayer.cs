namespace Engine;

/// <summary>One settings file to read: its path (null: none), what it is for the log, and whether its absence is worth a warning.</summary>
public readonly record struct SettingsLayer(string? Path, string Role, bool Required);
