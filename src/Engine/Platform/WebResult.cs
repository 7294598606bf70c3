namespace Engine;

/// <summary>
/// The answer to a web request. <see cref="Success"/> only for a 2xx answer; <see cref="StatusCode"/> is 0 when no
/// answer came (refused URL, network failure, time-out); <see cref="Error"/> says what went wrong, or is null.
/// </summary>
public sealed record WebResult(bool Success, int StatusCode, string Text, string? Error);
