using Engine;
using MyLib;
using MyLib.Helper;

/// <summary>
/// The upgrade shop: one tab per track (character, bag, knife), one shown at a time, the first when the shop is
/// created; the tab shown stays between openings and each tab is redrawn whenever it is shown. Switching tabs sends a
/// click event to analytics. The HUD's badge asks <see cref="UpgradeAvailable"/> whether any next level is affordable.
/// </summary>
public class PanelUpgrade : UIPanelBase
{
    [EditorField]
    internal TabGroup[] _tabGroups = Array.Empty<TabGroup>();

    internal int _activeGroup;

    private Action?[] _openTab = Array.Empty<Action?>();

    /// <summary>The index of the tab shown.</summary>
    public int ActiveGroup => _activeGroup;

    /// <summary>One tab: its upgrade track and the highlight of its button.</summary>
    [Serializable]
    public struct TabGroup
    {
        public UpgradeTab UpgradeTab;

        public GameObject ButtonHighlight;
    }

    protected override void Awake()
    {
        _activeGroup = 0;
        if (_tabGroups.Length > 0)
        {
            SetActiveGroup(0, true);
        }
    }

    protected override void OnEnable()
    {
        SoundManager.Instance?.PlayAudioOnce(SoundType.Popup);
        HapticManager.Vibrate(HapticPreset.LightImpact);
    }

    protected override void OnHide()
    {
        SoundManager.Instance?.PlayAudioOnce(SoundType.ClosePopup);
        HapticManager.Vibrate(HapticPreset.LightImpact);
    }

    /// <summary>Bound to the tab buttons, each with its index.</summary>
    public void ClickOpenTab(int tabIndex)
    {
        if (tabIndex < 0 || tabIndex >= _tabGroups.Length)
        {
            Log.Warning("PanelUpgrade: no tab " + tabIndex);
            return;
        }

        if (_openTab.Length != _tabGroups.Length)
        {
            _openTab = new Action?[_tabGroups.Length];
        }

        _openTab[tabIndex] ??= () => OpenTab(tabIndex);
        UIHelper.SingleInteractUIWithEffect(_openTab[tabIndex]);
    }

    /// <summary>Whether any track's next level can be paid now, asking the tabs in order.</summary>
    public bool UpgradeAvailable()
    {
        foreach (var group in _tabGroups)
        {
            if (group.UpgradeTab.IsAlive() && group.UpgradeTab.CanUpgrade())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Turns saving each upgrade (its level and the money it took) on or off on every tab.</summary>
    public void SetAutoSaveData(bool autoSave)
    {
        foreach (var group in _tabGroups)
        {
            if (group.UpgradeTab.IsAlive())
            {
                group.UpgradeTab.AutoSave = autoSave;
            }
        }
    }

    private void OpenTab(int tabIndex)
    {
        if (tabIndex == _activeGroup)
        {
            return;
        }

        SetActiveGroup(_activeGroup, false);
        _activeGroup = tabIndex;
        SetActiveGroup(tabIndex, true);
        var tab = _tabGroups[tabIndex].UpgradeTab;
        var type = tab.IsAlive() ? tab.Type : UpgradeType.Character;
        AnalyticsManager.Instance.LogEvent(type switch
        {
            UpgradeType.Bag => "click_upgrade_bag",
            UpgradeType.Knife => "click_upgrade_knife",
            _ => "click_upgrade_fisherman",
        });
    }

    private void SetActiveGroup(int groupIndex, bool active)
    {
        var group = _tabGroups[groupIndex];
        if (group.UpgradeTab.IsAlive())
        {
            group.UpgradeTab.gameObject.SetActive(active);
        }

        group.ButtonHighlight?.SetActive(active);
    }
}
