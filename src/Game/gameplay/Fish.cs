using System.Collections;
using Engine;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// A swimming fish of the sea, taken from the object pool by a spawn point. In the physics step it swims along its own
/// up axis with three behaviours: wander around its anchor, idle nearby, and flee from the diver while it is in the
/// catch zone. It turns away from obstacles ahead, keeps its targets out of "Fish Limit" areas, can be caught only when
/// the character's level is at least its own ("Low lv" blinks otherwise), flashes red while it is hit, and when its
/// health is spent it is credited to the bag, jumps into the diver and goes back to the pool. A fish that leaves the
/// visible zone also goes back to the pool and frees its spawn point; a caught one leaves its point used until the
/// spawn points are reset.
/// </summary>
public class Fish : SeaItem
{
    private const float JumpHeight = 5f;
    private const float JumpSeconds = 0.5f;
    private static readonly Color Warning = new(1f, 0f, 0f, 1f);

    /// <summary>The spawn-point record this fish was spawned for; dropped at capture.</summary>
    [RuntimeOnly]
    public PointData? PointData;

    /// <summary>The visual root: mirrored to face the swim direction; its sprites are the parts that flash.</summary>
    [EditorField]
    internal Transform? _animRoot;

    /// <summary>The fish's own swim animation; the code does not drive it.</summary>
    [EditorField]
    internal Animator? _anim;

    /// <summary>Species identifier (the fish table's ID).</summary>
    public int ID;

    /// <summary>The character level needed to catch it.</summary>
    [EditorField]
    internal int _level;

    private bool _canSwim = true;

    /// <summary>Base speed, world units per second: wandering is a third of it, idling a fifth.</summary>
    [EditorField]
    internal float _fleeSpeed = 1f;

    private FishState _state;
    private Vector2 _spawnPos;
    private Vector2 _wanderAnchor;
    private Vector2 _moveTarget;
    private float _moveTime;
    private float _speed;
    private float _timeCheckObstacle = 0.5f;

    [EditorField]
    internal ParticleEmitter? _waveFX;

    /// <summary>Played while the fish is in the catch zone.</summary>
    [EditorField]
    internal ParticleEmitter? _slashFX;

    private float _delayWaveFX;
    private SpriteRenderer[] _fishParts = Array.Empty<SpriteRenderer>();

    /// <summary>The level label.</summary>
    [EditorField]
    internal TextRenderer? _infoTmp;

    private bool _showWarning;

    private readonly Action _updateRotation;
    private readonly Action _avoidObstacle;
    private readonly Action _endWarning;

    public Fish()
    {
        _maxHealth = 1f;
        _updateRotation = UpdateRotation;
        _avoidObstacle = AvoidObstacle;
        _endWarning = EndWarning;
    }

    public int GetFishID => ID;

    public int Level => _level;

    public FishState State => _state;

    public float Speed => _speed;

    public float MoveTime => _moveTime;

    public Vector2 MoveTarget => _moveTarget;

    public bool CanSwim => _canSwim;

    private float _wanderSpeed => _fleeSpeed / 3f;

    private float _idleSpeed => _fleeSpeed / 5f;

    protected override void Start()
    {
        base.Start();
        if (_animRoot is not null)
        {
            var parts = new List<SpriteRenderer>();
            _animRoot.gameObject.GetComponentsInChildren(false, parts);
            _fishParts = parts.ToArray();
        }
    }

