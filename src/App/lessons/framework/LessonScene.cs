using Mirvo.Core;

namespace Mirvo.Sprouta;

/// <summary>The lesson screen's controller.</summary>
public class LessonScene : Scene
{
    /// <summary>Whether the lesson's objects come from downloaded content bundles (always).</summary>
    public bool IsNeedLoading => true;

    public string TopicId { get; protected set; } = "";
    public string LessonID { get; protected set; } = "";
    public string AssetSet { get; protected set; } = "";
    public string IntMode { get; protected set; } = "";
}
