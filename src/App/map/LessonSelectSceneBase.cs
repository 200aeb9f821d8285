using Mirvo.Core;

namespace Mirvo.Map;

/// <summary>The base of both lesson select screens ("lesson_select_scene").</summary>
public class LessonSelectSceneBase : Scene
{
    /// <summary>The navigation parameter of lesson select.</summary>
    public class LessonSelectSceneContext
    {
        public enum PreviousScene
        {
            TOPIC_SELECTOR = 0,
            LESSON = 1,
        }

        /// <summary>The topic whose lessons are shown.</summary>
        public string? topicId;
        /// <summary>The lesson just played, when coming back from a lesson.</summary>
        public string? lessonId;
        public PreviousScene navigationPreviousScene;
    }
}
