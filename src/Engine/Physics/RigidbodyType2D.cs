namespace Engine;

/// <summary>How a body moves: dynamic bodies fall and are pushed out of solid colliders; kinematic bodies move only by
/// their velocity and <see cref="Rigidbody2D.MovePosition"/>; static bodies do not move.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
