using Engine;
using Engine.UI;

/// <summary>
/// The oxygen gauge of a dive, on the control panel's gauge holder (shown only during a dive). Each frame it shows the
/// share of oxygen left, as a fill and as "N %" rounded up, so any oxygen above zero reads at least 1 %. The share is kept
/// between 0 and 100 %, and a dive with no oxygen at all reads 0 %.
/// </summary>
public class OxygenUI : Behaviour
{
    // "0 %" to "100 %", made once: the text changes every frame of a dive and must not allocate.
    private static readonly string[] Percents = MakePercents();

    [EditorField]
    internal Image? _fill;

    [EditorField]
    internal Text? _oxygenPercentTmp;

    private GamePlay.PlayerDive? _player;
    private float _maxOxygen;
    private float _oxygenPercent;

    /// <summary>The last share of oxygen shown, 0 to 1.</summary>
    public float OxygenPercent => _oxygenPercent;

    protected override void Awake() => FindPlayer();

    protected override void OnEnable()
    {
        FindPlayer();
        _maxOxygen = GlobalObject.Instance!.DataManager.DataConfigSO.GetCurrentCharData().OxygenTime;
    }

    protected override void Update()
    {
        _oxygenPercent = Share(_player is not null ? _player.Oxygen : 0f, _maxOxygen);
        if (_oxygenPercentTmp is not null)
        {
            _oxygenPercentTmp.text = Percents[PercentShown(_oxygenPercent)];
        }

        if (_fill is not null)
        {
            _fill.fillAmount = _oxygenPercent;
        }
    }

    /// <summary>The share of <paramref name="maxOxygen"/> left, 0 to 1; 0 when the dive has no oxygen.</summary>
    internal static float Share(float oxygen, float maxOxygen) => maxOxygen > 0f ? Mathf.Clamp01(oxygen / maxOxygen) : 0f;

    /// <summary>
    /// The whole percent shown for a share: rounded up, 0 to 100. A share that is a whole percent up to float error
    /// (3 of 20 makes 15.000001) shows that percent, not the next one.
    /// </summary>
    internal static int PercentShown(float share) => Math.Clamp((int)MathF.Ceiling((share * 100f) - WholePercentSlack), 0, 100);

    /// <summary>How far above a whole percent a share may lie and still show it: well under one float step of a share.</summary>
    private const float WholePercentSlack = 1e-4f;

    private void FindPlayer()
    {
        if (_player is null && MapManager.Instance.IsAlive())
        {
            _player = MapManager.Instance.PlayerDive;
        }
    }

    private static string[] MakePercents()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format("{0} %", i);
        }

        return texts;
    }
}
