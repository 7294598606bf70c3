using Engine;
using MyLib.Pool2;

namespace GamePlay;

/// <summary>
/// A pooled item of the sea with health and a small health bar above it. The diver's catch zone wears it down through
/// <see cref="ReciveDamage"/>; when its health reaches zero <see cref="OnHealthReachZero"/> runs once (damage arriving
/// after that is ignored). The bar is hidden while health is full and its fill shrinks from the right as health goes.
/// Order: the first-frame hook records the bar's offset and full size and fills the health; the enable hook enables the
/// item's collider.
/// </summary>
public abstract class SeaItem : PoolComponent
{
    /// <summary>True once the item has been handed back to the pool; guards against a second release.</summary>
    protected bool _released;

    [EditorField]
    internal float _maxHealth = 1f;

    /// <summary>The fill of the health bar, drawn sliced so that its width can follow the health.</summary>
    [EditorField]
    internal SpriteRenderer? _health;

    /// <summary>The whole bar; hidden while health is full.</summary>
    [EditorField]
    internal GameObject? _healthBar;

    /// <summary>Kept at the bar's starting offset from the item and upright, so the bar and label stay above the item.</summary>
    [EditorField]
    internal Transform? _info;

    protected Vector3 _healthBarOffset;
    protected float _currentHealth;
    protected Vector2 _healthSize;
    private bool _measured;

    /// <summary>Health left, from <c>_maxHealth</c> down to zero (or below on the killing blow).</summary>
    public float CurrentHealth => _currentHealth;

    public float MaxHealth => _maxHealth;

    protected override void Start()
    {
        Measure();
        ResetHealth();
    }

    protected override void OnEnable() => SetColliderEnabled(true);

    /// <summary>Takes <paramref name="damage"/> (health points); ignored once health is spent.</summary>
    public void ReciveDamage(float damage)
    {
        if (_currentHealth <= 0f)
        {
            return;
        }

        Measure();
        SetBarVisible(true);
        _currentHealth -= damage;
        SetFill(_currentHealth);
        if (_currentHealth <= 0f)
        {
            OnHealthReachZero();
        }
    }

    /// <summary>Health back to full, the fill back to full width and the bar hidden. Also run by name as a timed call.</summary>
    public void ResetHealth()
    {
        Measure();
        _currentHealth = _maxHealth;
        SetFill(_maxHealth);
        SetBarVisible(false);
    }

    /// <summary>Whether the player may catch this item now.</summary>
    public abstract bool Catchable();

    /// <summary>Runs once when health reaches zero; the base disables the collider.</summary>
    public virtual void OnHealthReachZero() => SetColliderEnabled(false);

    /// <summary>Back to a fresh item: full health, collider on.</summary>
    public virtual void ResetItem()
    {
        ResetHealth();
        SetColliderEnabled(true);
    }

    protected void SetColliderEnabled(bool value)
    {
        var c = GetComponent<Collider2D>();
        if (c is not null)
        {
            c.enabled = value;
        }
    }

    /// <summary>
    /// The fill's width for <paramref name="health"/>, kept between none and full: an overkill must not turn the bar
    /// inside out, and an item whose full health is zero shows an empty bar rather than a width of infinity.
    /// </summary>
    internal static float FillWidth(float health, float maxHealth, float fullWidth)
    {
        if (!(maxHealth > 0f))
        {
            return 0f;
        }

        return Mathf.Clamp(health * fullWidth / maxHealth, 0f, fullWidth);
    }

    // The bar's offset and full size are taken once, from the template's layout, before anything changes them.
    private void Measure()
    {
        if (_measured)
        {
            return;
        }

        _measured = true;
        if (_info is not null)
        {
            _healthBarOffset = _info.position - transform.position;
        }

        if (_health is not null)
        {
            _healthSize = _health.size;
        }
    }

    private void SetFill(float health)
    {
        if (_health is not null)
        {
            _health.size = new Vector2(FillWidth(health, _maxHealth, _healthSize.X), _healthSize.Y);
        }
    }

    private void SetBarVisible(bool visible)
    {
        if (_healthBar is not null)
        {
            _healthBar.SetActive(visible);
        }
    }
}
