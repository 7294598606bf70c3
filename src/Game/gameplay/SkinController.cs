using Engine;
using Engine.Rig;

namespace GamePlay;

/// <summary>
/// Dresses a character's rig for the character level: each look lists skins of the rig that are combined, in order,
/// into one skin named "CombinedSkin". The look is the one of the highest requirement not above the level (the first
/// look when even the second asks more), chosen each time the object becomes active, so a level bought on deck shows at
/// the next dive. It also switches the rig between its own (surface) material and the underwater one. An empty look
/// list or a skin name the rig does not have is logged and the rig keeps the skin it has.
/// </summary>
public class SkinController : Behaviour
{
    public const string CombinedSkinName = "CombinedSkin";

    [EditorField]
    internal Skeleton? _skeletonAnim;

    private Renderer? _animMesh;

    [EditorField]
    internal List<SkinData> _skinData = new();

    [EditorField]
    internal Material? _diveMaterial;

    private Material? _surfaceMaterial;

    private static readonly Comparison<SkinData> ByLevel = static (a, b) => a.LevelRequire.CompareTo(b.LevelRequire);

    protected override void Awake()
    {
        _skinData.Sort(ByLevel);
        _animMesh = GetComponent<Renderer>();
        _surfaceMaterial = _animMesh?.material;
    }

    protected override void OnEnable()
    {
        var look = GetSkinData();
        if (look is not null)
        {
            CombineSkin(look.SkinList);
        }
    }

    /// <summary>The look for the current character level; null (logged) when no look is listed.</summary>
    public SkinData? GetSkinData()
    {
        if (_skinData.Count == 0)
        {
            Log.Warning("SkinController on '" + name + "': no looks are listed; the skin stays as it is");
            return null;
        }

        var level = GlobalObject.Instance!.DataManager.PlayerData.PlayerLevel;
        var taken = _skinData[0];
        for (var i = 1; i < _skinData.Count; i++)
        {
            if (_skinData[i].LevelRequire > level)
            {
                break;
            }

            taken = _skinData[i];
        }

        return taken;
    }

    /// <summary>Builds "CombinedSkin" from the named skins, in order, and shows it with every slot in its setup pose.</summary>
    public void CombineSkin(string[] skinList)
    {
        var data = _skeletonAnim?.skeletonData;
        if (_skeletonAnim is null || data is null)
        {
            Log.Warning("SkinController on '" + name + "': no rig to dress");
            return;
        }

        // Every name is checked first, so a look with a typo leaves the rig as it was instead of half dressed.
        foreach (var skinName in skinList)
        {
            if (data.FindSkin(skinName) is null)
            {
                Log.Warning("SkinController on '" + name + "': the rig has no skin '" + skinName + "'; the skin stays as it is");
                return;
            }
        }

        var combined = new Skin(CombinedSkinName);
        foreach (var skinName in skinList)
        {
            combined.AddSkin(data.FindSkin(skinName));
        }

        _skeletonAnim.SetSkin(combined);
        _skeletonAnim.SetSlotsToSetupPose();
    }

    /// <summary>The rig's own material at the surface (true), the underwater one below (false).</summary>
    public void SetMaterial(bool isSurfaceMat)
    {
        if (_animMesh is not null)
        {
            _animMesh.material = isSurfaceMat ? _surfaceMaterial : _diveMaterial;
        }
    }

    /// <summary>One look: the lowest character level that wears it and the skins it combines.</summary>
    [Serializable]
    public class SkinData
    {
        [EditorField]
        internal int _levelRequire;

        [EditorField]
        internal string[] _skinList = Array.Empty<string>();

        public SkinData()
        {
        }

        public SkinData(int levelRequire, params string[] skinList)
        {
            _levelRequire = levelRequire;
            _skinList = skinList;
        }

        public int LevelRequire => _levelRequire;

        public string[] SkinList => _skinList;
    }
}
