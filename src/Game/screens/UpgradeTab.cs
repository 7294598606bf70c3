using Engine;
using Engine.Rendering;
using Engine.UI;
using MyLib;
using MyLib.Helper;
using MyLib.Pool2;

/// <summary>
/// One track of the upgrade shop: the info text, the price of the next level (white when affordable, red when not),
/// the current level's picture, and the paid and advertisement buttons, which are hidden at the track's maximum in
/// favour of the maximum mark. An upgrade is saved at once while <see cref="AutoSave"/> is on, the level before the
/// money it took; with it off the level and the money are both left to whoever turned it off. A short-of-money press
/// sends up a floating notice that fades.
/// </summary>
public class UpgradeTab : Behaviour
{
    /// <summary>Where the notice starts and ends, anchored y in canvas units, and how long it rises, seconds of game time.</summary>
    public const float NoticeStartY = -300f;
    public const float NoticeEndY = 100f;
    public const float NoticeSeconds = 1f;

    private static readonly Color Affordable = new(1f, 1f, 1f, 1f);
    private static readonly Color TooDear = new(1f, 0f, 0f, 1f);

    [EditorField]
    internal UpgradeType _upgradeType;

    [EditorField]
    internal Text? _infoTmp;

    [EditorField]
    internal Text? _priceTmp;

    [EditorField]
    internal GameObject[] _upgradeBts = Array.Empty<GameObject>();

    [EditorField]
    internal Image? _itemImg;

    [EditorField]
    internal Image? _itemShadow;

    internal int _upgradePrice;

    // Canvases draw no particle emitters, so the shop's tabs are built without one; the level-up sound marks the upgrade.
    [EditorField]
    [OptionalReference]
    internal ParticleEmitter? _upgradeFX;

    [EditorField]
    internal PoolComponent? _notEnoughTextPrefab;

    /// <summary>
    /// Save both records after each upgrade. The tutorial turns it off while it guides the first upgrades and saves the
    /// level and the money of each itself; while it is off the shop writes neither.
    /// </summary>
    public bool AutoSave = true;

    [EditorField]
    internal GameObject? _upgradeArrow;

    [EditorField]
    internal GameObject? _upgradeMax;

    private Action? _paid;
    private Action? _free;
    private Action? _granted;

    public UpgradeType Type => _upgradeType;

    /// <summary>The price of the next level as last computed; 0 before the first redraw.</summary>
    public int UpgradePrice => _upgradePrice;

    protected override void OnEnable() => UpdateData();

