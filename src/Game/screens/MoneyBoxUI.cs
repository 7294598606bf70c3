using Engine;
using Engine.UI;

/// <summary>
/// The money counter of the HUD and the target of every coin burst. It shows the saved money at its first frame and
/// counts up or down to each new amount over 0.5 s of game time. A count already running is not stopped: the one
/// started last ends last and leaves its amount shown.
/// </summary>
public class MoneyBoxUI : Behaviour
{
    private const float CountSeconds = 0.5f;

    [EditorField]
    internal Text? _moneyTmp;

    /// <summary>The coin icon: where coins fly, and what pops when one arrives.</summary>
    [EditorField]
    public RectTransform? CoinIcon;

    [EditorField]
    internal ParticleEmitter? _impactFX;

    private int _money;
    private Action<int>? _onUpdateMoney;
    private Func<int>? _getMoney;
    private Action<int>? _setMoney;

    /// <summary>The amount shown now (it lags the saved amount while it counts).</summary>
    public int Money => _money;

    /// <summary>Coins that reached the icon since the scene started.</summary>
    internal int IconEffects { get; private set; }

    protected override void Awake()
    {
        _onUpdateMoney = OnUpdateMoney;
        _getMoney = () => _money;
        _setMoney = SetMoney;
        EventManager.OnUpdateMoney += _onUpdateMoney;
    }

    protected override void OnDestroy() => EventManager.OnUpdateMoney -= _onUpdateMoney;

    protected override void Start() => SetMoney(GlobalObject.Instance!.DataManager.GameProgressData.Money);

    /// <summary>An arriving coin: the impact burst and a pop of the coin icon.</summary>
    public void PlayIconEffect()
    {
        IconEffects++;
        _impactFX?.Play();
        if (CoinIcon is null)
        {
            return;
        }

        CoinIcon.KillTweens();
        CoinIcon.localScale = Vector3.One;
        CoinIcon.ScaleTo(1.3f, 0.2f).SetLoops(2, LoopType.Yoyo);
    }

    private void OnUpdateMoney(int money)
    {
        if (money == _money)
        {
            return;
        }

        Tweens.Int(_getMoney!, _setMoney!, money, CountSeconds);
    }

    private void SetMoney(int value)
    {
        _money = value;
        if (_moneyTmp is not null)
        {
            _moneyTmp.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
