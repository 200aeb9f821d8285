namespace Mirvo.Utils;

/// <summary>The value of cheats that carry no value.</summary>
public sealed class Nothing
{
    public static Nothing? AtAll => null;
}
