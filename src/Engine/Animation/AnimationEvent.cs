namespace Sprouta.Engine;

/// <summary>
/// A call at a time of a clip: every component of the animated object with an instance method of this
/// name (public or not, with no argument or one string, float, int or <see cref="AnimationEvent"/>
/// argument) is called once when playback reaches the time.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string? StringParameter { get; init; }
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
}
