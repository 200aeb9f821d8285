using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>Marks a part of a stroke that the tracing controller looks for: "Start", "Collider", "Fill" or "Number".</summary>
public class TraceLettersTag : Behaviour
{
    public const string START = "Start";
    public const string COLLIDER = "Collider";
    public const string FILL = "Fill";
    public const string NUMBER = "Number";

    public string ObjectTag = "";
}
