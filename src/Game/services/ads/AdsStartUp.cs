using Engine;
using Sdk.Ads;

/// <summary>
/// Starts both ad SDKs once per run, when the first remote fetch has ended (so the ad units are in place), until a
/// consent step decides when ads may start: the mediation SDK through <see cref="AdsManager.Init"/>, then the second
/// network, whose successful start calls <see cref="AdmobManager.Init"/>; a failed start of the second network is
/// logged and tried again at the next fetch. Nothing starts unless the setting "ads.startAfterFetch" is true (default false).
/// </summary>
public class AdsStartUp : Behaviour
{
    public const string SettingKey = "ads.startAfterFetch";

    private bool _started;

    private Action? _onFetchDone;

    protected override void OnEnable()
    {
        _onFetchDone ??= OnFetchDone;
        RemoteConfigControl.OnFetchDone += _onFetchDone;
    }

    protected override void OnDisable() => RemoteConfigControl.OnFetchDone -= _onFetchDone;

    private void OnFetchDone()
    {
        if (_started || !Settings.GetBool(SettingKey, false))
        {
            return;
        }

        _started = true;
        AdsManager.Instance.Init();
        AdNetworkSdk.Initialize(status =>
        {
            if (status is null)
            {
                Log.Error("AdsStartUp: the second ad network did not start; it is tried again at the next remote fetch");
                _started = false;
                return;
            }

            if (AdmobManager.Instance.IsAlive())
            {
                AdmobManager.Instance!.Init();
            }
        });
    }
}
