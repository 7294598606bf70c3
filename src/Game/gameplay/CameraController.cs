using System.Collections;
using Engine;
using Engine.Rig;
using MyLib;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// The sea camera rig: what the virtual camera follows and how tightly, its size for the two deck views (zoomed in or
/// out, the player's choice) and for the dive view, and whether the main camera draws the sea items' layer (only under
/// water). Every size change blocks all UI input until it ends; a new one kills the one still running, whose ending is
/// then never run. When the rig first wakes it opens zoomed out at once, with default damping and the sea items hidden.
/// Size tweens and the start-up sequence run on scaled game time.
/// </summary>
public class CameraController : Behaviour
{
    [EditorField]
    internal Camera? _mainCam;

    [EditorField]
    internal Transform? _tempTarget;

    [EditorField]
    internal VirtualCamera? _cineCam;

    /// <summary>The follow stage of the virtual camera (damping and target offset).</summary>
    [EditorField]
    internal VirtualCamera? _camPositionComposer;

    [EditorField]
    internal float _zoomInCamSize = 8f;

    [EditorField]
    internal float _zoomOutCamSize = 20f;

    [EditorField]
    internal float _diveCamSize = 13f;

    [EditorField]
    internal Vector3 _zoomInOffset;

    [EditorField]
    internal Vector3 _zoomOutOffset;

    [EditorField]
    internal Vector3 _camDefaultDamping = new(1f, 1f, 0f);

    private bool _isZoomIn;

    private Tween _tweenCamSize;

    [EditorField]
    internal Transform? _diveZone;

    [EditorField]
    internal Transform? _feedZone;

    private Func<float>? _getSize;
    private Action<float>? _setSize;
    private Action? _showSeaItems;

    /// <summary>The scene's main camera (switched off while cooking).</summary>
    public Camera MainCam => _mainCam!;

    /// <summary>True while the deck view is the zoomed-in one.</summary>
    public bool IsZoomIn => _isZoomIn;

    protected override void Awake()
    {
        ZoomOut(0f);
        SetDamping(_camDefaultDamping);
        SetSeaItemsVisible(false);
    }

    /// <summary>The zoomed-in deck view over <paramref name="transitionTime"/> seconds; the follow is smoothed as long.</summary>
    public void ZoomIn(float transitionTime)
    {
        SetCamSize(_zoomInCamSize, transitionTime, null);
        SetDamping(new Vector3(transitionTime, transitionTime, 0f));
        SetTargetOffset(_zoomInOffset);
        _isZoomIn = true;
    }

    /// <summary>The zoomed-out deck view over <paramref name="transitionTime"/> seconds; the follow is smoothed as long.</summary>
    public void ZoomOut(float transitionTime)
    {
        SetCamSize(_zoomOutCamSize, transitionTime, null);
        SetDamping(new Vector3(transitionTime, transitionTime, 0f));
        SetTargetOffset(_zoomOutOffset);
        _isZoomIn = false;
    }

    /// <summary>The dive view over 1 s; the sea items appear when it has settled.</summary>
    public void SetCamDive()
    {
        _showSeaItems ??= () => SetSeaItemsVisible(true);
        SetCamSize(_diveCamSize, 1f, _showSeaItems);
        SetDamping(new Vector3(2f, 2f, 0f));
        SetTargetOffset(Vector3.Zero);
    }

    /// <summary>Back to the deck view the player had chosen, over 1 s; the sea items hide at once.</summary>
    public void SetCamOnBoat()
    {
        if (_isZoomIn)
        {
            ZoomIn(1f);
        }
        else
        {
            ZoomOut(1f);
        }

        SetSeaItemsVisible(false);
    }

    /// <summary>The virtual camera follows <paramref name="target"/>.</summary>
    public void SetTrackingTarget(Transform? target)
    {
        if (_cineCam.IsAlive())
        {
            _cineCam.follow = target;
        }
    }

    /// <summary>Moves the rig's movable point to <paramref name="point"/> and follows it.</summary>
    public void SetTrackingTarget(Vector3 point)
    {
        if (_tempTarget.IsAlive())
        {
            _tempTarget.position = point;
        }

        SetTrackingTarget(_tempTarget);
    }

    public void TrackingDiveZone() => SetTrackingTarget(_diveZone);

    public void TrackingFeedZone() => SetTrackingTarget(_feedZone);

    /// <summary>Per-axis damping of the follow, seconds (0 snaps).</summary>
    public void SetDamping(Vector3 damping)
    {
        if (_camPositionComposer.IsAlive())
        {
            _camPositionComposer.damping = damping;
        }
    }

    public void ResetDamping() => SetDamping(_camDefaultDamping);

    public void SetTargetOffset(Vector3 offset)
    {
        if (_camPositionComposer.IsAlive())
        {
            _camPositionComposer.targetOffset = offset;
        }
    }

    /// <summary>Starts the opening glide from the deck character into the zoomed-in view.</summary>
    public void InitCamera() => StartCoroutine(IE_InitCamera());

    private IEnumerator IE_InitCamera()
    {
        var player = MapManager.Instance.IsAlive() ? MapManager.Instance.PlayerOnBoat : null;
        SetTrackingTarget(player.IsAlive() ? player.transform.position : Vector3.Zero);
        SetDamping(new Vector3(2f, 2f, 0f));
        ZoomIn(2f);
        yield return new WaitForSeconds(2f);
        SetTrackingTarget(player.IsAlive() ? player.transform : null);
        EventManager.RaiseGameStart();
        ResetDamping();
    }

    private void SetCamSize(float size, float transitionTime, Action? onComplete)
    {
        EventManager.OnBlockUIRaycast?.Invoke(true);
        _tweenCamSize.Kill();
        if (!_cineCam.IsAlive())
        {
            Log.Error("CameraController: no virtual camera; the view cannot change size");
            EndSizeChange(onComplete);
            return;
        }

        if (transitionTime != 0f)
        {
            _getSize ??= () => _cineCam!.orthographicSize;
            _setSize ??= v => _cineCam!.orthographicSize = v;
            _tweenCamSize = Tweens.Float(_getSize, _setSize, size, transitionTime).SetTarget(_cineCam).OnComplete(() => EndSizeChange(onComplete));
            return;
        }

        _cineCam.orthographicSize = size;
        EndSizeChange(onComplete);
    }

    private void EndSizeChange(Action? onComplete)
    {
        EventManager.OnBlockUIRaycast?.Invoke(false);
        SetDamping(_camDefaultDamping);
        onComplete?.Invoke();
    }

    private void SetSeaItemsVisible(bool visible)
    {
        if (!_mainCam.IsAlive())
        {
            return;
        }

        var mask = LayerHelper.GetMask(LayerHelper.SEA_ITEM);
        _mainCam.cullingMask = visible ? _mainCam.cullingMask | mask : _mainCam.cullingMask & ~mask;
    }
}
