namespace Engine;

/// <summary>Tween helpers on any engine object that tweens target (transforms, images, canvas groups, game objects).</summary>
public static class TweenTargetExtensions
{
    /// <summary>Kills every tween of this object (for a game object, also those of its components); answers how many.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => Tweens.KillAll(target, complete);

    /// <summary>True while this object has an unfinished tween.</summary>
    public static bool IsTweening(this EngineObject target) => Tweens.IsTweening(target);
}
