namespace Sprouta.Engine;

/// <summary>The size of the window (or of the headless frame) in pixels.</summary>
public static class Display
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 800;
    public static float Aspect => Height == 0 ? 1f : Width / (float)Height;
    /// <summary>Raised when the size changes (layouts listen).</summary>
    public static event Action? Resized;

    /// <summary>Sets the frame size (the backend on a window resize; tests to try layouts).</summary>
    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Resized?.Invoke();
    }

    /// <summary>When false the screen may go to sleep (no effect on a desktop).</summary>
    public static bool SleepAllowed { get; set; } = true;

    /// <summary>Dots per inch of the screen (the window backend sets the monitor's; 96 otherwise).</summary>
    public static float Dpi { get; set; } = 96f;
}
