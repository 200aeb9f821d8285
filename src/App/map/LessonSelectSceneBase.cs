using System.Collections;
using Mirvo.Core;
using Mirvo.Data;

namespace Mirvo.Map;

/// <summary>The base of both lesson select screens ("lesson_select_scene").</summary>
public class LessonSelectSceneBase : Scene, IScreenData
{
    public virtual float ProgressWeight => AppDataProvider.DefaultProgressWeight;

    /// <summary>The topic's words and content; entered back from a lesson, only the learning progress (the lesson just won shows as passed); none with no context.</summary>
    public virtual IEnumerator? LoadOwnPasses(SceneBar bar, object? param) => param switch
    {
        LessonSelectSceneContext { navigationPreviousScene: LessonSelectSceneContext.PreviousScene.LESSON } => AppDataProvider.LessonReturnPasses(bar),
        LessonSelectSceneContext context => AppDataProvider.LessonSelectPasses(bar, context.topicId ?? ""),
        _ => null,
    };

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
        /// <summary>How the lesson just played ended.</summary>
        public Mirvo.Sprouta.Scenario.ScenarioResultState state;
        public PreviousScene navigationPreviousScene;
    }
}
