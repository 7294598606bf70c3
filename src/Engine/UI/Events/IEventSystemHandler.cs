namespace Engine.UI;

/// <summary>Marks the interfaces of components that receive pointer events.</summary>
public interface IEventSystemHandler
{
}
