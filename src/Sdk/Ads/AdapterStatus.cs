namespace Sdk.Ads;

/// <summary>The start-up state of one adapter of the second network.</summary>
public sealed class AdapterStatus
{
    public AdapterStatus(AdapterState state, string description)
    {
        State = state;
        Description = description;
    }

    public AdapterState State { get; }

    public string Description { get; }
}
