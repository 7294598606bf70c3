using Engine;

namespace Game.Content;

/// <summary>The sea camera rig with the main camera under it.</summary>
internal static class CameraRigBuilder
{
    /// <summary>Half the view's height, world units.</summary>
    public const float ViewHalfHeight = 20f;

    public static void Build(SceneContext context)
    {
        var rig = new GameObject("CameraController").AddComponent<GamePlay.CameraController>();
        var camera = new GameObject("Main Camera", rig.transform).AddComponent<Camera>();
        camera.gameObject.tag = Camera.MainCameraTag;
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = Palette.SeaSurface;
        rig._mainCam = camera;

        context.CameraRig = rig;
        context.MainCamera = camera;
    }
}
