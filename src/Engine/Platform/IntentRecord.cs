namespace Engine;

/// <summary>One Android intent the game asked to start: its action and its extra values.</summary>
public sealed record IntentRecord(string Action, IReadOnlyDictionary<string, string> Extras);
