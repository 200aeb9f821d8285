namespace Sprouta.Engine;

/// <summary>The size of the window (or of the headless frame) in pixels, of the running host.</summary>
public static class Display
{
    private static DisplayState S => EngineHost.Ambient.Display;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Aspect => S.Aspect;

    /// <summary>Raised when the size changes (layouts listen).</summary>
    public static event Action? Resized
    {
        add => S.Resized += value;
        remove => S.Resized -= value;
    }

    /// <summary>Sets the frame size (the backend on a window resize; a headless run to lay out at another size).</summary>
    public static void SetSize(int width, int height) => S.SetSize(width, height);

    /// <summary>When false the screen may go to sleep (no effect on a desktop).</summary>
    public static bool SleepAllowed
    {
        get => S.SleepAllowed;
        set => S.SleepAllowed = value;
    }

    /// <summary>Dots per inch of the screen (the window backend sets the monitor's; 96 otherwise).</summary>
    public static float Dpi
    {
        get => S.Dpi;
        set => S.Dpi = value;
    }
}

/// <summary>The frame size, dots per inch and sleep switch of one host.</summary>
public sealed class DisplayState
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 800;
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    public event Action? Resized;

    public void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Resized?.Invoke();
    }

    public bool SleepAllowed { get; set; } = true;
    public float Dpi { get; set; } = 96f;
}
