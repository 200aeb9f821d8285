using Mirvo.Core;
using Mirvo.Sprouta;

namespace Mirvo.Map;

/// <summary>The base of both topic-map screens ("topic_select_scene").</summary>
public class TopicSelectSceneBase : Scene
{
    /// <summary>The navigation parameter of the topic map: who opened it and how the lesson or topic that led back ended.</summary>
    public class TopicSelectSceneContext
    {
        public enum PreviousScene
        {
            MainMenu = 0,
            PackageSelector = 1,
            LessonSelector = 2,
        }

        public PreviousScene From;
        public BaseLesson.ResultState State;
    }
}
