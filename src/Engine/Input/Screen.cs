namespace Engine;

/// <summary>Size of the drawing surface in pixels (1280×720 without a window).</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static bool fullScreen { get; set; }
}
