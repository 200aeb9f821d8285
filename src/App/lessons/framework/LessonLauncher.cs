using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Opens one lesson of the course directly (demos, screenshots, reviews, tests): the common loading passes,
/// an anonymous account when nobody is signed in, the course tree with the lesson's topic and its words,
/// then the lesson screen with the topic and lesson ids. The screen "lesson_launch" carries it.
/// </summary>
public class LessonLauncher : Behaviour
{
    public const string SCENE_NAME = "lesson_launch";
    /// <summary>Seconds the anonymous registration may take before the sign-in is tried anyway.</summary>
    public const double RegisterTimeout = 30;

    /// <summary>The lesson to open; empty: the run's <see cref="LessonsState.LaunchLessonId"/>.</summary>
    public string _lessonId = "";

    /// <summary>What went wrong when the lesson could not be opened; empty while all is well.</summary>
    public string Error { get; private set; } = "";

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        var lessonId = string.IsNullOrEmpty(_lessonId) ? AppServices.Current.Lessons.LaunchLessonId ?? "" : _lessonId;
        if (lessonId.Length == 0) { Fail("No lesson id to open"); yield break; }

        yield return AppDataProvider.LoadScene(null, null);
        var settings = AppServices.Current.Settings;
        if (string.IsNullOrEmpty(settings.AuthSettings.UserID))
        {
            var signedIn = false;
            yield return SignInAnonymously(ok => signedIn = ok);
            if (!signedIn) { Fail("The anonymous sign-in failed"); yield break; }
        }

        var map = App.Instance.MapModel;
        var topicIds = map?.Placements().SelectMany(p => p.TopicsList).Select(t => t.Id).Distinct().ToList() ?? [];
        var loaded = false;
        yield return AppDataProvider.Load([new TopicReceiver(topicIds), new LearningProgressReceiver()], DataLoadingType.Retry, ok => loaded = ok);
        var topic = App.Instance.MapModel?.GetTopicByLessonId(lessonId);
        if (!loaded || topic == null) { Fail("No lesson " + lessonId + " in the course"); yield break; }
        yield return AppDataProvider.Load([new WordsReceiver(topic.Id)], DataLoadingType.Retry, null);

        Log.Info("Opening lesson " + lessonId + " of topic " + topic.Id);
        NavigationService.Navigate(LessonScene.SCENE_NAME, new LessonScene.LessonSceneContext(topic.Id, lessonId));
    }

    /// <summary>Registers the device's anonymous account when the server does not know it yet, then signs it in.</summary>
    public static IEnumerator SignInAnonymously(Action<bool> done)
    {
        var user = UserProfileUtils.GeneratedAnonUsername;
        var password = UserProfileUtils.GeneratedAnonPassword;
        var apiHost = App.Instance.ServerInfo?.apiHost ?? NetContext.ApiHost;
        var register = new RegisterAPIRequest(RegisterAPIRequest.RegistrationType.Anon, apiHost, user, UserProfileUtils.GenerateNickname(), null, null, password);
        var answered = false;
        register.OnResponseSuccess += (_, _) => answered = true;
        register.OnResponseFailure += (_, _) => answered = true;
        register.Execute();
        // wall-clock: a headless run steps frames far faster than the network answers
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!answered && System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds < RegisterTimeout) yield return null;
        var ok = false;
        yield return AppDataProvider.Load([new LoginReceiver(user, password)], DataLoadingType.CancelOnError, s => ok = s);
        if (ok) AppServices.Current.Settings.AuthSettings.IsAnonUser = true;
        done(ok);
    }

    private void Fail(string error)
    {
        Error = error;
        Log.Error(error);
    }
}
