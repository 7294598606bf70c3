using System.Collections;
using Engine;
using GamePlay;
using MyLib;

/// <summary>
/// Runs the passages between the deck and the sea: the dive (run to the edge, jump, splash), the pull back at the end of
/// a dive, the record of every catch, the bird on the boat and its replacement, the rain and the deck and underwater
/// music. <see cref="OnPlayerDive"/> and <see cref="OnPlayerSurface"/> are raised once per dive each.
/// <para>Order: when it wakes the deck character is shown and the diver hidden at the dive point, the saved bird is
/// put on the perch with its counter hidden until the game starts, and the rain cycle begins; on its first frame the
/// deck music and the sea's waves start. Bird waits and rain delays run on scaled game time; the pull back is
/// stepped in the physics step.</para>
/// <para>A dive is pulled back once: a second end of the same dive (the finish line and a full bag in one step) is
/// ignored until the next dive starts.</para>
/// </summary>
public class MapManager : Singleton<MapManager>
{
    private static readonly Func<bool> Always = static () => true;

    /// <summary>Raised first thing when a dive starts.</summary>
    public event Action? OnPlayerDive;

    /// <summary>Raised when the diver is back on deck.</summary>
    public event Action? OnPlayerSurface;

    [EditorField]
    internal PlayerDive? _playerDive;

    [EditorField]
    internal PlayerOnBoat? _playerOnBoat;

    [EditorField]
    internal Boat? _boat;

    [EditorField]
    internal Transform? _divePos;

    [EditorField]
    internal ParticleEmitter? _splashFX;

    [EditorField]
    internal Transform? _jumpPos;

    private GameProgressData? _progressData;

    [EditorField]
    internal Transform? _birdLandPos;

    [EditorField]
    internal Transform? _birdSpawnPos;

    [EditorField]
    internal MapSpawnController? _mapSpawn;

    [EditorField]
    internal ParticleEmitter? _rainFX;

    private bool _pulledBack;
    private Action? _onGameStart;
    private Action? _jumpStep;
    private Action? _onJumpEnd;
    private Action? _onSurfaced;

    /// <summary>The bird on the boat, or null.</summary>
    public Bird? Bird { get; set; }

    /// <summary>True while the boat's bird sits on its perch and may be fed.</summary>
    public bool BirdReady { get; set; }

    public PlayerDive PlayerDive => _playerDive!;

    public PlayerOnBoat PlayerOnBoat => _playerOnBoat!;

    public Boat Boat => _boat!;

    public MapSpawnController MapSpawn => _mapSpawn!;

    /// <summary>Whether it is raining now.</summary>
    public bool IsRaining => _rainFX.IsAlive() && _rainFX.isPlaying;

    protected override void OnAwake()
    {
        if (_playerOnBoat.IsAlive())
        {
            _playerOnBoat.gameObject.SetActive(true);
        }

        if (_playerDive.IsAlive())
        {
            _playerDive.gameObject.SetActive(false);
            if (_divePos.IsAlive())
            {
                _playerDive.transform.position = _divePos.position;
            }
        }

        _progressData = GlobalObject.Instance!.DataManager.GameProgressData;
        StartCoroutine(IE_SpawnBird());
        Bird?.SetActiveInfo(false);
        _onGameStart ??= OnGameStart;
        EventManager.OnGameStart += _onGameStart;
        PlayRainFX();
    }

