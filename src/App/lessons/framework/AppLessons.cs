using Mirvo.Sprouta;

namespace Mirvo.Core;

/// <summary>
/// The lessons' part of the run: the lesson framework's and the mascot's state in the run's services, and
/// the particles manager of the root object.
/// </summary>
public static class AppLessons
{
    private sealed class RootParts
    {
        public ParticlesManager? Particles;
    }

    extension(AppServices services)
    {
        /// <summary>The lesson framework's values of this run: the current lesson screen's parts, speech, the microphone.</summary>
        public LessonsState Lessons => services.Get<LessonsState>();

        /// <summary>The mascot of this run: the current screen's fox and zone, and the phrase sets read once.</summary>
        public MascotState Mascot => services.Get<MascotState>();

        /// <summary>Who says a tutorial's phrases with their balloon (the mascot, once it is on the lesson screen).</summary>
        public ITutorialPresenter TutorialPresenter
        {
            get => services.Mascot.TutorialPresenter;
            set => services.Mascot.TutorialPresenter = value;
        }
    }

    extension(App app)
    {
        /// <summary>Made from its template on first use only.</summary>
        public ParticlesManager ParticlesManager => app.Get<RootParts>().Particles ??= ParticlesManager.CreateInstance();
    }
}