    /// <summary>Redraws the tab from the player record and the level tables.</summary>
    public void UpdateData()
    {
        var data = Data;
        var player = data.PlayerData;
        var config = data.DataConfigSO;
        var max = IsMaxLevel();
        Sprite? image;
        switch (_upgradeType)
        {
            case UpgradeType.Bag:
                SetText(_infoTmp, "Max fish: " + config.GetCurrentBagData().Capacity);
                if (!max)
                {
                    _upgradePrice = config.GetBagData(player.BagLevel + 1).Price;
                }

                image = config.GetCurrentBagData().Img;
                break;
            case UpgradeType.Knife:
                SetText(_infoTmp, "Atk level: " + player.KnifeLevel);
                if (!max)
                {
                    _upgradePrice = config.GetKnifeData(player.KnifeLevel + 1).Price;
                }

                image = config.GetCurrentKnifeData().Img;
                break;
            default:
                SetText(_infoTmp, "Oxygen level: " + player.PlayerLevel);
                if (!max)
                {
                    _upgradePrice = config.GetCharLevelData(player.PlayerLevel + 1).UpgradePrice;
                }

                image = config.GetCurrentCharData().Img;
                break;
        }

        if (!max)
        {
            SetText(_priceTmp, _upgradePrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (_itemShadow.IsAlive())
        {
            _itemShadow.sprite = image;
        }

        if (_itemImg.IsAlive())
        {
            _itemImg.sprite = image;
        }

        if (_priceTmp.IsAlive())
        {
            _priceTmp.color = data.GameProgressData.Money >= _upgradePrice ? Affordable : TooDear;
        }

        if (max)
        {
            foreach (var button in _upgradeBts)
            {
                button?.SetActive(false);
            }

            _upgradeArrow?.SetActive(false);
            _upgradeMax?.SetActive(true);
        }
        else
        {
            _upgradeArrow?.SetActive(true);
            _upgradeMax?.SetActive(false);
        }
    }

    /// <summary>Whether the next level can be paid now; false at the maximum.</summary>
    public bool CanUpgrade()
    {
        if (IsMaxLevel())
        {
            return false;
        }

        if (_upgradePrice == 0)
        {
            UpdateData();
        }

        return Data.GameProgressData.Money >= _upgradePrice;
    }

    /// <summary>Bound to the paid button (false) and the advertisement button (true).</summary>
    public void ClickUpgrade(bool isFree)
    {
        if (isFree)
        {
            _free ??= ClickFree;
            UIHelper.SingleInteractUIWithEffect(_free);
        }
        else
        {
            _paid ??= ClickPaid;
            UIHelper.SingleInteractUIWithEffect(_paid);
        }
    }

    private void ClickFree()
    {
        if (IsMaxLevel())
        {
            return;
        }

        _granted ??= () =>
        {
            Upgrade();
            EventManager.OnSaveDataChanged?.Invoke();
            SaveUpgrade(Data);
        };
        AdsManager.Instance.ShowRewarded(_granted, "Click_upgrade");
    }

    private void ClickPaid()
    {
        if (IsMaxLevel())
        {
            return;
        }

        var data = Data;
        var progress = data.GameProgressData;
        if (progress.Money < _upgradePrice)
        {
            ShowNotEnoughMoney();
            return;
        }

        progress.Money -= _upgradePrice;
        Upgrade();
        EventManager.OnUpdateMoney?.Invoke(progress.Money);
        SaveUpgrade(data);
    }

    /// <summary>
    /// Saves an upgrade: the player record first, then the money, so that whatever moment the game dies at the disk
    /// never holds the money paid without the level it bought. Without <see cref="AutoSave"/> (the tutorial's guided
    /// upgrades, which save both records themselves) the shop writes neither, the money included: a relaunch before
    /// they are saved keeps the old level and the old money, and any save of a record before that writes both.
    /// </summary>
    private void SaveUpgrade(DataManager data)
    {
        if (AutoSave)
        {
            data.SaveAllCustomData();
            return;
        }

        data.PlayerData.MarkUnsaved();
        data.GameProgressData.MarkUnsaved();
    }

    private bool IsMaxLevel()
    {
        var data = Data;
        var player = data.PlayerData;
        var config = data.DataConfigSO;
        return _upgradeType switch
        {
            UpgradeType.Bag => player.BagLevel >= config.BagData.Length,
            UpgradeType.Knife => player.KnifeLevel >= config.KnifeData.Length,
            _ => player.PlayerLevel >= config.CharData.Length,
        };
    }

    private void Upgrade()
    {
        var player = Data.PlayerData;
        switch (_upgradeType)
        {
            case UpgradeType.Bag:
                player.BagLevel++;
                var map = MapManager.Instance;
                if (map.IsAlive() && map.PlayerOnBoat.IsAlive())
                {
                    map.PlayerOnBoat.ReactiveUI();
                }

                break;
            case UpgradeType.Knife:
                player.KnifeLevel++;
                break;
            default:
                player.PlayerLevel++;
                break;
        }

        UpdateData();
        SoundManager.Instance?.PlayAudioOnce(SoundType.Upgrade);
        EventManager.OnSaveDataChanged?.Invoke();
        _upgradeFX?.Play();
    }

    private void ShowNotEnoughMoney()
    {
        var pool = GameManager.Instance.IsAlive() ? GameManager.Instance.ObjectPool : null;
        if (!pool.IsAlive() || _notEnoughTextPrefab is null)
        {
            Log.Warning("UpgradeTab: no object pool or notice template; the not-enough-money notice is skipped");
            return;
        }

        var notice = pool.Spawn(_notEnoughTextPrefab);
        notice.transform.SetParent(transform, false);
        notice.transform.localScale = Vector3.One;
        var rect = notice.transform as RectTransform;
        if (rect is not null)
        {
            rect.anchoredPosition = new Vector2(0f, NoticeStartY);
            rect.AnchorMoveY(NoticeEndY, NoticeSeconds).SetEase(Ease.Linear).SetTarget(rect);
        }

        var text = notice.GetComponentInChildren<Text>(true);
        if (text is null)
        {
            Tweens.DelayedCall(NoticeSeconds, () => pool.ReleaseObjPool(notice));
            return;
        }

        var colour = text.color;
        text.FadeTo(0f, NoticeSeconds).SetEase(Ease.InQuint).SetTarget(text).OnComplete(() =>
        {
            text.color = colour;
            pool.ReleaseObjPool(notice);
        });
    }

    private static DataManager Data => GlobalObject.Instance!.DataManager;

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text.text = value;
        }
    }
}
