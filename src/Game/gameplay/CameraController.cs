using Engine;

namespace GamePlay;

/// <summary>
/// Stand-in for the sea camera rig until the real one lands: the main camera whose object is switched off while
/// cooking, a plain follow of one target, and zooms that only log.
/// </summary>
public class CameraController : Behaviour
{
    [EditorField]
    internal Component? _mainCam;

    private Transform? _target;

    public Component MainCam => _mainCam!;

    public void SetTrackingTarget(Transform target) => _target = target;

    /// <summary>The closer view of a dive.</summary>
    public void SetCamDive() => SetSize(13f);

    /// <summary>Back to the deck view, centred on the boat.</summary>
    public void SetCamOnBoat()
    {
        _target = null;
        transform.position = new Vector3(0f, 0f, transform.position.Z);
        SetSize(20f);
    }

    private void SetSize(float size)
    {
        if (_mainCam is Camera camera)
        {
            camera.orthographicSize = size;
        }
    }

    public void ZoomIn(float transitionTime) => Zoom("in", transitionTime);

    public void ZoomOut(float transitionTime) => Zoom("out", transitionTime);

    // Like the real rig's size change, the transition blocks UI input while it runs.
    private static void Zoom(string way, float transitionTime)
    {
        Log.Info("CameraController: zoom " + way + " over " + transitionTime + " s");
        EventManager.OnBlockUIRaycast?.Invoke(true);
        Tweens.DelayedCall(transitionTime, static () => EventManager.OnBlockUIRaycast?.Invoke(false));
    }

    protected override void LateUpdate()
    {
        if (_target is not null && _target.gameObject.activeInHierarchy)
        {
            var p = _target.position;
            transform.position = new Vector3(p.X, p.Y, transform.position.Z);
        }
    }
}
