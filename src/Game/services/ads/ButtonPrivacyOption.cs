/*
 * Wires the click of the button on its own object, once in Awake, to the privacy options of the
 * live GoogleMobileAdsController; without a button it logs an error and stays inert.
 */
using Engine;
using Engine.UI;

namespace Temb.GoogleMobileAds;

/// <summary>A button that opens the privacy options of the consent SDK.</summary>
public class ButtonPrivacyOption : Behaviour
{
    private Button? _btn;

    protected override void Awake()
    {
        _btn = GetComponent<Button>();
        if (_btn is null)
        {
            Log.Error("ButtonPrivacyOption: '" + name + "' has no button; the privacy options cannot be opened from it");
            return;
        }

        _btn.onClick.AddListener(OnClick);
    }

    private static void OnClick()
    {
        // The controller is looked up at each click, so one created after Awake still serves; with
        // none alive the click does nothing.
        if (GoogleMobileAdsController.Instance.IsAlive())
        {
            GoogleMobileAdsController.Instance!.OpenPrivacyOptions();
        }
    }
}
