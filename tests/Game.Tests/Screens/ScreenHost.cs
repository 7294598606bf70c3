using Engine;
using Engine.UI;
using Game.Tests.Core;
using MyLib;

namespace Game.Tests.Screens;

/// <summary>
/// The game booted past its loading screen, for driving the popups and the shop: panels by type, their buttons tapped
/// by path under the HUD ("PanelReward/Popup/BtClaim"), the saved records, and the log lines written since a mark.
/// </summary>
internal sealed class ScreenHost : IDisposable
{
    private readonly LogLines _log = new();

    private ScreenHost(CoreHost core) => Core = core;

    public CoreHost Core { get; }

    public HeadlessHost Host => Core.Host;

    public DataManager Data => Core.Data;

    public GameProgressData Progress => Data.GameProgressData;

    public static ScreenHost Start(int seed = 1, Action? beforeBoot = null)
    {
        var core = CoreHost.StartInGame(seed, beforeBoot);
        Assert.True(core.Host.RunUntil(() => core.Do(() => EngineObject.FindFirstObjectByType<LoadingOpenGame>() is null), 12f), "the loading screen never went");
        return new ScreenHost(core);
    }

    public T Panel<T>()
        where T : UIPanelBase => Core.Do(() => UIManager.Instance!.Get<T>());

    public void Do(Action a) => Core.Do(a);

    public T Do<T>(Func<T> f) => Core.Do(f);

    /// <summary>Taps the element at <paramref name="path"/> under the HUD canvas (two frames).</summary>
    public void Tap(string path) => Host.TapUI("UIManager/" + path);

    public GameObject Find(string path) => Host.Find("UIManager/" + path) ?? throw new InvalidOperationException("no " + path);

    public bool Active(string path) => Do(() => Find(path).activeInHierarchy);

    public float TimeScale => Do(() => Time.timeScale);

    public int PauseCount => Do(() => GameManager.Instance!.PauseRequestCount);

    /// <summary>The messages logged from now on.</summary>
    public List<string> LogFromNow() => _log.FromNow();

    /// <summary>The names of the analytics events sent so far, in order.</summary>
    public List<string> AnalyticsEvents() => Do(() => Sdk.SdkJournal.Named("analytics").ReadLines()
        .Where(l => l.GetProperty("call").GetString() == "event")
        .Select(l => l.GetProperty("name").GetString()!)
        .ToList());

    /// <summary>The amounts the money event carries from now on.</summary>
    public List<int> MoneyEvents()
    {
        var list = new List<int>();
        Do(() => EventManager.OnUpdateMoney += list.Add);
        return list;
    }

    /// <summary>Puts a money box with a coin icon on the HUD, so coin bursts have somewhere to land.</summary>
    public MoneyBoxUI AddMoneyBox()
    {
        return Do(() =>
        {
            var main = UIManager.Instance!.Get<PanelMain>();
            var icon = UIFactory.Rect("CoinIcon", main.transform, new Vector2(-380, 860), new Vector2(80, 80));
            var box = icon.gameObject.AddComponent<MoneyBoxUI>();
            box.CoinIcon = icon;
            main._moneyBox = box;
            return box;
        });
    }

    /// <summary>Sends <paramref name="panel"/> away: by <paramref name="own"/> (its close or claim), or from outside.</summary>
    public void Dismiss(UIPanelBase panel, PopupExit how, Action own)
    {
        switch (how)
        {
            case PopupExit.Own:
                own();
                break;
            case PopupExit.HideImmediately:
                Do(panel.HideImmediately);
                break;
            case PopupExit.ObjectOff:
                Do(() => panel.gameObject.SetActive(false));
                break;
            case PopupExit.Destroyed:
                Do(() => EngineObject.Destroy(panel.gameObject));
                break;
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        Core.Dispose();
    }
}

/// <summary>The ways a popup can go away: its own close (button or claim) and three from outside.</summary>
public enum PopupExit
{
    Own,
    HideImmediately,
    ObjectOff,
    Destroyed,
}
