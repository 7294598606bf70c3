using Engine;
using Engine.Rig;
using MyLib;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// A bird: on the boat it eats the cooked fish thrown to it and shows "eaten/required" above it; fully fed it pays its
/// reward into the saved money at once and, one second later (scaled game time), opens the reward popup and asks the
/// map manager for a new bird. It has two rigs, one shown at a time: the flying one (flight, take-off, landing) and the
/// perched one (idle, eating). The sky decoration uses the same component with the counter hidden.
/// </summary>
public class Bird : Behaviour
{
    private int _fishRequire;

    private int _reward;

    /// <summary>Cooked fish eaten so far.</summary>
    public int FishCount;

    [EditorField]
    internal TextRenderer? _fishCountTmp;

    [EditorField]
    internal Skeleton? _flySkeletonAnim;

    [EditorField]
    internal Skeleton? _idleSkeletonAnim;

    [EditorField]
    internal string _flyAnim = "fly";

    [EditorField]
    internal string _landAnim = "land";

    [EditorField]
    internal string _takeOffAnim = "take_off";

    [EditorField]
    internal string _idleAnim = "idle";

    [EditorField]
    internal string _eatAnim = "eat";

    [EditorField]
    internal string _happyAnim = "happy";

    private GameProgressData? _progressData;

    [EditorField]
    internal Transform? _mouthPos;

    [EditorField]
    internal GameObject? _finishFX;

    private Action<TrackEntry>? _onEaten;
    private Action<TrackEntry>? _onLanded;

    /// <summary>Where thrown fish land, in world space.</summary>
    public Vector3 MouthPosition => _mouthPos.IsAlive() ? _mouthPos.position : transform.position;

    /// <summary>Fish this bird must eat before it pays.</summary>
    public int FishRequire => _fishRequire;

    /// <summary>Money it pays when fully fed.</summary>
    public int Reward => _reward;

    /// <summary>
    /// Sets what the bird needs and pays and how much it has eaten. A count at or past the requirement (a save from a
    /// game closed between the last fish and the new bird) becomes one fish short, and that count is saved.
    /// </summary>
    public void InitData(int fishRequire, int reward, int fishCount)
    {
        _progressData = GlobalObject.Instance!.DataManager.GameProgressData;
        _fishRequire = fishRequire;
        _reward = reward;
        FishCount = fishCount;
        if (fishCount >= fishRequire)
        {
            FishCount = fishRequire - 1;
            _progressData.BirdData.FishCount = FishCount;
            ProgressSave.Save(_progressData);
        }

        UpdateInfo();
    }

    /// <summary>Shows or hides the counter.</summary>
    public void SetActiveInfo(bool active)
    {
        if (_fishCountTmp.IsAlive())
        {
            _fishCountTmp.gameObject.SetActive(active);
        }
    }

    /// <summary>The flying rig shows, the perched one hides.</summary>
    public void ShowFly() => ShowRigs(true);

    /// <summary>The perched rig shows, the flying one hides.</summary>
    public void ShowIdle() => ShowRigs(false);

    /// <summary>Leaves the perch: the take-off once with the wing beat looping over it.</summary>
    public void TakeOff()
    {
        ShowFly();
        Play(_flySkeletonAnim, 0, _takeOffAnim, false);
        Play(_flySkeletonAnim, 1, _flyAnim, true);
    }

    /// <summary>Comes down on the perch: the landing once, then the perched rig idles.</summary>
    public void Land()
    {
        SoundManager.Instance?.PlayAudioOnce(SoundType.BirdWing);
        var entry = Play(_flySkeletonAnim, 0, _landAnim, false);
        _onLanded ??= OnLanded;
        if (entry is null)
        {
            OnLanded(null!);
            return;
        }

        entry.Complete += _onLanded;
    }

    /// <summary>One more fish: the eating animation plays, and its end settles the feeding.</summary>
    public void Eat()
    {
        FishCount = Saturating.Add(FishCount, 1);
        var entry = Play(_idleSkeletonAnim, 0, _eatAnim, false);
        _onEaten ??= OnEaten;
        if (entry is null)
        {
            // Without the animation the fish is still eaten, so the input the feed blocked is released.
            OnEaten(null!);
            return;
        }

        entry.Complete += _onEaten;
    }

    private void OnEaten(TrackEntry _)
    {
        var progress = _progressData ?? GlobalObject.Instance!.DataManager.GameProgressData;
        progress.CookedFish -= 1;
        if (FishCount == _fishRequire)
        {
            // Paid straight into the record: the reward popup's coin burst shows the new total later.
            progress.Money = Saturating.Add(progress.Money, _reward);
            progress.BirdFeededCount = Saturating.Add(progress.BirdFeededCount, 1);
            Play(_idleSkeletonAnim, 0, _idleAnim, true);
            Invoke(nameof(OnFullyFed), 1f);
            if (_finishFX.IsAlive())
            {
                _finishFX.SetActive(false);
                _finishFX.SetActive(true);
            }

            SoundManager.Instance?.PlayAudioOnce(SoundType.Magic);
        }
        else
        {
            Play(_idleSkeletonAnim, 0, _idleAnim, true);
            progress.BirdData.FishCount = FishCount;
            var player = MapManager.Instance.IsAlive() ? MapManager.Instance.PlayerOnBoat : null;
            if (player.IsAlive())
            {
                player.ReactiveUI();
            }

            EventManager.OnBlockUIRaycast?.Invoke(false);
        }

        ProgressSave.Save(progress);
        UpdateInfo();
        EventManager.OnSaveDataChanged?.Invoke();
    }

    private void OnFullyFed()
    {
        var ui = UIManager.Instance;
        try
        {
            if (ui.IsAlive())
            {
                ui.Get<PanelReward>().Show(_reward);
            }
        }
        catch (KeyNotFoundException)
        {
            Log.Warning("Bird: no reward popup is registered; the reward (already paid) is not shown");
        }

        MapManager.Instance?.SpawnNewBird();
        EventManager.OnBlockUIRaycast?.Invoke(false);
        SoundManager.Instance?.PlayAudioOnce(SoundType.BirdWing);
    }

    private void OnLanded(TrackEntry _)
    {
        ShowIdle();
        Play(_idleSkeletonAnim, 0, _idleAnim, true);
    }

    private void UpdateInfo()
    {
        if (_fishCountTmp.IsAlive())
        {
            _fishCountTmp.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", FishCount, _fishRequire);
        }
    }

    private void ShowRigs(bool flying)
    {
        if (_flySkeletonAnim.IsAlive())
        {
            _flySkeletonAnim.gameObject.SetActive(flying);
        }

        if (_idleSkeletonAnim.IsAlive())
        {
            _idleSkeletonAnim.gameObject.SetActive(!flying);
        }
    }

    private TrackEntry? Play(Skeleton? rig, int track, string animation, bool loop)
    {
        if (!rig.IsAlive() || rig.skeletonData?.FindAnimation(animation) is not { } clip)
        {
            Log.Warning("Bird: no animation '" + animation + "' on " + name);
            return null;
        }

        return rig.AnimationState.SetAnimation(track, clip, loop);
    }
}
