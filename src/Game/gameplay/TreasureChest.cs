using Engine;
using MyLib;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// A treasure chest on a sea strip. The diver's catch zone opens a closed chest; at the end of the opening its animator
/// calls <see cref="GetTreasure"/>, which shows the treasure popup with 100 to 299 money and keeps the chest open for
/// 90 s. The re-arm time lives in the strip number's <see cref="ChestData"/>, so a strip built again shows its chest open
/// (already paid, straight in the static "Open" state) or closed as it was.
/// <para>The animator has three states: "Close" (the entry state), the opening, entered by the trigger "Open", whose
/// last frame raises <see cref="GetTreasure"/>, and "Open", the open chest at rest, which raises nothing.</para>
/// </summary>
public class TreasureChest : Behaviour
{
    public const float ReopenSeconds = 90f;

    private const string ResetTreasureName = nameof(ResetTreasure);

    [EditorField]
    internal Animator? _anim;

    [EditorField]
    internal int _minReward = 100;

    [EditorField]
    internal int _maxReward = 300;

    private Collider2D? _collider;

    /// <summary>The record of this chest for the strip number it now shows.</summary>
    public ChestData? Data { get; private set; }

    /// <summary>True while the catch zone can open the chest.</summary>
    public bool CanOpen => _collider is not null && _collider.enabled;

    /// <summary>A random amount from <see cref="_minReward"/> up to, not including, <see cref="_maxReward"/>.</summary>
    internal int _reward => Rng.Range(_minReward, _maxReward);

    protected override void Awake() => _collider = GetComponent<Collider2D>();

    // A chest resting in the pool must not re-arm itself later for whatever strip number it shows next.
    protected override void OnDisable() => CancelInvoke(ResetTreasureName);

    /// <summary>Shows the state <paramref name="data"/> holds: open until its re-arm time, or ready to open.</summary>
    public void InitStatus(ChestData data)
    {
        Data = data;
        CancelInvoke(ResetTreasureName);
        var now = Clock.Now;
        if (data.TimeReset > now)
        {
            _anim?.Play("Open", -1, 0f);
            SetCollider(false);
            Invoke(ResetTreasureName, (float)(data.TimeReset - now).TotalSeconds);
        }
        else
        {
            SetCollider(true);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TagHelper.CATCH_ZONE) || !CanOpen)
        {
            return;
        }

        SetCollider(false);
        _anim?.SetTrigger("Open");
        SoundManager.Instance?.PlayAudioOnce(SoundType.ChestOpen);
    }

    /// <summary>Raised by the last frame of the opening: the chest pays and stays open for 90 s.</summary>
    public void GetTreasure()
    {
        Data ??= new ChestData();
        Data.TimeReset = Clock.Now.AddSeconds(ReopenSeconds);
        var money = _reward;
        var popup = GameManager.Panel<PanelTreasue>();
        if (popup is not null)
        {
            popup.Show(money);
        }
        else
        {
            Log.Warning("TreasureChest '" + name + "': no treasure popup to show " + money + " money");
        }

        Invoke(ResetTreasureName, ReopenSeconds);
    }

    /// <summary>Closes the chest, ready to be opened again.</summary>
    public void ResetTreasure()
    {
        SetCollider(true);
        _anim?.Play("Close", -1, 0f);
    }

    private void SetCollider(bool on)
    {
        if (_collider is not null)
        {
            _collider.enabled = on;
        }
    }
}
