using Engine;
using Engine.Rig;
using GamePlay;

namespace Game.Content;

/// <summary>
/// The sea camera rig:
/// <code>
/// CameraController   sizes 8 (zoomed in), 20 (zoomed out), 13 (dive); default damping (1, 1, 0)
///   Main Camera      the camera with the brain that applies the virtual camera
///   VirtualCamera    follow target, damping and offset; the height limit is added with the sea world
///   TempTarget       a movable point to follow
/// </code>
/// The zoomed-in view frames the deck character a little below the middle of the screen; the zoomed-out view shows
/// the whole boat low on the screen with the sky above.
/// </summary>
internal static class CameraRigBuilder
{
    /// <summary>Half the view's height at launch (the zoomed-out deck view), world units.</summary>
    public const float ViewHalfHeight = 20f;

    public static readonly Vector3 ZoomInOffset = new(0f, 1.6f, 0f);
    /// <summary>Puts the horizon 60 % down the zoomed-out view, where the loading screen's sunset has it.</summary>
    public static readonly Vector3 ZoomOutOffset = new(0f, 3f, 0f);

    public static void Build(SceneContext context)
    {
        var rigObject = new GameObject("CameraController");
        var camera = new GameObject("Main Camera", rigObject.transform).AddComponent<Camera>();
        camera.gameObject.tag = Camera.MainCameraTag;
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = Palette.SeaSurface;
        camera.gameObject.AddComponent<CameraBrain>();

        var virtualCamera = new GameObject("VirtualCamera", rigObject.transform).AddComponent<VirtualCamera>();
        virtualCamera.orthographicSize = ViewHalfHeight;
        var temp = new GameObject("TempTarget", rigObject.transform).transform;

        var rig = rigObject.AddComponent<CameraController>();
        rig._mainCam = camera;
        rig._cineCam = virtualCamera;
        rig._camPositionComposer = virtualCamera;
        rig._tempTarget = temp;
        rig._zoomInCamSize = 8f;
        rig._zoomOutCamSize = ViewHalfHeight;
        rig._diveCamSize = 13f;
        rig._zoomInOffset = ZoomInOffset;
        rig._zoomOutOffset = ZoomOutOffset;
        rig._camDefaultDamping = new Vector3(1f, 1f, 0f);
        context.CameraRig = rig;
        context.MainCamera = camera;
    }
}
