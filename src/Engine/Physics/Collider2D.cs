namespace Engine;

/// <summary>Base of the 2D colliders. A trigger collider reports contacts instead of blocking.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;

    public Vector2 offset;
}
