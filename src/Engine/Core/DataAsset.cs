namespace Engine;

/// <summary>
/// Base of the data assets (tables and catalogues made in the editor). Assets are shared: cloning an object that
/// references one keeps the reference.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Called once the asset's content has been filled (the editor's "after load" moment).</summary>
    public virtual void OnAfterLoad()
    {
    }
}
