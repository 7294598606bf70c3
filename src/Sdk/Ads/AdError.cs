namespace Sdk.Ads;

/// <summary>Why the second ad network could not load or show an ad.</summary>
public class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    public string GetMessage() => Message;

    public override string ToString() => "Code: " + Code + ", Message: " + Message;
}
