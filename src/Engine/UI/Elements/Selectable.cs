namespace Engine.UI;

/// <summary>
/// Base of the pressable controls (<see cref="Button"/>, <see cref="Toggle"/>). It is pressed while the pointer that
/// went down on it is held and over it, and shows that by tint or scale (<see cref="transition"/>). It takes presses
/// only while <see cref="interactable"/>, enabled, and not under a canvas group that turns interaction off; a disabled
/// control is passed over by the pointer's events as if it were not there.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [EditorField]
    private bool _interactable = true;

    /// <summary>The graphic tinted by the press feedback (the image on the same object when not set).</summary>
    public Graphic? targetGraphic;

    public SelectionTransition transition = SelectionTransition.ColorTint;

    public Color normalColor = Color.White;

    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale factor while pressed, for the scale transition.</summary>
    public float pressedScale = 0.92f;

    private bool _pointerDown;
    private bool _pointerInside;
    private bool _scaled;
    private Vector3 _restScale;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value)
            {
                _pointerDown = false;
            }

            ApplyState();
        }
    }

    /// <summary>True while the pointer that pressed this control is held over it.</summary>
    public bool isPressed => _pointerDown && _pointerInside && IsInteractable();

    /// <summary>Whether a press would be taken now.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && _groupInteractable && IsInteractableInGroups();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        _pointerDown = true;
        _pointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState();
    }

    internal override void OnEngineEnable()
    {
        targetGraphic ??= GetComponent<Image>();
        ApplyState();
    }

    internal override void OnEngineDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        if (targetGraphic is not null)
        {
            targetGraphic._stateTint = Color.White;
        }

        RestoreScale();
    }

    /// <summary>Brings the press feedback in line with the state.</summary>
    protected void ApplyState()
    {
        var pressed = isPressed;
        if (transition == SelectionTransition.ColorTint && targetGraphic is not null)
        {
            targetGraphic._stateTint = !_interactable ? disabledColor : pressed ? pressedColor : normalColor;
        }

        if (transition == SelectionTransition.Scale)
        {
            if (pressed && !_scaled)
            {
                _restScale = transform.localScale;
                transform.localScale = _restScale * pressedScale;
                _scaled = true;
            }
            else if (!pressed)
            {
                RestoreScale();
            }
        }
    }

    private void RestoreScale()
    {
        if (_scaled)
        {
            _scaled = false;
            transform.localScale = _restScale;
        }
    }
}
