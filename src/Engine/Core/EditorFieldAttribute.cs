namespace Engine;

/// <summary>
/// Marks a non-public field as set in the editor: it is copied when a template is cloned, like public fields.
/// Fields without it (and public fields marked <see cref="RuntimeOnlyAttribute"/>) are runtime state and are not copied.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EditorFieldAttribute : Attribute
{
}

/// <summary>Marks a public field as runtime state that a clone does not copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute
{
}
