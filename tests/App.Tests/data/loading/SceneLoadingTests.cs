/*
 * Checks which loading passes each screen class runs, in which order and with which weights, and
 * how a failed pass recovers. A test opens a screen through LoadScreen, which returns the name and
 * weight of each pass as read from the client's log, and PassUnits gives the log line listing the
 * units of one pass. Loading progress is the weight done divided by a total fixed per screen
 * class, so the expected fractions follow from the pass lists. Failure tests arm server faults
 * that take effect when the named pass logs its start, and the bed's presenter presses the first
 * button of any message.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Scenes.PackageSelect;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.LocalServer.Discovery;
using Sprouta.LocalServer.Sync;
using LessonSelectContext = Mirvo.Map.LessonSelectSceneBase.LessonSelectSceneContext;

namespace Mirvo.Tests.Data.Loading;

/// <summary>A topic map of a theme: the loader counts it as its base class.</summary>
public sealed class ThemeTopicMap : TopicSelectSceneBase { }

/// <summary>A lesson screen opened for one lesson, its fields set as its navigation context would.</summary>
public sealed class OpenedLesson : LessonScene
{
    /// <summary>
    /// Call it before the screen is loaded, since the lesson passes depend on these values. The
    /// asset set names a bundle: "101_words" is fetched as "bundles/101_words.bundle".
    /// </summary>
    public void Open(string topicId, string lessonId, string assetSet, string intMode)
        => (TopicId, LessonID, AssetSet, IntMode) = (topicId, lessonId, assetSet, intMode);
}

/// <summary>The per-screen passes of each screen class, against the local server.</summary>
public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// server, log and client state.
    /// </summary>
    private readonly AppTestBed _bed = new AppTestBed().WithSceneLoading();

    public void Dispose() => _bed.Dispose();

    private string FirstTopic => _bed.Server.Catalogue.Course.Topics.First().Id;

    /// <summary>
    /// The passes shared by all screens. Their weights add up to 4, the whole total of a plain
    /// screen; tests append their own passes, or drop the first when discovery is still fresh.
    /// </summary>
    private static readonly (string, int)[] FirstPasses = [("discovery", 1), ("versions", 1), ("manifest", 1), ("model and strings", 1)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_menu_runs_the_four_passes_in_order_and_adds_user_data_only_when_signed_in(bool signedIn)
    {
        if (signedIn) _bed.SignedIn();
        var passes = _bed.LoadScreen(_bed.Screen<MainMenuScene>());

        Assert.Equal(FirstPasses, passes);
        // PassUnits returns the log line as one string, so this looks for the receiver's name as a
        // substring.
        Assert.Equal(signedIn, _bed.PassUnits("model and strings").Contains(nameof(UserDataReceiver)));
        Assert.Equal(1f, AppDataProvider.LoadingProgress, 3);
        Assert.NotNull(_bed.App.MapModel);
        Assert.NotNull(_bed.App.ServerInfo);
        Assert.DoesNotContain(_bed.Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Opening_the_main_menu_again_within_the_hour_leaves_discovery_out_and_skips_the_version_units()
    {
        _bed.LoadScreen(_bed.Screen<MainMenuScene>());
        // Counted after the first load, so the comparison below shows that the second load sent no
        // discovery request.
        var calls = _bed.Server.Journal.Count(DiscoveryEndpoint.Path);

        var passes = _bed.LoadScreen(_bed.Screen<MainMenuScene>());

        // Discovery is missing from the list altogether, while the version pass still runs and
        // counts although its units are skipped. That gives 1 + 1 + 1 of 4, or 0.75.
        Assert.Equal(FirstPasses.Skip(1), passes);
        Assert.Equal(calls, _bed.Server.Journal.Count(DiscoveryEndpoint.Path));
        Assert.Contains("AppVersionReceiver (skipped)", _bed.PassUnits("versions"));
        Assert.Contains("ServerInfoReceiver (skipped)", _bed.PassUnits("versions"));
        Assert.Equal(0.75f, AppDataProvider.LoadingProgress, 3); // one share short of full
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Package_select_carries_the_owned_packages_only_for_a_signed_in_user_in_a_learning_plan_batch(bool signedIn)
    {
        if (signedIn) _bed.SignedIn();
        var passes = _bed.LoadScreen(_bed.Screen<PackageSelectScene>());

        Assert.Equal(FirstPasses, passes);
        Assert.Equal(signedIn, _bed.PassUnits("model and strings").Contains(nameof(OwnedPackagesReceiver)));
        // Looks at the requests that reached the server, not only at the log: a signed-out load
        // must send no sync call with this value.
        Assert.Equal(signedIn, _bed.SyncRequests.Any(r => r.QueryString.Contains("av=15")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_topic_map_always_asks_the_learning_progress_and_the_owned_packages_when_signed_in(bool signedIn)
    {
        if (signedIn) _bed.SignedIn();
        var passes = _bed.LoadScreen(_bed.Screen<ThemeTopicMap>());

        Assert.Equal(FirstPasses, passes);
        var units = _bed.PassUnits("model and strings");
        // Expected in both cases, unlike the owned packages on the next line, which depend on the
        // sign-in.
        Assert.Contains(nameof(LearningProgressReceiver), units);
        Assert.Equal(signedIn, units.Contains(nameof(OwnedPackagesReceiver)));
        // Exactly one call may carry the timestamp, so asking for the progress a second time in
        // another batch would fail here.
        Assert.Equal(1, _bed.SyncRequests.Count(r => r.QueryString.Contains("learningProgressTimestamp")));
    }

    [Fact]
    public void Lesson_select_loads_the_topics_words_then_its_content_and_the_bar_stops_at_full()
    {
        var topic = FirstTopic;
        var passes = _bed.LoadScreen(_bed.Screen<Mirvo.Map.Pimbly.LessonSelectScene>(), new LessonSelectContext { topicId = topic });

        // Weights 1 + 1 + 1 + 1 + 1 + 2 make 7 against a class total of 6. After the words pass
        // the bar stands at 5/6, so the content pass can add only 1/6.
        Assert.Equal([.. FirstPasses, ("words", 1), ("lesson select content", 2)], passes);
        var content = _bed.PassUnits("lesson select content");
        foreach (var unit in new[] { nameof(TopicReceiver), nameof(LearningProgressReceiver), nameof(LessonOutroExistResultsReceiver), nameof(WalletBalanceReceiver) })
            Assert.Contains(unit, content);
        Assert.Equal(6f, AppDataProvider.ProgressWeight(_bed.Screen<Mirvo.Map.Pimbly.LessonSelectScene>()));
        Assert.Equal(1f, AppDataProvider.LoadingProgress, 3); // 7 of 6: the last pass gets what is left
        Assert.NotEmpty(_bed.App.MapModel!.GetTopic(topic)!.Words);
    }

    [Fact]
    public void Lesson_select_entered_back_from_a_lesson_skips_the_words_and_content_passes_but_loads_the_progress()
    {
        // The previous scene in the context is what makes the loader choose the short way.
        var context = new LessonSelectContext { topicId = FirstTopic, navigationPreviousScene = LessonSelectContext.PreviousScene.LESSON };
        var passes = _bed.LoadScreen(_bed.Screen<LessonSelectSceneBase>(), context);

        Assert.Equal([.. FirstPasses, ("progress", 1)], passes);
        Assert.Contains(nameof(LearningProgressReceiver), _bed.PassUnits("progress"));
        // The base class has a total of 4, which the first four passes already fill, so the
        // progress pass must not push the bar beyond 1.
        Assert.Equal(1f, AppDataProvider.LoadingProgress, 3);
    }

    [Theory]
    [InlineData("101", "10101", "101_words", "tap_listen_vm", "lesson sounds")] // a word lesson: its words' sounds
    [InlineData("202", "20203", "202_cartoon", "cartoon_listen", "lesson video")] // the cartoon: its video, no sounds
    public void The_lesson_screen_loads_the_bundles_and_the_media_its_interaction_mode_requires(string topic, string lesson, string assetSet, string mode, string mediaPass)
    {
        // OpenLesson has already loaded two other screens, so discovery is fresh and the list
        // starts at the version pass.
        var passes = _bed.LoadScreen(OpenLesson(topic, lesson, assetSet, mode));

        Assert.Equal([.. FirstPasses.Skip(1), ("lesson bundles", 10), (mediaPass, 10)], passes);
        Assert.Contains(nameof(ResourceReceiver), _bed.PassUnits("lesson bundles"));
        Assert.DoesNotContain("(skipped)", _bed.PassUnits(mediaPass));
        // The type name serves as a regular expression; having no special characters, it matches
        // as plain text.
        Assert.Matches(mediaPass == "lesson sounds" ? nameof(SoundResourceReceiver) : nameof(VideoResourceReceiver), _bed.PassUnits(mediaPass));
        Assert.NotNull(ResourceManager.Instance.GetResource("bundles/" + assetSet + ".bundle"));
        Assert.Equal(23f / 26, AppDataProvider.LoadingProgress, 3); // discovery left out: 3 + 10 + 10 of 26
        Assert.Empty(_bed.Messages());
    }

    /// <summary>The way to a lesson: the topic map has the topic, lesson select its words; then the lesson screen opens.</summary>
    private OpenedLesson OpenLesson(string topic, string lesson, string assetSet, string mode)
    {
        // These loads write log lines and send requests of their own. Later checks are not
        // confused by them, because LoadScreen reads only entries added since it began and
        // PassUnits takes the last matching line.
        _bed.LoadScreen(_bed.Screen<MainMenuScene>());
        Assert.True(_bed.Load(new TopicReceiver([topic])));
        _bed.LoadScreen(_bed.Screen<Mirvo.Map.Pimbly.LessonSelectScene>(), new LessonSelectContext { topicId = topic });
        // Only created and filled in here; the caller loads it, and can arm a fault first.
        var screen = _bed.Screen<OpenedLesson>();
        screen.Open(topic, lesson, assetSet, mode);
        return screen;
    }

    /// <summary>The paths a failing pass asks for.</summary>
    private static Func<IEnumerable<string>> Paths(string what) => what switch
    {
        "discovery" => () => [DiscoveryEndpoint.Path],
        "sync" => () => [SyncDispatcher.Path],
        "manifest" => () => [SceneLoads.ManifestPath()],
        // the lesson's bundles: its words' and its mode's scene
        "bundle" => () => [SceneLoads.BundlePath("bundles/101_words.bundle"), SceneLoads.BundlePath("bundles/tap_listen_vm.bundle")],
        "sounds" => () => SoundResourceReceiver.GetSoundsForLesson("101", "10101"),
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, null),
    };

    [Theory]
    [InlineData("discovery", "discovery", 2)] // one request (both endpoints at one address), then again on the automatic retry
    [InlineData("versions", "sync", 2)]
    [InlineData("manifest", "manifest", 2)]
    [InlineData("model and strings", "sync", 2)]
    [InlineData("words", "sync", 2)]
    [InlineData("lesson select content", "sync", 2)]
    public void A_failing_pass_shows_the_retry_message_after_one_silent_retry_and_retry_then_succeeds(string pass, string paths, int failures)
    {
        _bed.SignedIn(); // so that the model pass always rides the sync call
        // Armed before the load, because the fault waits for the pass's log line. The paths are
        // also worked out only then, as the manifest's address depends on the server set found by
        // earlier passes. With two failures, the first attempt and the silent retry fail, the
        // message appears, its Retry button is pressed, and the third request succeeds.
        _bed.FailWhenPassStarts(pass, Paths(paths), failures);

        var passes = _bed.LoadScreen(_bed.Screen<Mirvo.Map.Pimbly.LessonSelectScene>(), new LessonSelectContext { topicId = FirstTopic });

        Assert.StartsWith("Retry: ", Assert.Single(_bed.Messages()));
        // Four first passes, words and content: a retried pass does not log a second start line,
        // so the count stays at six.
        Assert.Equal(6, passes.Count);
        Assert.Equal(1f, AppDataProvider.LoadingProgress, 3);
    }

    [Theory]
    [InlineData("lesson bundles", "bundle")]
    [InlineData("lesson sounds", "sounds")] // every sound twice: a success of one unit between two failures of another resets the retry count
    public void A_failing_lesson_download_shows_the_retry_message_and_retry_then_succeeds(string pass, string paths)
    {
        var screen = OpenLesson("101", "10101", "101_words", "tap_listen_vm");
        // The sound paths are looked up when the pass starts, by which time OpenLesson has loaded
        // the topic's words.
        _bed.FailWhenPassStarts(pass, Paths(paths), 2);

        var passes = _bed.LoadScreen(screen);

        Assert.NotEmpty(_bed.Messages());
        Assert.All(_bed.Messages(), m => Assert.StartsWith("Retry: ", m));
        // Two bundles fail twice each, yet the user sees one message. For sounds the number of
        // messages is left open, since it depends on how successes and failures interleave.
        if (paths == "bundle") Assert.Single(_bed.Messages());
        Assert.Equal(["versions", "manifest", "model and strings", "lesson bundles", "lesson sounds"], passes.Select(p => p.Name));
        // Passing through the list is not enough: the retried downloads must really have delivered
        // their resources.
        Assert.NotNull(ResourceManager.Instance.GetResource("bundles/101_words.bundle"));
        Assert.All(SoundResourceReceiver.GetSoundsForLesson("101", "10101"), s => Assert.NotNull(ResourceManager.Instance.GetResource(s)));
    }

    /// <summary>
    /// These totals are the divisors behind the progress values expected above, such as 23/26 and
    /// 3/4, so changing a pass weight or a total affects both. A subclass takes the total of its
    /// base, as OpenedLesson does with 26, and no screen at all counts as 4. The global prefix is
    /// needed because inside the Mirvo namespaces a bare Sprouta would mean Mirvo.Sprouta.
    /// </summary>
    [Theory]
    [InlineData(typeof(LessonScene), 26)]
    [InlineData(typeof(OpenedLesson), 26)]
    [InlineData(typeof(Mirvo.Map.Pimbly.LessonSelectScene), 6)]
    [InlineData(typeof(LessonSelectSceneBase), 4)]
    [InlineData(typeof(MainMenuScene), 4)]
    [InlineData(null, 4)]
    public void Each_screen_class_has_its_progress_total(Type? screen, float total)
        => Assert.Equal(total, AppDataProvider.ProgressWeight(screen == null ? null : (Scene)new global::Sprouta.Engine.GameObject("s").AddComponent(screen)));
}
