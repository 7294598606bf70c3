using Engine.Rendering;

namespace Engine;

/// <summary>
/// An orthographic camera looking down the z axis at the world from its object's position. It draws the renderers
/// whose object layer is in <see cref="cullingMask"/> while it is enabled and its object is active; several cameras
/// draw in order of <see cref="depth"/> (lower first), then in the order they were enabled.
/// Screen points are in pixels of the game's screen, origin bottom left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that <see cref="main"/> looks for.</summary>
    public const string MainCameraTag = "MainCamera";

    [EditorField]
    private float _orthographicSize = 5f;

    [EditorField]
    private int _cullingMask = -1;

    [EditorField]
    private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    [EditorField]
    private float _depth;

    [EditorField]
    private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;

    internal int _renderSlot = -1;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>Always true: the engine's cameras are orthographic.</summary>
    public bool orthographic => true;

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int cullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    public Color backgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float depth
    {
        get => _depth;
        set => _depth = value;
    }

    public CameraClearFlags clearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? main => Runtime.Current.GetSystem<RenderSystem>().MainCamera;

    /// <summary>Number of cameras drawing now.</summary>
    public static int allCamerasCount => Runtime.Current.GetSystem<RenderSystem>().CameraCount;

    public int pixelWidth => Runtime.Current.Screen.Width;

    public int pixelHeight => Runtime.Current.Screen.Height;

    /// <summary>Width over height of the view.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>Screen pixels per world unit at a screen <paramref name="screenHeight"/> pixels high.</summary>
    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * _orthographicSize);

    /// <summary>
    /// The world point under screen point <paramref name="screen"/> (pixels, origin bottom left); its z is the camera's z
    /// plus <paramref name="screen"/>.z, the distance in front of the camera.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = Runtime.Current.Screen;
        var ppu = PixelsPerUnit(s.Height);
        var p = transform.position;
        return new Vector3(
            p.X + ((screen.X - (s.Width * 0.5f)) / ppu),
            p.Y + ((screen.Y - (s.Height * 0.5f)) / ppu),
            p.Z + screen.Z);
    }

    /// <summary>The screen point (pixels, origin bottom left) of world point <paramref name="world"/>; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Runtime.Current.Screen;
        var ppu = PixelsPerUnit(s.Height);
        var p = transform.position;
        return new Vector3(
            ((world.X - p.X) * ppu) + (s.Width * 0.5f),
            ((world.Y - p.Y) * ppu) + (s.Height * 0.5f),
            world.Z - p.Z);
    }

    /// <summary>The world point at viewport point <paramref name="viewport"/> (0 to 1 across the screen, origin bottom left).</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var s = Runtime.Current.Screen;
        return ScreenToWorldPoint(new Vector3(viewport.X * s.Width, viewport.Y * s.Height, viewport.Z));
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = Runtime.Current.Screen;
        var p = WorldToScreenPoint(world);
        return new Vector3(p.X / s.Width, p.Y / s.Height, p.Z);
    }

    /// <summary>The world rectangle this camera sees now.</summary>
    public RectF worldView
    {
        get
        {
            var s = Runtime.Current.Screen;
            var halfHeight = _orthographicSize;
            var halfWidth = halfHeight * s.Width / s.Height;
            var p = transform.position;
            return new RectF(p.X - halfWidth, p.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
        }
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.AddCamera(this);
    }

    internal override void OnEngineDisable()
    {
        Runtime.CurrentOrNull?.TryGetSystem<RenderSystem>()?.RemoveCamera(this);
        base.OnEngineDisable();
    }
}
