namespace Engine.Rig;

/// <summary>
/// A step added to a <see cref="VirtualCamera"/> on the same object. After the body stage has placed the camera
/// (follow target + offset, damped), each enabled extension may change the position, in the order they were enabled.
/// What an extension leaves is the camera's new state, so the next frame damps on from there.
/// </summary>
public abstract class CameraExtension : Behaviour
{
    private VirtualCamera? _camera;

    /// <summary>The virtual camera this extension belongs to, while enabled.</summary>
    public VirtualCamera? virtualCamera
    {
        get => _camera;
        internal set => _camera = value;
    }

    /// <summary>Changes the camera position the body stage chose.</summary>
    /// <param name="position">World position of the camera, to be changed in place.</param>
    /// <param name="deltaTime">Seconds of game time of this step (0 when the camera snapped).</param>
    public abstract void PostBody(ref Vector3 position, float deltaTime);

    internal override void OnEngineEnable()
    {
        _camera = GetComponent<VirtualCamera>();
        _camera?.AddExtension(this);
    }

    internal override void OnEngineDisable()
    {
        _camera?.RemoveExtension(this);
        _camera = null;
    }
}
