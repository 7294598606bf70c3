namespace Engine;

/// <summary>
/// The show and hide animations panels share, and the panel controller built from them: the entry state "Show" (a pop-in)
/// and the state "Hide" (a shrink-and-fade), reached from any state by the trigger "Hide". Each clip ends with an event
/// calling the named method on the panel's object. The fade drives a canvas group on the panel's object when it has one,
/// else the colour of its graphic; without either only the scale animates.
/// </summary>
public static class PanelAnimations
{
    public const string ShowState = "Show";
    public const string HideState = "Hide";
    public const string HideTrigger = "Hide";

    /// <summary>Scale 0 to 1.08 (at 70 % of the time) then to 1, alpha 0 to 1 (by 60 %), then the event.</summary>
    public static AnimationClip Show(string endEventMethod, float duration = 0.3f)
    {
        duration = Math.Max(0.01f, duration);
        return new AnimationClip("Show", duration)
            .Scale("", 0f, Vector3.Zero)
            .Scale("", duration * 0.7f, new Vector3(1.08f), Ease.OutQuad)
            .Scale("", duration, Vector3.One, Ease.InOutQuad)
            .Alpha("", 0f, 0f)
            .Alpha("", duration * 0.6f, 1f, Ease.OutQuad)
            .Event(duration, endEventMethod);
    }

    /// <summary>Scale 1 to 0.8 and alpha 1 to 0, easing in, then the event.</summary>
    public static AnimationClip Hide(string endEventMethod, float duration = 0.2f)
    {
        duration = Math.Max(0.01f, duration);
        return new AnimationClip("Hide", duration)
            .Scale("", 0f, Vector3.One)
            .Scale("", duration, new Vector3(0.8f), Ease.InQuad)
            .Alpha("", 0f, 1f)
            .Alpha("", duration, 0f, Ease.InQuad)
            .Event(duration, endEventMethod);
    }

    /// <summary>A controller entering on "Show", with the trigger "Hide" leading from any other state to "Hide".</summary>
    public static AnimatorController Controller(
        string showEndMethod = "OnEndAnimShow",
        string hideEndMethod = "OnEndAnimHide",
        float showDuration = 0.3f,
        float hideDuration = 0.2f,
        string name = "Panel")
    {
        var controller = new AnimatorController(name);
        controller.AddState(ShowState, Show(showEndMethod, showDuration));
        controller.AddState(HideState, Hide(hideEndMethod, hideDuration));
        controller.AddAnyStateTransition(HideState).OnTrigger(HideTrigger);
        return controller;
    }
}
