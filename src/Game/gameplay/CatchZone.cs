using Engine;
using MyLib;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// The area around the diver that wears down the catchable sea items inside it, at the knife's attack per second.
/// Items count from the contact that brings them in (tagged "Sea Item", carrying a <see cref="SeaItem"/> that is
/// catchable) and are damaged in order of entry. When an item leaves, the next pass stops at once without dealing any
/// damage, and the following frame resumes. The attack cue sounds at most every 0.5 s, only while something is inside.
/// </summary>
public class CatchZone : Behaviour
{
    private const float CueInterval = 0.5f;

    [EditorField]
    internal Collider2D? _collider;

    /// <summary>Damage per second; the knife's attack from the moment the zone is enabled.</summary>
    public float Damage = 1f;

    private readonly List<SeaItem> _objInRange = new();
    private float _damage2Fish;

    /// <summary>An item has left the list since the last pass.</summary>
    [RuntimeOnly]
    public bool isRemove;

    private float _coolDownEffect;

    /// <summary>The catchable items inside, in order of entry.</summary>
    public IReadOnlyList<SeaItem> ItemsInRange => _objInRange;

    /// <summary>Switches the zone's collider and its object on or off with the dive.</summary>
    public void Active(bool active)
    {
        if (_collider is not null)
        {
            _collider.enabled = active;
        }

        gameObject.SetActive(active);
    }

    protected override void OnEnable()
    {
        _coolDownEffect = 0f;
        Damage = GlobalObject.Instance!.DataManager.DataConfigSO.GetCurrentKnifeData().ATK;
    }

    protected override void OnDisable() => _objInRange.Clear();

    protected override void Update()
    {
        var dt = Time.deltaTime;
        _coolDownEffect -= dt;
        if (_objInRange.Count == 0)
        {
            return;
        }

        _damage2Fish = Damage * dt;
        // The count is read on every turn: a catch that fills the bag ends the dive inside this loop and empties the list.
        for (var i = 0; i < _objInRange.Count; i++)
        {
            if (isRemove)
            {
                isRemove = false;
                return;
            }

            _objInRange[i].ReciveDamage(_damage2Fish);
        }

        if (_coolDownEffect <= 0f)
        {
            SoundManager.Instance?.PlayAudioOnce(SoundType.Attack);
            HapticManager.Vibrate(HapticPreset.LightImpact);
            _coolDownEffect = CueInterval;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Counts(other, out var item))
        {
            _objInRange.Add(item);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Counts(other, out var item))
        {
            isRemove = true;
            _objInRange.Remove(item);
        }
    }

    private static bool Counts(Collider2D other, out SeaItem item)
    {
        item = null!;
        return other.CompareTag(TagHelper.SEA_ITEM) && other.TryGetComponent(out item) && item.Catchable();
    }

    private void ResetCoolDownEffect() => _coolDownEffect = CueInterval;
}