    // Empty on purpose: the collider comes back on through ResetItem when the fish is deactivated, not on activation.
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        ResetItem();
        SetLabelVisible(false);
        if (PointData is not null)
        {
            PointData.Reset();
        }
    }

    /// <summary>Sets the species values at once; nothing in the game calls it.</summary>
    public void SetData(int fishID, int level, float health, float speed)
    {
        ID = fishID;
        _level = level;
        _maxHealth = health;
        _fleeSpeed = speed;
    }

    /// <summary>
    /// Readies a fish the spawn point has just placed: wandering from here, swimming, a wave effect in 3 to 5 s and its
    /// label ("Lv N" shown when catchable, else "Low lv" kept hidden until it touches the catch zone). No move is
    /// chosen: the first behaviour starts when the current move time has run out.
    /// </summary>
    public void InitInfo()
    {
        _released = false;
        var p = transform.position;
        _spawnPos = new Vector2(p.X, p.Y);
        _wanderAnchor = _spawnPos;
        _state = FishState.Wander;
        _canSwim = true;
        _delayWaveFX = Rng.Range(3f, 5f);
        if (_infoTmp is not null)
        {
            if (Catchable())
            {
                _infoTmp.text = "Lv " + _level;
                SetLabelVisible(true);
            }
            else
            {
                _infoTmp.text = "Low lv";
                SetLabelVisible(false);
            }
        }
    }

    public override bool Catchable() => GlobalObject.Instance!.DataManager.PlayerData.PlayerLevel >= _level;

    /// <summary>Sets the state and starts that behaviour.</summary>
    public void SetBehavior(FishState state)
    {
        _state = state;
        UpdateBehavior();
    }

    /// <summary>Hands the fish back to the pool, once.</summary>
    public void Deactive()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        GameManager.Instance!.ObjectPool.ReleaseObjPool(this);
    }

    public override void ResetItem()
    {
        base.ResetItem();
        _state = FishState.Wander;
        SetLabelVisible(false);
        ResetHealth();
        _wanderAnchor = _spawnPos;
    }

    public override void OnHealthReachZero()
    {
        // The collider stays on: the catch zone lets go of the fish when it goes back to the pool.
        if (PointData is not null)
        {
            PointData.Fish = null;
        }

        PointData = null;
        _canSwim = false;
        MapManager.Instance!.CatchFish(this);
        StartCoroutine(JumpToPlayer());
        for (var i = 0; i < _fishParts.Length; i++)
        {
            _fishParts[i].KillTweens();
            _fishParts[i].color = Color.White;
        }
    }

    protected override void FixedUpdate()
    {
        if (!_canSwim)
        {
            return;
        }

        var dt = Time.fixedDeltaTime;
        var up = transform.up;
        transform.position += new Vector3(up * (_speed * dt), 0f);
        _moveTime -= dt;
        _timeCheckObstacle -= dt;
        if (_moveTime <= 0f)
        {
            // A fleeing fish keeps swimming straight ahead at flee speed until it leaves the catch zone.
            if (_state == FishState.Wander)
            {
                _state = FishState.Idle;
                UpdateBehavior();
            }
            else if (_state == FishState.Idle)
            {
                _state = FishState.Wander;
                UpdateBehavior();
            }
        }

        _delayWaveFX -= dt;
        if (_delayWaveFX <= 0f)
        {
            _delayWaveFX = Rng.Range(8f, 10f);
            _waveFX?.Play();
        }

        if (_timeCheckObstacle <= 0f)
        {
            AvoidObstacle();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TagHelper.CATCH_ZONE))
        {
            return;
        }

        if (!Catchable())
        {
            ShowWarningLowLevel();
            return;
        }

        if (_state != FishState.Flee)
        {
            _state = FishState.Flee;
            UpdateBehavior();
        }

        CancelInvoke(nameof(ResetHealth));
        _slashFX?.Play();
        InvokeRepeating(nameof(PlayGlowEffect), 0f, 1.2f);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(TagHelper.VISIBLE_ZONE))
        {
            Deactive();
            return;
        }

        if (other.CompareTag(TagHelper.CATCH_ZONE) && Catchable())
        {
            // The current move goes on; when it runs out the fish idles.
            _state = FishState.Wander;
            Invoke(nameof(ResetHealth), 3f);
            _slashFX?.Stop();
            CancelInvoke(nameof(PlayGlowEffect));
        }
    }

    /// <summary>Starts the behaviour of the current state: its speed, its move time and target, and the turn there.</summary>
    private void UpdateBehavior()
    {
        switch (_state)
        {
            case FishState.Wander:
                DoWander();
                break;
            case FishState.Flee:
                DoFlee();
                break;
            default:
                DoIdle();
                break;
        }

        TurnTowards(_moveTarget);
    }

    private void DoWander()
    {
        _speed = _wanderSpeed;
        _moveTime = Rng.Range(3f, 5f);
        _moveTarget = CorrectVertically(_wanderAnchor + (RandomDirection() * (_speed * _moveTime)), _speed * _moveTime);
    }

    private void DoIdle()
    {
        _speed = _idleSpeed;
        _moveTime = Rng.Range(1.5f, 2f);
        _moveTarget = CorrectVertically(Position + (RandomDirection() * (_speed * _moveTime)), _speed * _moveTime);
    }

    private void DoFlee()
    {
        _speed = _fleeSpeed;
        var p = transform.position;
        _wanderAnchor = new Vector2(p.X, p.Y);
        _moveTime = 2f;
        var away = Vector3.Zero;
        var diver = MapManager.Instance.IsAlive() ? MapManager.Instance.PlayerDive : null;
        if (diver.IsAlive())
        {
            away = p - diver.transform.position;
            var length = away.Length();
            away = length > 1e-5f ? away / length : Vector3.Zero;
        }

        var target = _wanderAnchor + (new Vector2(away.X, away.Y) * (_speed * 2f));
        if (!CheckTargetIsValid(target))
        {
            // A short step of one world unit, away from the side the rejected target lay on.
            var step = Vector2.Normalize(new Vector2(Rng.Range(-0.5f, 0.5f), target.Y > p.Y ? -1f : 1f));
            target = _wanderAnchor + step;
        }

        _moveTarget = target;
        CancelInvoke(nameof(ResetWanderAnchor));
        Invoke(nameof(ResetWanderAnchor), 20f);
    }

    /// <summary>Valid when no "Fish Limit" area covers <paramref name="target"/>.</summary>
    internal static bool CheckTargetIsValid(Vector2 target) => Physics2D.OverlapPoint(target, LayerHelper.GetMask(LayerHelper.FISH_LIMIT)) is null;

    private Vector2 CorrectVertically(Vector2 target, float distance)
    {
        if (CheckTargetIsValid(target))
        {
            return target;
        }

        return target + new Vector2(0f, target.Y >= Position.Y ? -distance : distance);
    }

    private Vector2 Position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
    }

    private static Vector2 RandomDirection()
    {
        var d = Rng.insideUnitCircle;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector2.Zero;
    }

    /// <summary>Turns the fish until its up axis points at <paramref name="target"/>, one second for a half turn, then probes ahead.</summary>
    private void TurnTowards(Vector2 target)
    {
        var to = target - Position;
        var up = transform.up;
        var lengths = to.Length() * up.Length();
        var angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(up, to) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
        var heading = lengths < 1e-15f ? transform.rotation : Mathf.Angle(to) - 90f;
        transform.KillTweens();
        transform.RotateTo(heading, angle / 180f).OnUpdate(_updateRotation).OnComplete(_avoidObstacle);
        AvoidObstacle();
    }

    /// <summary>When an obstacle lies where the fish will be in a second, it turns back over 1 s; target and move time stay.</summary>
    private void AvoidObstacle()
    {
        _timeCheckObstacle = 0.5f;
        var p = Position;
        var probe = p + (transform.up * _speed);
        if (Physics2D.OverlapPoint(probe, LayerHelper.GetMask(LayerHelper.OBSTACLE)) is null)
        {
            return;
        }

        var back = p - probe;
        if (back.LengthSquared() <= 0f)
        {
            return;
        }

        transform.KillTweens();
        transform.RotateTo(Mathf.Angle(back) - 90f, 1f).OnUpdate(_updateRotation);
    }

    /// <summary>The art faces the swim direction; the bar and label stay above the fish, upright.</summary>
    private void UpdateRotation()
    {
        if (_animRoot is not null)
        {
            _animRoot.localRotation = 0f;
            _animRoot.localMirror = transform.up.X >= 0f;
        }

        if (_info is not null)
        {
            _info.position = transform.position + _healthBarOffset;
            _info.rotation = 0f;
        }
    }

    private void ResetWanderAnchor() => _wanderAnchor = _spawnPos;

    /// <summary>"Low lv" blinks red for 2 s (red, white, red, white), then hides; a second one cannot start meanwhile.</summary>
    private void ShowWarningLowLevel()
    {
        if (_showWarning || _infoTmp is null)
        {
            return;
        }

        _showWarning = true;
        SetLabelVisible(true);
        _infoTmp.color = Color.White;
        _infoTmp.ColorTo(Warning, 0.5f).SetLoops(4, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(_endWarning);
    }

    private void EndWarning()
    {
        SetLabelVisible(false);
        _showWarning = false;
    }

    /// <summary>Every part flashes red and back within a second.</summary>
    private void PlayGlowEffect()
    {
        for (var i = 0; i < _fishParts.Length; i++)
        {
            var part = _fishParts[i];
            part.KillTweens();
            part.color = Color.White;
            part.ColorTo(Warning, 0.5f).SetLoops(2, LoopType.Yoyo);
        }
    }

    /// <summary>A hop of 5 units into the diver over 0.5 s of game time, then back to the pool.</summary>
    private IEnumerator JumpToPlayer()
    {
        var diver = MapManager.Instance!.PlayerDive.transform;
        var start = transform.position;
        var elapsed = 0f;
        while (elapsed < JumpSeconds)
        {
            elapsed += Time.deltaTime;
            var t = Mathf.Clamp01(elapsed / JumpSeconds);
            transform.position = start + ((diver.position - start) * t) + new Vector3(0f, MathF.Sin(MathF.PI * t) * JumpHeight, 0f);
            yield return null;
        }

        transform.position = diver.position;
        Deactive();
    }

    private void SetLabelVisible(bool visible)
    {
        if (_infoTmp is not null)
        {
            _infoTmp.gameObject.SetActive(visible);
        }
    }
}
