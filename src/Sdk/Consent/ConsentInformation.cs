using Engine;

namespace Sdk.Consent;

/// <summary>
/// The local consent SDK's information. The user's answer is stored on the device (the preference
/// <see cref="StoredAnswerKey"/>: "consented", "refused" or "notRequired"), so a later launch knows it before any update.
/// An update answers after "sdk.consent.answerSeconds" of real time, on the main thread: with an error when
/// "sdk.consent.updateError" is set; otherwise the status becomes NotRequired when "sdk.consent.required" is false,
/// Obtained when an answer is stored, else Required; the privacy options become Required when
/// "sdk.consent.privacyOptionsRequired" is set. Ads may be requested when the status is NotRequired, or the stored answer
/// is "consented" (also before the first update of a run); "sdk.consent.canRequestAds", when set, decides instead.
/// Every update, form and reset is a line of the consent journal ("services/consent.jsonl"); no identifier is written.
/// </summary>
public static class ConsentInformation
{
    public const string StoredAnswerKey = "ConsentSdk_answer";

    internal static readonly SdkJournal Journal = SdkJournal.Named("consent");

    private static readonly RuntimeLocal<State> States = new();

    public static ConsentStatus ConsentStatus
    {
        get
        {
            var state = States.Value;
            if (state.Status is { } status)
            {
                return status;
            }

            return StoredAnswer switch
            {
                "consented" or "refused" => ConsentStatus.Obtained,
                "notRequired" => ConsentStatus.NotRequired,
                _ => ConsentStatus.Unknown,
            };
        }
    }

    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus =>
        States.Value.Privacy ?? PrivacyOptionsRequirementStatus.Unknown;

    /// <summary>The answer of this run (kept even when the disk refused it), else the one stored on the device.</summary>
    internal static string StoredAnswer => States.Value.Answer ?? Preferences.GetString(StoredAnswerKey, string.Empty);

    /// <summary>Whether ads may be requested with the consent stored now.</summary>
    public static bool CanRequestAds()
    {
        var text = Settings.GetString(SdkSettings.Prefix + "consent.canRequestAds");
        if (text is not null)
        {
            return SdkSettings.GetBool("consent.canRequestAds", false);
        }

        return ConsentStatus == ConsentStatus.NotRequired || StoredAnswer == "consented";
    }

    /// <summary>Updates the consent information; <paramref name="completed"/> gets null, or the error.</summary>
    public static void Update(ConsentRequestParameters parameters, Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(completed);
        var geography = parameters.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
        Journal.Write("update", w =>
        {
            w.WriteBoolean("underAgeOfConsent", parameters.TagForUnderAgeOfConsent);
            w.WriteString("debugGeography", geography.ToString());
            w.WriteNumber("testDevices", parameters.ConsentDebugSettings?.TestDeviceHashedIds.Count ?? 0);
        });
        SdkCall.Callback(SdkSettings.GetSeconds("consent.answerSeconds", 0.5f), "the consent update's callback", () =>
        {
            if (SdkSettings.GetBool("consent.updateError", false))
            {
                var error = new FormError(1, "the consent information could not be updated (no connection)");
                Journal.Write("updateFailed", w => w.WriteString("error", error.Message));
                completed(error);
                return;
            }

            var state = States.Value;
            var required = SdkSettings.GetBool("consent.required", false) || geography == DebugGeography.EEA;
            if (!required)
            {
                Store("notRequired");
                state.Status = ConsentStatus.NotRequired;
            }
            else
            {
                state.Status = StoredAnswer is "consented" or "refused" ? ConsentStatus.Obtained : ConsentStatus.Required;
            }

            state.Privacy = SdkSettings.GetBool("consent.privacyOptionsRequired", false)
                ? PrivacyOptionsRequirementStatus.Required
                : PrivacyOptionsRequirementStatus.NotRequired;
            Journal.Write("updated", w =>
            {
                w.WriteString("status", state.Status.ToString());
                w.WriteString("privacyOptions", state.Privacy.ToString());
                w.WriteBoolean("canRequestAds", CanRequestAds());
            });
            completed(null);
        });
    }

    /// <summary>Erases the stored consent: the status is Unknown until the next update.</summary>
    public static void Reset()
    {
        var state = States.Value;
        state.Answer = string.Empty;
        try
        {
            Preferences.DeleteKey(StoredAnswerKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("consent SDK: the stored consent could not be erased (" + e.Message + ")");
        }

        state.Status = null;
        state.Privacy = null;
        Journal.Write("reset");
    }

    /// <summary>Stores the user's answer from a form.</summary>
    internal static void Answer(bool consented)
    {
        Store(consented ? "consented" : "refused");
        States.Value.Status = ConsentStatus.Obtained;
    }

    /// <summary>Stores the answer on the device; a disk that refuses it is logged and the answer holds for this run.</summary>
    private static void Store(string answer)
    {
        States.Value.Answer = answer;
        try
        {
            Preferences.SetString(StoredAnswerKey, answer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("consent SDK: the answer could not be stored on the device (" + e.Message + "); it holds for this run only");
        }
    }

    private sealed class State
    {
        public ConsentStatus? Status;
        public PrivacyOptionsRequirementStatus? Privacy;
        public string? Answer;
    }
}
