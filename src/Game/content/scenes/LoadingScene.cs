using Engine;

namespace Game.Content;

/// <summary>The <c>Loading</c> scene: kept in the build list, never entered. It holds only a camera.</summary>
internal static class LoadingScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.gameObject.tag = Camera.MainCameraTag;
    }
}
