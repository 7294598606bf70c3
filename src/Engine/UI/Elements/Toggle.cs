namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/>; setting <see cref="isOn"/> to a new value runs
/// <see cref="onValueChanged"/> with it, <see cref="SetIsOnWithoutNotify"/> does not. <see cref="graphic"/> (the check
/// mark) is shown while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [EditorField]
    private bool _isOn = true;

    [EditorField]
    private ToggleEvent _onValueChanged = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic;

    public ToggleEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isOn = !_isOn;
        }
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        ShowGraphic();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (graphic is not null && graphic.IsAlive())
        {
            graphic.enabled = _isOn;
        }
    }

    /// <summary>The value-changed event of a toggle.</summary>
    [Serializable]
    public sealed class ToggleEvent : UIEvent<bool>
    {
    }
}
