namespace Engine.UI;

/// <summary>How a button or toggle shows that it is pressed or not interactable.</summary>
public enum SelectionTransition
{
    None,

    /// <summary>The target graphic's colour is multiplied by the state's colour.</summary>
    ColorTint,

    /// <summary>The object's scale is multiplied by <see cref="Selectable.pressedScale"/> while pressed.</summary>
    Scale,
}
