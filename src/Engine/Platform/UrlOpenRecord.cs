namespace Engine;

/// <summary>One URL the game asked to open, and what became of it.</summary>
public readonly record struct UrlOpenRecord(string Url, UrlOpenOutcome Outcome);
