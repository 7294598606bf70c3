using Engine;

namespace MyLib;

/// <summary>
/// Shows a full-screen object that swallows all UI input while the game asks for UI input to be blocked. It keeps one
/// on/off state, not a count: the last event wins. It listens only while enabled.
/// </summary>
public class UIBlockRaycast : Behaviour
{
    [EditorField]
    internal GameObject? _blockRaycastImg;

    private Action<bool>? _handler;

    protected override void OnEnable()
    {
        _handler ??= OnBlockUIRaycast;
        EventManager.OnBlockUIRaycast += _handler;
    }

    protected override void OnDisable() => EventManager.OnBlockUIRaycast -= _handler;

    private void OnBlockUIRaycast(bool isBlock)
    {
        if (_blockRaycastImg.IsAlive())
        {
            _blockRaycastImg.SetActive(isBlock);
        }
    }
}
