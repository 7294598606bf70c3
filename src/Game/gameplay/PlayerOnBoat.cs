using Engine;
using Engine.Rig;
using Engine.UI;
using MyLib;

namespace GamePlay;

/// <summary>
/// The character on deck. While enabled it walks left and right with the control panel's joystick (the arrow keys and
/// WASD drive the same stick). Standing in one of the boat's three zones offers that zone's button and highlight when
/// the game rules allow the action; the dive and feed zones also frame the camera on themselves. <see cref="Feed"/>
/// throws a cooked fish to the boat's bird.
/// <para>Order: when it first wakes it takes its body, listens to its rig's named events and records the rig's sorting
/// order; on its first frame it takes the joystick; each enable zeroes the body's velocity (and, from the second enable
/// on, a return from the sea, shows the water dripping off it); each frame while enabled it walks.</para>
/// <para>The component is disabled (no walking) from a dive's start until the diver is back on deck, from a feed
/// until the throw animation ends, and for the walk into the cabin until the walk out has ended. Zone contacts still
/// arrive while it is disabled.</para>
/// </summary>
public class PlayerOnBoat : Behaviour
{
    /// <summary>The named rig event inside the feed animation at which the fish leaves the hand.</summary>
    public const string EatEvent = "eat";

    [EditorField]
    internal Skeleton? _skeletonAnim;

    private int _defaultAnimSortOrder;

    [EditorField]
    internal string _animRun = "run";

    [EditorField]
    internal string _animIdle = "idle";

    [EditorField]
    internal string _animFeed = "feed";

    [EditorField]
    internal string _animJump = "jump";

    private PlayerAnimState _animState = PlayerAnimState.None;

    [EditorField]
    internal float _speed = 2f;

    private Rigidbody2D? _rb;

    private Joystick? _joystick;

    [EditorField]
    internal Collider2D? _diveZone;

    [EditorField]
    internal Collider2D? _cookZone;

    [EditorField]
    internal Collider2D? _feedZone;

    private Collider2D? _currentZone;

    [EditorField]
    internal Transform? _foodSpawnPos;

    [EditorField]
    internal Transform? _food;

    private bool _back2Boat;

    [EditorField]
    internal GameObject? _waterDropFX;

    private Action<TrackEntry, RigEvent>? _onRigEvent;
    private Action? _onFoodArrived;
    private Action? _onFeedEnd;

    /// <summary>Walking speed, world units per second at full deflection.</summary>
    public float Speed => _speed;

    /// <summary>The body used for walking and for the scripted walks of the dive and the cabin.</summary>
    public Rigidbody2D Rigidbody => _rb!;

    /// <summary>The state set last.</summary>
    public PlayerAnimState AnimState => _animState;

