namespace MyLib;

/// <summary>Draws a sound field as a bar in the editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SoundBarAttribute : Attribute
{
}
