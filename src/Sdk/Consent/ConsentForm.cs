using Engine;
using Sdk.Ads;

namespace Sdk.Consent;

/// <summary>
/// The local consent SDK's forms, drawn over the game as plain test forms with a "Consent" and a "Do not consent"
/// button. How a form is answered is "sdk.consent.formAnswer": "player" (it waits for a tap, however long), or, after
/// "sdk.consent.formSeconds" of real time, "consent", "refuse" or "error" (the form closes with an error and nothing
/// is stored). Either answer stores it; the completion then gets null. Completions run on the main thread.
/// </summary>
public static class ConsentForm
{
    public enum Answer
    {
        Player,
        Consent,
        Refuse,
        Error,
    }

    /// <summary>Shows the consent form when the status is Required; <paramref name="completed"/> gets null, or the error.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (ConsentInformation.ConsentStatus != ConsentStatus.Required)
        {
            SdkCall.Callback(0f, "the consent form's callback", () => completed(null));
            return;
        }

        Show("ConsentForm", "form", completed);
    }

    /// <summary>Shows the privacy options (the same choice again); an error when they are not required.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (ConsentInformation.PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            ConsentInformation.Journal.Write("privacyForm.refused");
            SdkCall.Callback(0f, "the privacy form's callback", () => completed(new FormError(2, "privacy options are not required")));
            return;
        }

        Show("PrivacyOptionsForm", "privacyForm", completed);
    }

    private static void Show(string name, string call, Action<FormError?> completed)
    {
        var done = false;
        GameObject? view = null;
        void Finish(Answer answer)
        {
            if (done)
            {
                return;
            }

            done = true;
            if (view.IsAlive())
            {
                EngineObject.Destroy(view!);
            }

            ConsentInformation.Journal.Write(call + ".answer", w => w.WriteString("answer", answer.ToString()));
            if (answer == Answer.Error)
            {
                SdkCall.Callback(0f, "the consent form's callback", () => completed(new FormError(3, "the consent form could not be shown")));
                return;
            }

            ConsentInformation.Answer(answer == Answer.Consent);
            SdkCall.Callback(0f, "the consent form's callback", () => completed(null));
        }

        ConsentInformation.Journal.Write(call + ".show");
        view = TestAdOverlay.ShowForm(
            name,
            "Your privacy choices",
            "This test form stands in for the consent form of the ad network. Your answer is kept on this computer only.",
            ("Consent", () => Finish(Answer.Consent)),
            ("Do not consent", () => Finish(Answer.Refuse)));

        var automatic = SdkSettings.GetChoice("consent.formAnswer", Answer.Player);
        if (automatic != Answer.Player)
        {
            SdkCall.Callback(SdkSettings.GetSeconds("consent.formSeconds", 1f), "the consent form's answer", () => Finish(automatic));
        }
    }
}