    /// <summary>The zone entered last and not yet left, or null.</summary>
    public Collider2D? CurrentZone => _currentZone;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody2D>();
        _onRigEvent ??= OnRigEvent;
        if (_skeletonAnim.IsAlive())
        {
            _skeletonAnim.AnimationState.Event += _onRigEvent;
            _defaultAnimSortOrder = _skeletonAnim.sortingOrder;
        }
        else
        {
            Log.Error("PlayerOnBoat: the character has no rig; it walks unseen");
        }
    }

    protected override void Start()
    {
        _joystick = ControlPanel?.Joystick;
        if (_joystick is null)
        {
            Log.Error("PlayerOnBoat: no control panel joystick; the character cannot walk");
        }
    }

    protected override void OnEnable()
    {
        if (_rb.IsAlive())
        {
            _rb.velocity = Vector2.Zero;
        }

        if (!_back2Boat)
        {
            _back2Boat = true;
        }
        else if (_waterDropFX.IsAlive())
        {
            // Shown anew: switching it off first restarts the drops when it was still showing the last ones.
            _waterDropFX.SetActive(false);
            _waterDropFX.SetActive(true);
        }
    }

    protected override void Update()
    {
        var x = _joystick.IsAlive() ? _joystick.Direction.X : 0f;
        if (_rb.IsAlive())
        {
            _rb.velocity = new Vector2(x * _speed, _rb.velocity.Y);
        }

        if (x < 0f)
        {
            ChangeAnimState(PlayerAnimState.Run, true, false);
            LookLeft();
        }
        else if (x > 0f)
        {
            ChangeAnimState(PlayerAnimState.Run, true, false);
            LookRight();
        }
        else
        {
            ChangeAnimState(PlayerAnimState.Idle, true, false);
        }
    }

    /// <summary>
    /// Sets the animation state and plays its animation on track 0; answers the track entry, or null when the state is
    /// the one already set (then nothing changes, not even the loop flag). Running makes the body dynamic; idling makes
    /// it kinematic and still; feeding faces left; jumping faces right. With <paramref name="snapping"/> the rig's tracks
    /// are cleared first.
    /// </summary>
    public TrackEntry? ChangeAnimState(PlayerAnimState state, bool loop, bool snapping)
    {
        if (state == _animState)
        {
            return null;
        }

        _animState = state;
        if (snapping && _skeletonAnim.IsAlive())
        {
            _skeletonAnim.AnimationState.ClearTracks();
            _skeletonAnim.SetToSetupPose();
        }

        string animation;
        switch (state)
        {
            case PlayerAnimState.Run:
                if (_rb.IsAlive())
                {
                    _rb.bodyType = RigidbodyType2D.Dynamic;
                }

                animation = _animRun;
                break;
            case PlayerAnimState.Feed:
                LookLeft();
                animation = _animFeed;
                break;
            case PlayerAnimState.Jump:
                LookRight();
                animation = _animJump;
                break;
            default:
                if (_rb.IsAlive())
                {
                    _rb.bodyType = RigidbodyType2D.Kinematic;
                    _rb.velocity = Vector2.Zero;
                }

                animation = _animIdle;
                break;
        }

        if (!_skeletonAnim.IsAlive() || _skeletonAnim.skeletonData?.FindAnimation(animation) is not { } clip)
        {
            Log.Warning("PlayerOnBoat: no animation '" + animation + "' on the character's rig");
            return null;
        }

        return _skeletonAnim.AnimationState.SetAnimation(0, clip, loop);
    }

    /// <summary>
    /// Runs <paramref name="onComplete"/> when <paramref name="entry"/> completes, or at once when there is no entry (the
    /// state was already set, so no animation will end): a caller waiting for the end never waits for ever.
    /// </summary>
    public static void WhenComplete(TrackEntry? entry, Action onComplete)
    {
        if (entry is null)
        {
            onComplete();
            return;
        }

        var done = false;
        entry.Complete += _ =>
        {
            if (!done)
            {
                done = true;
                onComplete();
            }
        };
    }

    /// <summary>The art faces left (its drawn direction).</summary>
    public void LookLeft()
    {
        if (_skeletonAnim.IsAlive() && _skeletonAnim.transform.localMirror)
        {
            _skeletonAnim.transform.localMirror = false;
        }
    }

    /// <summary>The art is turned half about the vertical axis: it faces right.</summary>
    public void LookRight()
    {
        if (_skeletonAnim.IsAlive() && !_skeletonAnim.transform.localMirror)
        {
            _skeletonAnim.transform.localMirror = true;
        }
    }

    public void SetAnimSortOrder(int order)
    {
        if (_skeletonAnim.IsAlive())
        {
            _skeletonAnim.sortingOrder = order;
        }
    }

    public void ResetAnimSortOrder() => SetAnimSortOrder(_defaultAnimSortOrder);

    /// <summary>
    /// Entering (<paramref name="active"/> true) or leaving a zone. Entering the dive or feed zone frames the camera on
    /// it; leaving them gives the camera back to the character (leaving the dive zone only while the character is
    /// still on deck, so a jump into the sea keeps the camera on the diver). The zone's highlight and button are shown
    /// on entering only when the game rules allow its action, and hidden on leaving. A refusal hides nothing.
    /// </summary>
    public void SetActiveZone(Collider2D? triggerZone, bool active)
    {
        if (!triggerZone.IsAlive())
        {
            return;
        }

        _currentZone = triggerZone;
        var gm = GameManager.Instance;
        var cam = gm.IsAlive() ? gm.CamController : null;
        var boat = MapManager.Instance.IsAlive() ? MapManager.Instance.Boat : null;
        var panel = ControlPanel;
        if (ReferenceEquals(triggerZone, _diveZone))
        {
            if (active)
            {
                cam?.TrackingDiveZone();
                if (gm is null || !gm.CanDive())
                {
                    return;
                }
            }
            else if (gameObject.activeInHierarchy)
            {
                cam?.SetTrackingTarget(transform);
            }

            Show(boat?.DiveZoneActive, active);
            Show(panel?.ButtonDive?.gameObject, active);
        }
        else if (ReferenceEquals(triggerZone, _cookZone))
        {
            if (active && (gm is null || !gm.CanCook()))
            {
                return;
            }

            Show(boat?.CookZoneActive, active);
            Show(panel?.ButtonCook?.gameObject, active);
        }
        else if (ReferenceEquals(triggerZone, _feedZone))
        {
            if (active)
            {
                cam?.TrackingFeedZone();
                if (gm is null || !gm.CanFeed())
                {
                    return;
                }
            }
            else
            {
                cam?.SetTrackingTarget(transform);
            }

            Show(boat?.FeedZoneActive, active);
            Show(panel?.ButtonFeed?.gameObject, active);
        }
    }

    /// <summary>How often the current zone's action was offered again (for tests).</summary>
    internal int ReactiveCount { get; private set; }

    /// <summary>Offers the current zone's action again under the data as it is now.</summary>
    public void ReactiveUI()
    {
        ReactiveCount++;
        SetActiveZone(_currentZone, true);
    }

    /// <summary>
    /// Throws a cooked fish to the boat's bird: input is blocked and walking stops; the fish appears in the hand and the
    /// feed animation plays; at its "eat" event the fish flies in an arc to the bird's mouth; when the animation ends the
    /// character may walk again and the bird eats. The bird releases input once it has eaten.
    /// </summary>
    public void Feed()
    {
        EventManager.OnBlockUIRaycast?.Invoke(true);
        enabled = false;
        if (_food.IsAlive() && _foodSpawnPos.IsAlive())
        {
            _food.KillTweens();
            _food.SetParent(_foodSpawnPos, false);
            _food.localPosition = Vector3.Zero;
            _food.gameObject.SetActive(true);
        }

        _onFeedEnd ??= OnFeedEnd;
        WhenComplete(ChangeAnimState(PlayerAnimState.Feed, false, false), _onFeedEnd);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsZone(other))
        {
            SetActiveZone(other, true);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsZone(other))
        {
            SetActiveZone(other, false);
            _currentZone = null;
        }
    }

    private bool IsZone(Collider2D other) =>
        ReferenceEquals(other, _diveZone) || ReferenceEquals(other, _cookZone) || ReferenceEquals(other, _feedZone);

    private static PanelPlayerControl? ControlPanel
    {
        get
        {
            var ui = UIManager.Instance;
            if (!ui.IsAlive())
            {
                return null;
            }

            try
            {
                return ui.Get<PanelPlayerControl>();
            }
            catch (KeyNotFoundException)
            {
                return null;
            }
        }
    }

    private static void Show(GameObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(active);
        }
    }

    private void OnFeedEnd()
    {
        enabled = true;
        var bird = MapManager.Instance.IsAlive() ? MapManager.Instance.Bird : null;
        if (bird.IsAlive())
        {
            bird.Eat();
        }
        else
        {
            // No bird to eat the fish: nothing would release the input the feed blocked.
            Log.Warning("PlayerOnBoat: no bird on the boat to eat the fish");
            EventManager.OnBlockUIRaycast?.Invoke(false);
        }
    }

    private void OnRigEvent(TrackEntry entry, RigEvent e)
    {
        if (e.name != EatEvent || !_food.IsAlive())
        {
            return;
        }

        var bird = MapManager.Instance.IsAlive() ? MapManager.Instance.Bird : null;
        var mouth = bird.IsAlive() ? bird.MouthPosition : _food.position;
        _food.SetParent(transform, true);
        _onFoodArrived ??= OnFoodArrived;
        _food.JumpTo(mouth, 3f, 1, 0.55f).OnComplete(_onFoodArrived);
    }

    private void OnFoodArrived()
    {
        if (_food.IsAlive())
        {
            _food.gameObject.SetActive(false);
        }

        HapticManager.Vibrate(HapticPreset.LightImpact);
        SoundManager.Instance?.PlayAudioOnce(SoundType.BirdEat);
    }
}
