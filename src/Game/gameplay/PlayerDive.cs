using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// The diver under water. Each frame while it is enabled, in this order: oxygen drains while it is below the depth line
/// (the low-oxygen warning once per dive at 3 s or less), the dive ends when the oxygen is spent, bubbles rise every 4.5
/// to 6 s, the joystick steers it (its head points where it swims; the art faces right only while it swims rightwards),
/// and the fish pointer follows when it is shown. Crossing the depth line starts the drain and the underwater look;
/// crossing the surface line stops the drain without refilling it; touching the finish line ends the dive.
/// <see cref="Active"/> starts a dive and <see cref="DeactiveFunction"/> stops it; the map manager does both.
/// </summary>
public class PlayerDive : Behaviour
{
    private const float LowOxygenSeconds = 3f;

    /// <summary>Swim speed in world units per second at full joystick deflection.</summary>
    [EditorField]
    internal float _speed = 2f;

    private Rigidbody2D? _rb;
    private Joystick? _joystick;
    private Vector2 _moveDir;

    [EditorField]
    internal CatchZone? _catchZone;

    /// <summary>Root of the diver's art; its x scale mirrors it.</summary>
    [EditorField]
    internal Transform? _swimRoot;

    private Vector3 _targetScale = Vector3.One;
    private float _oxygen;
    private bool _isDiving;
    private float _coolDownEffect;

    [EditorField]
    internal ParticleEmitter? _catchFX;

    [EditorField]
    internal ParticleEmitter? _bubbleFX;

    private bool _warningLowOxygen;

    [EditorField]
    internal FishPointer? _pointer;

    [EditorField]
    internal SkinController? _skinController;

    /// <summary>Seconds of oxygen left in this dive.</summary>
    public float Oxygen => _oxygen;

    /// <summary>True while the diver is below the depth line and oxygen drains.</summary>
    public bool IsDiving => _isDiving;

    /// <summary>The fish pointer's object, shown and hidden by the tutorial's dive step.</summary>
    public GameObject FishPointer => _pointer!.gameObject;

    public SkinController? SkinController => _skinController;

    public CatchZone? CatchZone => _catchZone;

    protected override void Awake() => _rb = GetComponent<Rigidbody2D>();

    protected override void Start() => _joystick = Control()?.Joystick;

    protected override void OnEnable()
    {
        _oxygen = GlobalObject.Instance!.DataManager.DataConfigSO.GetCurrentCharData().OxygenTime;
        _coolDownEffect = Rng.Range(4.5f, 6f);
        SetOxygenGauge(true);
        _warningLowOxygen = false;
        _isDiving = false;
    }

    /// <summary>Starts the diver when the jump ends: active, swimming rightwards, zone and collider on.</summary>
    public void Active()
    {
        gameObject.SetActive(true);
        transform.rotation = -90f;
        _targetScale.X = 1f;
        ApplyFacing();
        enabled = true;
        _catchZone?.Active(true);
        SetOwnCollider(true);
    }

    /// <summary>Stops the diver when the dive ends; its object stays active until the pull back is over.</summary>
    public void DeactiveFunction()
    {
        _catchZone?.Active(false);
        enabled = false;
        SetOwnCollider(false);
        _skinController?.SetMaterial(!_isDiving);
        if (_pointer is not null)
        {
            _pointer.gameObject.SetActive(false);
        }

        SetOxygenGauge(false);
        GameManager.Panel<PanelMain>()?.StopWarning();
    }

    /// <summary>Turns the diver so its head points at <paramref name="position"/>; the art faces right when it lies rightwards.</summary>
    public void LookAt(Vector2 position)
    {
        var p = transform.position;
        var d = position - new Vector2(p.X, p.Y);
        if (d.LengthSquared() > 0f)
        {
            transform.rotation += SignedAngle(transform.up, d);
        }

        _targetScale.X = d.X >= 0f ? 1f : -1f;
        ApplyFacing();
    }

    /// <summary>Plays the catch effect at a world position.</summary>
    public void PlayCatchFX(Vector3 position)
    {
        if (_catchFX is null)
        {
            return;
        }

        _catchFX.transform.position = position;
        _catchFX.Play();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (_isDiving)
        {
            _oxygen -= dt;
            if (!_warningLowOxygen && _oxygen <= LowOxygenSeconds)
            {
                _warningLowOxygen = true;
                GameManager.Panel<PanelMain>()?.ShowWarning();
                HapticManager.Vibrate(HapticPreset.LightImpact);
            }
        }

        if (_oxygen <= 0f)
        {
            MapManager.Instance!.GoToSurface();
            return;
        }

        _coolDownEffect -= dt;
        if (_coolDownEffect <= 0f)
        {
            _coolDownEffect = Rng.Range(4.5f, 6f);
            SoundManager.Instance?.PlayAudioOnce(SoundType.WaterBubble);
            _bubbleFX?.Play();
        }

        Steer();
        if (_pointer is not null && _pointer.gameObject.activeSelf)
        {
            _pointer.UpdatePointer();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(TagHelper.FINISH))
        {
            MapManager.Instance!.GoToSurface();
        }
        else if (other.CompareTag(TagHelper.SEA_SURFACE))
        {
            _skinController?.SetMaterial(true);
            _isDiving = false;
        }
        else if (other.CompareTag(TagHelper.SEA_DEEP))
        {
            _skinController?.SetMaterial(false);
            _isDiving = true;
        }
    }

    private void Steer()
    {
        var direction = _joystick is not null ? _joystick.Direction : Vector2.Zero;
        _moveDir = direction * _speed;
        if (_moveDir == Vector2.Zero)
        {
            if (_rb is not null)
            {
                _rb.velocity = Vector2.Zero;
            }

            return;
        }

        transform.rotation = SignedAngle(new Vector2(0f, 1f), _moveDir);
        if (_rb is not null)
        {
            _rb.velocity = _moveDir;
        }

        // Straight up or down counts as leftwards.
        _targetScale.X = _moveDir.X > 0f ? 1f : -1f;
        ApplyFacing();
    }

    private void ApplyFacing()
    {
        if (_swimRoot is not null)
        {
            _swimRoot.localScale = _targetScale;
        }
    }

    /// <summary>Degrees counter-clockwise from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    internal static float SignedAngle(Vector2 from, Vector2 to) => Mathf.DeltaAngle(Mathf.Angle(from), Mathf.Angle(to));

    private void SetOwnCollider(bool on)
    {
        var c = GetComponent<Collider2D>();
        if (c is not null)
        {
            c.enabled = on;
        }
    }

    private static PanelPlayerControl? Control() => GameManager.Panel<PanelPlayerControl>();

    private static void SetOxygenGauge(bool visible)
    {
        var holder = Control()?.OxygenUI;
        if (holder is not null)
        {
            holder.SetActive(visible);
        }
    }
}
