namespace Mirvo.Core;

/// <summary>Blocks all input while set (window animations, long operations).</summary>
public class InputBlocker
{
    public static bool IsBlocked { get; set; }
}
