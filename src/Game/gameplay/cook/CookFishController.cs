using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using MyLib;
using MyLib.Helper;

namespace GamePlay.Cook;

/// <summary>
/// The cooking root: its object is active exactly while the player is in the cabin, and each activation is one
/// cooking visit. A visit makes a knife from the current knife level, with that level's durability as its uses, and
/// cooks the fresh fish one at a time, the first of the saved list first:
/// <list type="number">
/// <item><see cref="SpawnFish"/> spends a knife use, lays the fish on the board (taking it out of the bag and saving at
/// once, except while the tutorial is present) and raises the board over 0.5 s of game time; then the knife shows.</item>
/// <item>The player drags the knife until the fish's last scale is gone (<see cref="CompleteScrape"/>); 1.5 s of real
/// time later the fish jumps onto the grill and the grill bar sweeps.</item>
/// <item>The one tap (<see cref="CompleteGrill"/>) stops the pointer: inside the green zone adds one cooked fish and saves;
/// outside loses the fish. 1 s of real time later the cooking HUD shows the result popup, which goes on to the next
/// fish or back to the boat.</item>
/// </list>
/// The tutorial counts as present while its object is active by its own flag, one test wherever the controller asks,
/// so the fish it keeps in the bag at the board is the one it takes out at the grill success. The controller does not
/// test that a fresh fish exists: whoever calls <see cref="SpawnFish"/> has asked <c>GameManager.CanCook</c>.
/// </summary>
public class CookFishController : Behaviour
{
    public const float BoardRiseSeconds = 0.5f;
    public const float RiseDistance = 10f;
    public const float AfterScrapeSeconds = 1.5f;
    public const float AfterGrillSeconds = 1f;

    /// <summary>Made from the current knife level at the start of each visit.</summary>
    private Knife? _knife;

    [EditorField]
    internal DragController? _dragController;

    [EditorField]
    internal Transform? _fishSpawnPos;

    [EditorField]
    internal Transform? _knifeSpawnPos;

    /// <summary>The root of the cabin's content, scaled to the screen's aspect; parent of the knife and the grilling fish.</summary>
    [EditorField]
    public ScaleObjectWithScreenRatio? MainContents;

    [EditorField]
    internal PanelCookFish? _panelCookFish;

    /// <summary>Knife uses left in this visit.</summary>
    private int _knifeUse;

    [EditorField]
    internal Transform? _cuttingBoard;

    [EditorField]
    internal ParticleEmitter? _finishFX;

    [EditorField]
    internal Transform? _griller;

    [EditorField]
    internal Transform? _grillPos;

    [EditorField]
    internal GrillBar? _grillBar;

    /// <summary>The cooking hints of the tutorial; cleared after its first successful grill.</summary>
    [EditorField]
    [OptionalReference] // Absent once the tutorial is over, and tolerated wherever it is asked for.
    internal global::Tutorial.CookTutorial? _tutorial;

    private Action<bool>? _onBlockUI;
    private Action? _onSaveDataChanged;
    private Action? _onBoardRisen;
    private Action? _onGrillerArrived;
    private Func<bool>? _alwaysPlay;

    /// <summary>The knife of this visit.</summary>
    public Knife Knife => _knife!;

    /// <summary>The fish on the board (and on the grill).</summary>
    public Fish? Fish { get; private set; }

    public PanelCookFish PanelCookFish => _panelCookFish!;

    /// <summary>Whether a knife use is left for another fish.</summary>
    public bool KnifeUseable => _knifeUse > 0;

    /// <summary>Knife uses left in this visit.</summary>
    internal int KnifeUse => _knifeUse;

    /// <summary>Whether the cabin's tutorial is running: its object is active by its own flag.</summary>
    internal bool TutorialPresent => _tutorial.IsAlive() && _tutorial!.gameObject.activeSelf;

    private static DataManager Data => GlobalObject.Instance!.DataManager;

    protected override void Awake()
    {
        _onBlockUI = OnBlockUI;
        _onSaveDataChanged = UpdateUIInfo;
        _onBoardRisen = OnBoardRisen;
        _onGrillerArrived = OnGrillerArrived;
        _alwaysPlay = static () => true;
        if (_grillBar.IsAlive())
        {
            _grillBar!.gameObject.SetActive(false);
        }

        CookContentCheck.Run(Data.FishDataSO, _panelCookFish);
    }

    protected override void OnEnable()
    {
        EventManager.OnBlockUIRaycast += _onBlockUI;
        EventManager.OnSaveDataChanged += _onSaveDataChanged;

        var knifeRow = Data.DataConfigSO.GetCurrentKnifeData();
        _knifeUse = knifeRow.Durability;
        if (_knife.IsAlive())
        {
            Destroy(_knife!.gameObject);
        }

        _knife = Instantiate(knifeRow.KnifePrefab!, MainContents!.transform);
        _knife.gameObject.SetActive(false);

        UpdateUIInfo();
        SpawnFish();
        _dragController!.SetEnable(true);
    }

    protected override void OnDisable()
    {
        EventManager.OnBlockUIRaycast -= _onBlockUI;
        EventManager.OnSaveDataChanged -= _onSaveDataChanged;

        // The deck's buttons follow the new fish counts: the zone the character stands in is offered again.
        var map = MapManager.Instance;
        var player = map.IsAlive() ? map!.PlayerOnBoat : null;
        if (player.IsAlive())
        {
            player!.SetActiveZone(player.CurrentZone, true);
        }
    }

