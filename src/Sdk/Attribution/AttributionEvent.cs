namespace Sdk.Attribution;

/// <summary>An attribution event, named by its token (a setting).</summary>
public sealed class AttributionEvent
{
    public AttributionEvent(string? token) => Token = token;

    public string? Token { get; }
}
