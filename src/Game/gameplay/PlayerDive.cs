using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// Stand-in for the diver: it swims with the control panel's joystick while enabled and ends the dive when it touches
/// the finish line. No oxygen, catch zone, pointer or skin yet.
/// </summary>
public class PlayerDive : Behaviour
{
    [EditorField]
    internal float _speed = 2f;

    private Rigidbody2D? _rb;
    private Joystick? _joystick;

    [EditorField]
    internal Transform? _swimRoot;

    [EditorField]
    internal ParticleEmitter? _catchFX;

    /// <summary>Seconds of oxygen left; the stand-in never runs out.</summary>
    public float Oxygen => float.PositiveInfinity;

    protected override void Awake() => _rb = GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        try
        {
            _joystick = UIManager.Instance?.Get<PanelPlayerControl>().Joystick;
        }
        catch (KeyNotFoundException)
        {
            Log.Error("PlayerDive: no control panel joystick; the diver cannot swim");
        }
    }

    protected override void Update()
    {
        var move = _joystick.IsAlive() ? _joystick.Direction * _speed : Vector2.Zero;
        if (_rb.IsAlive())
        {
            _rb.velocity = move;
        }

        if (move.X != 0f && _swimRoot.IsAlive())
        {
            _swimRoot.localMirror = move.X > 0f;
        }
    }

    /// <summary>Starts the diver under water.</summary>
    public void Active()
    {
        gameObject.SetActive(true);
        enabled = true;
        SetCollider(true);
    }

    /// <summary>Stops the diver at the end of a dive; it stays shown until it is back on deck.</summary>
    public void DeactiveFunction()
    {
        enabled = false;
        if (_rb.IsAlive())
        {
            _rb.velocity = Vector2.Zero;
        }

        SetCollider(false);
    }

    /// <summary>Turns the diver towards <paramref name="position"/>.</summary>
    public void LookAt(Vector2 position)
    {
        if (_swimRoot.IsAlive())
        {
            _swimRoot.localMirror = position.X >= transform.position.X;
        }
    }

    /// <summary>Plays the catch effect at <paramref name="position"/>.</summary>
    public void PlayCatchFX(Vector3 position)
    {
        if (_catchFX.IsAlive())
        {
            _catchFX.transform.position = position;
            _catchFX.Play();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag == TagHelper.FINISH)
        {
            MapManager.Instance?.GoToSurface();
        }
    }

    private void SetCollider(bool on)
    {
        var collider = GetComponent<Collider2D>();
        if (collider.IsAlive())
        {
            collider.enabled = on;
        }
    }
}
