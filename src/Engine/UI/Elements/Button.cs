namespace Engine.UI;

/// <summary>
/// A pressable button: a press and release over it, while it is interactable, runs <see cref="onClick"/>. Listeners bound
/// when the scene was made run first, then those added at run time (see <see cref="UIEvent"/>).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [EditorField]
    private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _onClick.Invoke();
        }
    }

    /// <summary>The click event of a button.</summary>
    [Serializable]
    public sealed class ButtonClickedEvent : UIEvent
    {
    }
}
