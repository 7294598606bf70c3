namespace Sdk.Ads;

/// <summary>Why the ads-mediation SDK could not load or display an ad.</summary>
public sealed class MediationErrorInfo
{
    /// <summary>No ad was available for the request.</summary>
    public const int NoFill = 204;

    public MediationErrorInfo(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    public override string ToString() => "Code: " + Code + ", Message: " + Message;
}
