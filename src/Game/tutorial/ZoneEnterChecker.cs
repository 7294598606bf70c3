using Engine;
using MyLib.Helper;

namespace Tutorial;

/// <summary>
/// A trigger over one of the boat's zones: the deck character entering hides the arrow and reports true, always;
/// leaving shows the arrow and reports false only while <see cref="EnableChecking"/> is on.
/// </summary>
public class ZoneEnterChecker : Behaviour
{
    [EditorField]
    internal BoatArrow? _arrow;

    public bool EnableChecking = true;

    /// <summary>True on entering, false on leaving.</summary>
    public event Action<bool>? OnEnter;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(TagHelper.PLAYER))
        {
            return;
        }

        _arrow?.SetVisible(false);
        OnEnter?.Invoke(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!EnableChecking || !other.gameObject.CompareTag(TagHelper.PLAYER))
        {
            return;
        }

        _arrow?.SetVisible(true);
        OnEnter?.Invoke(false);
    }
}
