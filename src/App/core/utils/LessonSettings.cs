using Sprouta.Engine;

namespace Mirvo.Utils;

/// <summary>Tags a lesson's content for the tool that packs content bundles; no code reads it.</summary>
public class LessonSettings : Component
{
    public string TopicKey = "";
    public string LessonKey = "";
    public string IntMode = "";
    public string AssetSet = "";
}
