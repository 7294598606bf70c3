using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

/// <summary>
/// The fish collection: one entry per species of the fish table, in table order, made once when the popup is first
/// created. Each opening covers the species not yet caught with a lock (the states of that moment: a species caught
/// while it is open shows at the next opening), logs each species' state and scrolls to the top. Closing passes
/// through the "Close_collection" interstitial.
/// </summary>
public class PanelCollection : UIPanelBase
{
    [EditorField]
    internal ScrollRect? _scroll;

    [EditorField]
    internal CollectionItem? _itemPrefab;

    internal List<CollectionItem> _items = new();

    private Action? _close;
    private Action? _hide;

    /// <summary>The entries, in fish-table order.</summary>
    public IReadOnlyList<CollectionItem> Items => _items;

    protected override void Awake()
    {
        _items = new List<CollectionItem>();
        var fish = FishTable();
        if (fish is null || _itemPrefab is null)
        {
            Log.Warning("PanelCollection: no fish table or no item template; the collection is empty");
            return;
        }

        var parent = _scroll.IsAlive() && _scroll.content is { } content ? content : transform;
        foreach (var entry in fish)
        {
            var item = Instantiate(_itemPrefab, parent);
            item.gameObject.SetActive(true);
            item.Init(entry.Image, entry.Name);
            _items.Add(item);
        }
    }

    protected override void OnEnable()
    {
        var fish = FishTable();
        if (fish is not null)
        {
            for (var i = 0; i < _items.Count && i < fish.Length; i++)
            {
                var entry = fish[i];
                _items[i].SetUnlockStatus(entry.IsUnlocked);
                Log.Info("unlock: " + entry.ID + (entry.IsUnlocked ? "True" : "False"));
            }
        }

        if (_scroll.IsAlive())
        {
            _scroll.verticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Bound to the close button: the interstitial first, then the hide, whether or not an ad was shown.</summary>
    public override void OnClickClose()
    {
        _hide ??= () => Hide(null);
        _close ??= () => AdsManager.Instance.ShowInterstitial(_hide, "Close_collection");
        UIHelper.SingleInteractUIWithEffect(_close);
    }

    private static FishDataSO.FishData[]? FishTable()
    {
        var root = GlobalObject.Instance;
        return root.IsAlive() && root.DataManager.IsAlive() ? root.DataManager.FishDataSO?.GetFishData : null;
    }
}
