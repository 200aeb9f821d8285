using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>What a pointer handler learns: where the pointer is and was pressed, and who took the press.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem system) { EventSystem = system; }

    public EventSystem EventSystem { get; }
    public int PointerId { get; internal set; }
    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that was under the pointer when it went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    /// <summary>The object that receives the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The top-most object under the pointer now.</summary>
    public GameObject? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>A handler of the potential drag may turn this off so the drag starts with the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>True when the object under the pointer is a world object, not an interface element.</summary>
    public bool IsWorldHit { get; internal set; }
    /// <summary>The world point under the pointer (through the main camera), when there is a camera.</summary>
    public Vector2? WorldPosition { get; internal set; }
    /// <summary>Set by a handler to stop the event going further up.</summary>
    public bool Used { get; set; }
    public void Use() => Used = true;
}

/// <summary>One element found under a screen point.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic? Graphic, int SortingOrder, int Depth);
