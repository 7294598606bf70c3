namespace Engine;

/// <summary>The game's screen: the pixel size of the view the game draws into, its dpi and safe area.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    public float Dpi { get; set; } = 160f;

    /// <summary>The safe area in screen pixels (origin bottom left); the whole screen unless a host says otherwise.</summary>
    public RectF? SafeArea { get; set; }

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}

/// <summary>Static view of the current runtime's screen.</summary>
public static class Screen
{
    public static int width => Runtime.Current.Screen.Width;

    public static int height => Runtime.Current.Screen.Height;

    public static float dpi => Runtime.Current.Screen.Dpi;

    public static RectF safeArea => Runtime.Current.Screen.SafeArea ?? new RectF(0, 0, width, height);
}
