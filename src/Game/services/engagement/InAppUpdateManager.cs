using Engine;
using Engine.UI;
using MyLib;

/// <summary>
/// The forced update. From its creation hook it hears every end of a remote-configuration fetch (successful or not,
/// so a failed fetch checks the cached or default value) and compares the game's version with the minimum that the
/// remote value "force_update_game_info" publishes: when the check is on and the game is older, the popup comes up and
/// stays up for the rest of the run; its button opens the game's page in the store app. Versions are compared part by
/// part (major, minor, build, revision); a part that is not written counts as lower than any written one, so 1.2 is
/// older than 1.2.0. An empty value is a warning, a value that is not JSON or a malformed version an error; neither
/// shows the popup. It must be created after the remote-configuration store, which lives on the services object.
/// </summary>
public class InAppUpdateManager : Behaviour
{
    public GameObject? updatePopup;

    public Button? updateButton;

    /// <summary>Not used on this platform.</summary>
    public string APPLE_APP_ID = string.Empty;

    private Action? _onFetched;
    private Action? _onClicked;

    /// <summary>Whether the popup is up.</summary>
    public bool IsPopupShown => updatePopup.IsAlive() && updatePopup.activeSelf;

    protected override void Awake()
    {
        if (updatePopup.IsAlive())
        {
            updatePopup.SetActive(false);
        }

        if (updateButton.IsAlive())
        {
            _onClicked = OnUpdateButtonClicked;
            updateButton.onClick.AddListener(_onClicked);
        }

        if (RemoteConfigControl.Instance.IsAlive())
        {
            _onFetched = OnRemoteConfigFetched;
            RemoteConfigControl.OnFetchDone += _onFetched;
        }
    }

    protected override void OnDestroy()
    {
        if (_onFetched is not null && RemoteConfigControl.Instance.IsAlive())
        {
            RemoteConfigControl.OnFetchDone -= _onFetched;
        }
    }

    /// <summary>The handler of <see cref="RemoteConfigControl.OnFetchDone"/>.</summary>
    public void OnRemoteConfigFetched() =>
        CheckForUpdate((string)RemoteConfigControl.Instance!.GetValue(EnumRemoteVarible.force_update_game_info));

    /// <summary>Shows the popup when <paramref name="remoteConfigJson"/> turns the check on and the game is older than its minimum.</summary>
    public void CheckForUpdate(string? remoteConfigJson)
    {
        if (string.IsNullOrEmpty(remoteConfigJson))
        {
            Log.Warning("JSON string from Remote Config is null or empty.");
            return;
        }

        try
        {
            var info = JsonUtil.FromJson<UpdateInfo>(remoteConfigJson);
            if (info is null || !info.isEnabled)
            {
                return;
            }

            var current = ParseVersion(AppServices.version);
            var required = ParseVersion(info.minVersion);
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Version Check: Required='{0}', Current='{1}'", required, current));
            if (current < required)
            {
                ShowUpdatePopup();
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Log.Error("Error parsing or comparing version: " + e.Message);
        }
    }

    public void ShowUpdatePopup()
    {
        if (updatePopup.IsAlive())
        {
            updatePopup.SetActive(true);
        }
    }

    /// <summary>Opens the game's page in the store app; the popup stays.</summary>
    public void OnUpdateButtonClicked() => StoreLinks.Open(StoreLinks.MarketDetails);

    /// <summary>Two to four dot-separated parts, each digits only (no sign, no spaces); anything else is a <see cref="FormatException"/>.</summary>
    internal static Version ParseVersion(string? text)
    {
        if (text is null)
        {
            throw new FormatException("no version is written");
        }

        var parts = text.Split('.');
        if (parts.Length < 2 || parts.Length > 4)
        {
            throw new FormatException("'" + Log.Excerpt(text) + "' is not a version of two to four dot-separated numbers");
        }

        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 0 || !part.All(char.IsAsciiDigit) || !int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out numbers[i]))
            {
                // The remote value is quoted in part only: a published value may be of any length.
                throw new FormatException("'" + Log.Excerpt(text) + "' is not a version: '" + Log.Excerpt(part) + "' is not a whole number of at most ten digits");
            }
        }

        return numbers.Length switch
        {
            2 => new Version(numbers[0], numbers[1]),
            3 => new Version(numbers[0], numbers[1], numbers[2]),
            _ => new Version(numbers[0], numbers[1], numbers[2], numbers[3]),
        };
    }
}
