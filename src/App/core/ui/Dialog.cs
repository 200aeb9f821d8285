namespace Mirvo.Core;

/// <summary>A message window with one or two buttons.</summary>
public class Dialog : AnimatedWindow
{
    public enum WindowIcon { SquareCloud = 0, RoundCloud = 1 }
}
