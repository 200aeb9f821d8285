using System.Collections;
using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Sprouta;

/// <summary>The lesson screen's controller.</summary>
public class LessonScene : Scene, IScreenData
{
    /// <summary>Whether the lesson's objects come from downloaded content bundles (always).</summary>
    public bool IsNeedLoading => true;

    public string TopicId { get; protected set; } = "";
    public string LessonID { get; protected set; } = "";
    public string AssetSet { get; protected set; } = "";
    public string IntMode { get; protected set; } = "";

    public virtual float ProgressWeight => 26;

    /// <summary>The lesson's bundles, sounds and video.</summary>
    public virtual IEnumerator? LoadOwnPasses(SceneBar bar, object? param)
        => AppDataProvider.LessonPasses(bar, TopicId, LessonID, AssetSet, IntMode, IsNeedLoading);
}
