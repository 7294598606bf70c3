using Engine;

namespace Tutorial;

/// <summary>Base of the tutorial's steps, each on its own scene object that the controller activates in turn.</summary>
public class TutorialStep : Behaviour
{
    /// <summary>Seconds of stillness before an idle hand hint shows.</summary>
    internal const float IdleSeconds = 3f;

    /// <summary>The controller; set on its first frame for the current and later steps.</summary>
    public Tutorial? Tut { get; set; }

    /// <summary>Hides the step's object.</summary>
    public virtual void Complete() => gameObject.SetActive(false);

    /// <summary>Destroys the step's object; a failure is ignored.</summary>
    public virtual void DestroyAllObject()
    {
        try
        {
            Destroy(gameObject);
        }
        catch (Exception e)
        {
            Log.Info("TutorialStep: " + name + " could not be destroyed (" + e.Message + ")");
        }
    }

    /// <summary>The deck character's local (x, y).</summary>
    internal static Vector2 Local(Transform? player)
    {
        if (player is null)
        {
            return Vector2.Zero;
        }

        var p = player.localPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The idle countdown of the deck steps: a move (0.00001 units or more) restarts it; stillness runs it down by
    /// the frame's game time unless <paramref name="frozen"/>, and at 0 it restarts and answers true (show the hint).
    /// </summary>
    internal static bool IdleTick(Vector2 position, ref Vector2 previous, ref float countdown, float deltaTime, bool frozen = false)
    {
        if (Vector2.DistanceSquared(position, previous) >= 1e-10f)
        {
            countdown = IdleSeconds;
            previous = position;
            return false;
        }

        if (frozen)
        {
            return false;
        }

        countdown -= deltaTime;
        if (countdown > 0f)
        {
            return false;
        }

        countdown = IdleSeconds;
        return true;
    }
}
