using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;

namespace Mirvo.Map;

/// <summary>The base of both topic-map screens ("topic_select_scene").</summary>
public class TopicSelectSceneBase : Scene, IScreenData
{
    /// <summary>The preview pictures of the last topic are let go; the learning progress, and a signed-in user's owned packages, ride the model pass.</summary>
    public virtual void AddModelUnits(List<IReceiver> units, bool signedIn)
    {
        LessonSelectPreviewPictureManager.ClearCachedTextures();
        units.Add(new LearningProgressReceiver());
        if (signedIn) units.Add(new OwnedPackagesReceiver());
    }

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