    /// <summary>Spends a knife use and lays the next fresh fish on the rising board.</summary>
    public void SpawnFish()
    {
        _knifeUse--;
        _griller!.gameObject.SetActive(false);
        _dragController!.SetEnable(true);
        _knife!.transform.position = _knifeSpawnPos!.position;
        _cuttingBoard!.localScale = Vector3.One;
        if (Fish.IsAlive())
        {
            Destroy(Fish!.gameObject);
        }

        var progress = Data.GameProgressData;
        var template = Data.FishDataSO.GetFish(progress.FreshFish[0]).FishCookPrefab!;
        var fish = Instantiate(template, _cuttingBoard);
        fish.transform.position = _fishSpawnPos!.position;
        fish.transform.rotation = template.transform.localRotation;
        Fish = fish;

        if (!TutorialPresent)
        {
            progress.FreshFish.RemoveAt(0);
            progress.TrySave();
        }

        var restY = _cuttingBoard.position.Y;
        _cuttingBoard.position -= new Vector3(0f, RiseDistance, 0f);
        _cuttingBoard.MoveY(restY, BoardRiseSeconds).OnComplete(_onBoardRisen);
    }

    /// <summary>The fish's last scale is gone: the sparkle, then the trip to the grill.</summary>
    public void CompleteScrape()
    {
        PlayFinishFX();
        PlayOnce(SoundType.Magic);
        StartCoroutine(IE_ToGrill());
    }

    /// <summary>The grill tap: stops the pointer and decides the fish.</summary>
    public void CompleteGrill()
    {
        var success = _grillBar!.GetPointerResult();
        var progress = Data.GameProgressData;
        if (success)
        {
            PlayOnce(SoundType.Magic2);
            if (TutorialPresent)
            {
                progress.FreshFish.RemoveAt(0);
                _tutorial = null;
            }

            UpdateUIInfo();
            progress.CookedFish = Saturating.Add(progress.CookedFish, 1);
            progress.TrySave();
            PlayFinishFX();
        }

        HapticManager.Vibrate(HapticPreset.LightImpact);
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound!.StopSFX(SoundType.Timing);
            sound.StopSFX(SoundType.Grill);
        }

        StartCoroutine(IE_ShowResult(success));
    }

    /// <summary>Redraws the HUD's three counters from the knife and the saved progress.</summary>
    public void UpdateUIInfo()
    {
        var progress = Data.GameProgressData;
        var capacity = Data.DataConfigSO.GetCurrentBagData().Capacity;
        _panelCookFish!.UpdateInfo(
            _knifeUse.ToString(CultureInfo.InvariantCulture),
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress.CookedFish, capacity),
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress.FreshFish.Count, capacity));
    }

    private void OnBlockUI(bool isBlock)
    {
        if (isBlock)
        {
            _dragController!.SetEnable(false);
        }
        else if (_knife.IsAlive() && _knife!.gameObject.activeSelf)
        {
            _dragController!.SetEnable(true);
        }
    }

    private void OnBoardRisen()
    {
        if (Fish.IsAlive() && Fish!.ScalesCount <= 0)
        {
            // A fish made without scales leaves nothing to scrape: it is done as soon as it lies on the board.
            CompleteScrape();
            return;
        }

        if (_knife.IsAlive())
        {
            _knife!.gameObject.SetActive(true);
        }

        if (TutorialPresent)
        {
            _tutorial!.ShowHandMove();
        }
    }

    private IEnumerator IE_ToGrill()
    {
        yield return new WaitForSecondsRealtime(AfterScrapeSeconds);
        var fish = Fish!;
        fish.transform.SetParent(MainContents!.transform, true);
        _dragController!.SetEnable(false);
        _knife!.gameObject.SetActive(false);
        _cuttingBoard!.ScaleTo(0f, 0.3f);
        fish.transform.JumpTo(_grillPos!.position, 3f, 1, 0.5f);
        _griller!.gameObject.SetActive(true);
        var restY = _griller.position.Y;
        _griller.position -= new Vector3(0f, RiseDistance, 0f);
        _griller.MoveY(restY, BoardRiseSeconds).OnComplete(_onGrillerArrived);
    }

    private void OnGrillerArrived()
    {
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayAudioOnce(SoundType.DropFish);
            sound.PlayAudioLoop(SoundType.Grill, _alwaysPlay!);
            sound.PlayAudioLoop(SoundType.Timing, _alwaysPlay!);
        }

        _grillBar!.gameObject.SetActive(true);
        _panelCookFish!.ActiveGrillStep();
        if (TutorialPresent)
        {
            _tutorial!.ActiveGrillTut();
        }
    }

    private IEnumerator IE_ShowResult(bool success)
    {
        yield return new WaitForSecondsRealtime(AfterGrillSeconds);
        if (Fish.IsAlive())
        {
            Fish!.gameObject.SetActive(false);
        }

        _griller!.gameObject.SetActive(false);
        _grillBar!.gameObject.SetActive(false);
        if (!success)
        {
            HapticManager.Vibrate(HapticPreset.MediumImpact);
        }

        _panelCookFish!.ShowResult(success);
    }

    private void PlayFinishFX()
    {
        if (_finishFX.IsAlive() && Fish.IsAlive())
        {
            _finishFX!.transform.position = Fish!.transform.position;
            _finishFX.Play();
        }
    }

    private static void PlayOnce(SoundType type)
    {
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound!.PlayAudioOnce(type);
        }
    }
}
