using Engine;

/// <summary>Stand-in for the rating panel: only its place on the persistent root.</summary>
public class PanelRating : Behaviour
{
}
