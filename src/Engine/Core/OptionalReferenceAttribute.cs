namespace Engine;

/// <summary>
/// Marks an editor-set reference (a public field, or one marked <see cref="EditorFieldAttribute"/>) that a scene may
/// leave empty on purpose; the component copes with it being null. Unmarked references are expected to be wired.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalReferenceAttribute : Attribute
{
}