    protected override void Start()
    {
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.PlayAudioLoop(SoundType.MusicHome, Always);
            sound.PlayAudioLoop(SoundType.SeaWave, Always);
        }
    }

    /// <summary>
    /// Starts a dive: input is blocked, the character runs to the edge of the deck and jumps; as the jump begins the
    /// camera turns to the diver and the underwater music starts; when it ends the diver is placed under water with a
    /// splash and input is released.
    /// </summary>
    public void GoToDive()
    {
        _pulledBack = false;
        OnPlayerDive?.Invoke();
        EventManager.OnBlockUIRaycast?.Invoke(true);
        Hud?.SetUIDive();
        var player = _playerOnBoat!;
        player.enabled = false;
        player.ChangeAnimState(PlayerAnimState.Run, true, false);
        player.LookRight();

        _jumpStep ??= JumpStep;
        var from = player.Rigidbody.position;
        var to = new Vector2(_jumpPos!.position.X, _jumpPos.position.Y);
        var d = Vector2.Distance(from, to);
        if (d < 0.5f)
        {
            JumpStep();
            return;
        }

        var rb = player.Rigidbody;
        Tweens.Vector2(() => rb.position, p => rb.position = p, to, d / player.Speed)
            .SetEase(Ease.Linear)
            .SetTarget(rb)
            .OnComplete(_jumpStep);
    }

    /// <summary>
    /// Ends the dive: the diver stops and is pulled back to the dive point (never down: a diver above it keeps its
    /// height), 2 s from far away, 1 s from 5 to 20 units, a tenth of a second per unit when nearer; then the deck
    /// returns. A second call before the next dive does nothing.
    /// </summary>
    public void GoToSurface()
    {
        if (_pulledBack)
        {
            return;
        }

        _pulledBack = true;
        var diver = _playerDive!;
        diver.DeactiveFunction();
        var at = diver.transform.position;
        var dive = _divePos!.position;
        var d = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(dive.X, dive.Y));
        var target = new Vector3(dive.X, MathF.Max(at.Y, dive.Y), dive.Z);
        diver.LookAt(new Vector2(target.X, target.Y));

        // No lag while the diver is pulled: the camera stays on it. Set before the pull so that an instant pull's
        // ending, which restores the damping, comes after.
        Cam?.SetDamping(Vector3.Zero);
        _onSurfaced ??= OnSurfaced;
        var seconds = PullSeconds(d);
        if (seconds <= 0f)
        {
            diver.transform.position = target;
            OnSurfaced();
            return;
        }

        diver.transform.MoveTo(target, seconds).SetEase(Ease.Linear).SetUpdate(TweenClock.Physics).OnComplete(_onSurfaced);
    }

    /// <summary>Seconds the pull back takes from <paramref name="distance"/> units away.</summary>
    public static float PullSeconds(float distance)
    {
        if (distance > 20f)
        {
            return 2f;
        }

        return distance >= 5f ? 1f : distance / 10f;
    }

    /// <summary>
    /// Records a caught fish when the bag has room: saved, unlocked in the collection, counters redrawn. The catch that
    /// fills the bag ends the dive, and its sound and effects still play.
    /// </summary>
    public void CatchFish(GamePlay.Fish fish)
    {
        var data = GlobalObject.Instance!.DataManager;
        var progress = _progressData ?? data.GameProgressData;
        var capacity = data.DataConfigSO.GetCurrentBagData().Capacity;
        if (progress.FreshFish.Count >= capacity)
        {
            return;
        }

        progress.FreshFish.Add(fish.ID);
        ProgressSave.Save(progress);
        data.FishDataSO.UnlockFish(fish.ID);
        EventManager.OnSaveDataChanged?.Invoke();
        if (progress.FreshFish.Count == capacity)
        {
            GoToSurface();
        }

        SoundManager.Instance?.PlayAudioOnce(SoundType.CatchFish);
        _playerDive?.PlayCatchFX(fish.transform.position);
        Hud?.ShowEffectGetFish();
    }

    /// <summary>Replaces the fully fed bird: it flies off and a new one, drawn at random, flies in.</summary>
    public void SpawnNewBird() => StartCoroutine(IE_SpawnBird());

    /// <summary>
    /// Puts a bird of <paramref name="bird"/>'s kind on the perch at once, ready to be fed; the saved bird stays the
    /// saved one. Its fed count is the saved count only when it is the saved bird's kind, else 0.
    /// </summary>
    public void SpawnNewBird(BirdData bird)
    {
        if (Bird.IsAlive())
        {
            Destroy(Bird.gameObject);
        }

        var saved = _progressData!.BirdData;
        var fed = bird.ID == saved.ID ? saved.FishCount : 0;
        Bird = Instantiate(bird.BirdPrefab!, transform);
        Bird.InitData(bird.FishRequire, bird.Reward, fed);
        Bird.ShowIdle();
        Bird.transform.position = _birdLandPos!.position;
        BirdReady = true;
    }

    /// <summary>
    /// Brings the saved bird onto the perch at once when there is none; otherwise the bird on the boat flies off and a
    /// new one flies in (2.8 s, during which <see cref="BirdReady"/> is false). The new bird is saved before it lands.
    /// </summary>
    public IEnumerator IE_SpawnBird()
    {
        BirdReady = false;
        var table = GlobalObject.Instance!.DataManager.BirdDataSO;
        var progress = _progressData!;
        if (!Bird.IsAlive())
        {
            var row = table.GetBird(progress.BirdData.ID);
            Bird = Instantiate(row.BirdPrefab!, _birdLandPos);
            Bird.InitData(row.FishRequire, row.Reward, progress.BirdData.FishCount);
            Bird.ShowIdle();
            Bird.transform.localPosition = Vector3.Zero;
            BirdReady = true;
            yield break;
        }

        var old = Bird;
        old.TakeOff();
        old.transform.MoveY(old.transform.position.Y + 1f, 0.5f);
        yield return new WaitForSeconds(0.5f);

        old.transform.MoveTo(_birdSpawnPos!.position, 1f);
        old.transform.localMirror = !old.transform.localMirror;
        yield return new WaitForSeconds(1f);

        Destroy(old.gameObject);
        var next = table.GetRandomBird();
        Bird = Instantiate(next.BirdPrefab!, _birdLandPos);
        Bird.InitData(next.FishRequire, next.Reward, 0);
        Bird.ShowFly();
        progress.BirdData = new GameProgressData.BirdInfo { ID = next.ID, FishCount = 0 };
        ProgressSave.Save(progress);
        Bird.transform.position = _birdSpawnPos.position;
        Bird.transform.LocalMoveTo(Vector3.Zero, 1f);
        yield return new WaitForSeconds(0.8f);

        Bird.Land();
        yield return new WaitForSeconds(0.5f);

        BirdReady = true;

        // During a dive the character's zone is still the dive zone: applying it would pull the camera off the diver.
        if (_playerOnBoat.IsAlive() && _playerOnBoat.isActiveAndEnabled)
        {
            _playerOnBoat.ReactiveUI();
        }
    }

    private void JumpStep()
    {
        var entry = _playerOnBoat!.ChangeAnimState(PlayerAnimState.Jump, false, false);
        FocusPlayerDive();
        _onJumpEnd ??= OnJumpEnd;
        PlayerOnBoat.WhenComplete(entry, _onJumpEnd);
    }

    private void OnJumpEnd()
    {
        var diver = _playerDive!;
        diver.transform.position = _divePos!.position;
        diver.Active();
        _playerOnBoat!.gameObject.SetActive(false);
        SoundManager.Instance?.PlayAudioOnce(SoundType.Splashing);
        HapticManager.Vibrate(HapticPreset.MediumImpact);
        EventManager.OnBlockUIRaycast?.Invoke(false);
        if (_splashFX.IsAlive())
        {
            _splashFX.Play();
        }
    }

    private void OnSurfaced()
    {
        _playerDive!.gameObject.SetActive(false);
        var player = _playerOnBoat!;
        player.ChangeAnimState(PlayerAnimState.Idle, true, true);
        player.enabled = true;
        player.gameObject.SetActive(true);
        FocusPlayerOnBoat();
        Cam?.ResetDamping();
        _mapSpawn?.DisableExtensionMaps();
        SoundManager.Instance?.PlayAudioOnce(SoundType.Splashing);
        HapticManager.Vibrate(HapticPreset.LightImpact);
        Hud?.SetUIOnBoat();
        OnPlayerSurface?.Invoke();
        _mapSpawn?.ResetAllMap();
    }

    private void FocusPlayerDive()
    {
        var cam = Cam;
        cam?.SetTrackingTarget(_playerDive!.transform);
        cam?.SetCamDive();
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.StopAllMusic();
            sound.PlayAudioLoop(SoundType.MusicUnderwater, Always);
            sound.PauseAudio(SoundType.SeaWave);
        }
    }

    private void FocusPlayerOnBoat()
    {
        var cam = Cam;
        cam?.TrackingDiveZone();
        cam?.SetCamOnBoat();
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.StopAllMusic();
            sound.PlayAudioLoop(SoundType.MusicHome, Always);
            sound.ResumeAudio(SoundType.SeaWave);
        }
    }

    private void OnGameStart()
    {
        Bird?.SetActiveInfo(true);
        _boat?.ActiveAllIcons();
    }

    /// <summary>The rain cycle: rain comes 60 to 100 s from now and lasts 50 to 70 s, then the cycle starts again.</summary>
    private void PlayRainFX() => Invoke(nameof(StartRain), Rng.Range(60f, 100f));

    private void StartRain()
    {
        if (_rainFX.IsAlive())
        {
            _rainFX.Play();
        }

        Invoke(nameof(StopRain), Rng.Range(50f, 70f));
    }

    private void StopRain()
    {
        if (_rainFX.IsAlive())
        {
            _rainFX.Stop();
        }

        PlayRainFX();
    }

    private static CameraController? Cam => GameManager.Instance.IsAlive() ? GameManager.Instance.CamController : null;

    private static PanelMain? Hud => GameManager.Panel<PanelMain>();
}
