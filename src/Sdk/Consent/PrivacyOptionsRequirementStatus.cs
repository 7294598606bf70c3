namespace Sdk.Consent;

/// <summary>Whether the app must offer an entry point to the privacy options.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}
