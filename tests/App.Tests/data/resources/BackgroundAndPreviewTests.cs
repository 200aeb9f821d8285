/*
 * Exercises the two ways lesson media reach the local cache ahead of use: the background
 * downloader, which works through a queue for given topics, and the preview picture manager, which
 * looks for icons locally and fetches the missing ones. Topic and OneSound build a small map model
 * and put it in AppServices.Current, and a manifest is processed before any download or lookup,
 * since both supply the file names. The server's request counts and faults then show what was
 * fetched, how often and after which failures. Downloads and coroutines advance only while the
 * test bed pumps the engine.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.LocalServer.Faults;

namespace Mirvo.Tests.Data.Resources;

/// <summary>The background downloader and the preview pictures against the local server.</summary>
public class BackgroundAndPreviewTests
{
    /// <summary>
    /// The same path serves as the address on the server, the key of the cache file and the place
    /// in the repository content.
    /// </summary>
    private const string Sounds = "/lessonData/words/audios/";

    /// <summary>
    /// Real media rather than made-up bytes: the picture test decodes them and tells the sources
    /// apart by width.
    /// </summary>
    private static byte[] Repo(string mediaPath) => File.ReadAllBytes(ContentReceiverTests.RepoContent(mediaPath));

    /// <summary>A topic "T" of the given lessons (id, mode) sharing the asset set "S" of the given words, each with its sound.</summary>
    private static MapModel Topic(IEnumerable<string> words, params (string Id, string Mode, bool Passed)[] lessons)
    {
        var model = new MapModel();
        var category = new MapCategoryModel { Id = "c" };
        model.categoriesList.Add(category);
        var package = model.AddPackagePlacement(category, "p", "p");
        var topic = new MapTopicModel { Id = "T", Package = package, AssetSets = new() { ["S"] = new MapTopicModel.AssetSet(words) } };
        foreach (var (id, mode, passed) in lessons) topic.Lessons.Add(new TopicLesson(id) { IntMode = mode, AssetSetId = "S", isPassed = passed });
        package.TopicsList.Add(topic);
        foreach (var w in words) model.wordsInfo[w] = new WordInfo { title = w, wordSound = Sounds + w + ".mp3" };
        // The downloader and the picture manager are handed only the id "T", so the model has to
        // be in place here before they are called.
        AppServices.Current.MapModel = model;
        return model;
    }

    [Fact]
    public void Background_downloads_fill_the_cache_for_a_topic_one_file_at_a_time()
    {
        using var bed = new AppTestBed().WithContentServer();
        // The modes differ, so each lesson brings its own default preview icon, while the bundle
        // and the four sounds belong to the shared set.
        Topic(["pig", "cat", "dog", "duck"], ("L1", IntModes.TAP_LISTEN_VM, false), ("L2", IntModes.TAP_SPEAK_VM, false));
        ResourcesManifestManager.ProcessLoadedManifest(new AppResourcesManifest
        {
            Resources = new() { ["S"] = ["bundles/S.bundle"] },
            DefaultPreviewIcons = new() { [IntModes.TAP_LISTEN_VM] = "tap_listen_vm.jpg", [IntModes.TAP_SPEAK_VM] = "tap_speak_vm.jpg" },
        });
        var preview = "preview_icons/tap_listen_vm.jpg";
        // The files expected to arrive, by server path, with the bytes each cache file must hold.
        // Duck and pig are left out: the first must not be requested and the second must not
        // arrive.
        var served = new Dictionary<string, byte[]>
        {
            [bed.ContentFolder() + preview] = Repo("/cloudapp004/resources/sprouta/assets/1/Desktop/" + preview),
            [bed.ContentFolder() + "preview_icons/tap_speak_vm.jpg"] = Repo("/cloudapp004/resources/sprouta/assets/1/Desktop/preview_icons/tap_speak_vm.jpg"),
            [bed.ContentFolder() + "bundles/S.bundle"] = ContentServer.Bytes(40_000),
            [Sounds + "cat.mp3"] = Repo(Sounds + "cat.mp3"),
            [Sounds + "dog.mp3"] = Repo(Sounds + "dog.mp3"),
        };
        foreach (var (path, bytes) in served) bed.Serve(path, bytes);
        // one sound is cached already, one fails every time
        bed.Serve(Sounds + "duck.mp3", Repo(Sounds + "duck.mp3"));
        Directory.CreateDirectory(Path.GetDirectoryName(bed.CacheFile(Sounds + "duck.mp3"))!);
        File.WriteAllBytes(bed.CacheFile(Sounds + "duck.mp3"), Repo(Sounds + "duck.mp3"));
        bed.Serve(Sounds + "pig.mp3", Repo(Sounds + "pig.mp3"));
        // three failures: a fourth attempt would succeed, so a cached pig means the limit was not kept
        bed.Server.Faults.Set(Sounds + "pig.mp3", new FaultRule(FaultKind.Fail) { Times = BackgroundFilesDownloader.MAX_DOWNLOADING_ATTEMPT });

        var downloader = new GameObject("downloader").AddComponent<BackgroundFilesDownloader>();
        downloader.StartDownloadingResourcesForTopic(["T"]);
        // the set's bundle and sounds are needed by both lessons: queued once
        Assert.Equal(downloader.Queue.Count, downloader.Queue.Select(f => f.path).Distinct().Count());
        Assert.DoesNotContain(downloader.Queue, f => f.path.EndsWith("duck.mp3"));
        bed.Pump(() => !downloader.IsDownloading, 30);

        foreach (var (path, bytes) in served)
        {
            Assert.Equal(bytes, File.ReadAllBytes(bed.CacheFile(path)));
            // One request each: a file shared by both lessons is fetched once, and no healthy
            // download is repeated.
            Assert.Equal(1, bed.Requests(path));
        }
        Assert.Equal(0, bed.Requests(Sounds + "duck.mp3"));
        Assert.Null(bed.Server.Faults.Take(Sounds + "pig.mp3")); // all three failures were used up
        Assert.False(File.Exists(bed.CacheFile(Sounds + "pig.mp3")), "dropped after its third attempt; the files after it still came");
        // Searches the whole data folder, so the failed attempts for pig must have removed their
        // temporary files too.
        Assert.Empty(Directory.GetFiles(MirvoFileUtils.PersistentDataPath, "*" + BackgroundFilesDownloader.TEMP_FILE_EXT, SearchOption.AllDirectories));

        // everything that can be had is cached now: nothing is queued and nothing fetched
        File.WriteAllBytes(bed.CacheFile(Sounds + "pig.mp3"), Repo(Sounds + "pig.mp3"));
        // Pig was dropped earlier and had to be put in the cache by hand; with it nothing is
        // missing, and the unchanged log length shows that the second start made no request.
        var before = bed.Server.RangeLog.Count;
        downloader.StartDownloadingResourcesForTopic(["T"]);
        Assert.False(downloader.IsDownloading);
        Assert.Empty(downloader.Queue);
        Assert.Equal(before, bed.Server.RangeLog.Count);
    }

    /// <summary>A topic with one listening lesson whose one sound the server holds; the downloader, not started.</summary>
    private static (BackgroundFilesDownloader Downloader, string Sound, byte[] Bytes) OneSound(AppTestBed bed)
    {
        Topic(["cat"], ("L1", IntModes.TAP_LISTEN_VM, false));
        // With an empty manifest the topic has no bundle and no preview icon, so the one sound is
        // the whole queue and its end is the end of the download.
        ResourcesManifestManager.ProcessLoadedManifest(new AppResourcesManifest());
        var sound = Sounds + "cat.mp3";
        var bytes = Repo(sound);
        bed.Serve(sound, bytes);
        return (new GameObject("downloader").AddComponent<BackgroundFilesDownloader>(), sound, bytes);
    }

    [Fact]
    public void A_background_download_that_brings_nothing_for_the_watchdog_window_is_cancelled_and_tried_again()
    {
        // the window is real time: wide enough that a busy machine's healthy download is never taken for a stall
        using var bed = new AppTestBed().WithContentServer().WithDownloads(watchdogWindow: 3);
        var (downloader, sound, bytes) = OneSound(bed);
        // Only the first request stalls; the retry gets the file. The limit of 20 seconds below
        // leaves room for the window of 3 and the second attempt.
        bed.Server.Faults.Set(sound, new FaultRule(FaultKind.Stall) { Times = 1 });

        downloader.StartDownloadingResourcesForTopic(["T"]);
        bed.Pump(() => !downloader.IsDownloading, 20);

        Assert.Equal(bytes, File.ReadAllBytes(bed.CacheFile(sound)));
        Assert.Null(bed.Server.Faults.Take(sound)); // the stalled attempt was made first
    }

    [Fact]
    public void Stopping_cancels_the_download_in_flight_and_a_new_start_waits_for_its_own_download()
    {
        using var bed = new AppTestBed().WithContentServer();
        var (downloader, sound, bytes) = OneSound(bed);
        // At 512 bytes every 20 ms the server sends at most about 25 KB a second, slow enough to
        // stop the download midway. The rule holds for one request, so the second start runs at
        // full speed.
        bed.Server.Faults.Set(sound, new FaultRule(FaultKind.Drip) { ChunkBytes = 512, Delay = TimeSpan.FromMilliseconds(20), Times = 1 });
        var local = bed.CacheFile(sound);

        downloader.StartDownloadingResourcesForTopic(["T"]);
        // The temporary file shows that the download is under way; stopping earlier might cancel
        // nothing.
        bed.Pump(() => File.Exists(local + BackgroundFilesDownloader.TEMP_FILE_EXT));
        downloader.StopDownloading();
        // The flag drops at once, before the cancelled download has cleaned up, which is why the
        // file is waited for separately.
        Assert.False(downloader.IsDownloading);
        // the cancelled download ends: its temporary file goes and nothing reaches the cache
        bed.Pump(() => !File.Exists(local + BackgroundFilesDownloader.TEMP_FILE_EXT));
        bed.PumpFor(0.5);
        Assert.False(File.Exists(local));

        // started again: the new download alone ends the wait, and its file arrives whole
        downloader.StartDownloadingResourcesForTopic(["T"]);
        bed.Pump(() => !downloader.IsDownloading, 20);
        Assert.Equal(bytes, File.ReadAllBytes(local));
        // The cancelled request and the new one: the second start fetched the file itself and did
        // not take over the first download.
        Assert.Equal(2, bed.Requests(sound));
    }

    [Fact]
    public void Preview_textures_dropped_from_the_cache_are_destroyed_once_no_screen_draws_them()
    {
        using var bed = new AppTestBed().WithStorage();
        var shown = new Texture(4, 4, name: "shown");
        var unseen = new Texture(4, 4, name: "unseen");
        LessonSelectPreviewPictureManager.AddToCache("a.jpg", shown);
        LessonSelectPreviewPictureManager.AddToCache("b.jpg", unseen);
        var icon = new GameObject("icon").AddComponent<global::Sprouta.Engine.UI.RawImage>();
        // Being drawn by a live image is what keeps this texture after the cache lets go of it.
        icon.Texture = shown;

        LessonSelectPreviewPictureManager.ClearCachedTextures();
        // Dropped textures are looked at after an engine step, not straight after the clearing
        // call.
        bed.Engine.Step();
        Assert.Null(LessonSelectPreviewPictureManager.GetFromCache("a.jpg"));
        Assert.False(unseen.IsAlive);
        Assert.True(shown.IsAlive); // the screen still shows it

        ScreenManager.Register("next_screen", () => { });
        // The texture left the cache long before, so its destruction in the next step shows that
        // dropped textures are still followed until their last user is gone.
        World.Current.Screens.LoadNow("next_screen"); // the screen with the icon goes
        bed.Engine.Step();
        Assert.False(shown.IsAlive);
    }

    [Fact]
    public void Preview_pictures_come_from_the_installed_files_first_then_the_cache_then_the_server()
    {
        using var bed = new AppTestBed().WithContentServer();
        // A random part in the names keeps them from matching pictures already installed or
        // cached.
        var tag = Guid.NewGuid().ToString("N")[..6];
        string Icon(string lesson) => lesson + "_" + tag + ".png";
        var model = Topic(["cat"], ("A", "m", true), ("B", "m", true), ("C", "m", true), ("D", "m", true));
        // Lesson D gets no icon here and there are no default ones, so it must add nothing to the
        // missing list.
        ResourcesManifestManager.ProcessLoadedManifest(new AppResourcesManifest
        {
            CustomPreviewIcons = new() { ["A"] = Icon("A"), ["B"] = Icon("B"), ["C"] = Icon("C") },
        });
        // The sizes tell the sources apart: a width of 256 can only come from the installed file,
        // and 192 from the cache or the server.
        var installed = Repo("/lessonData/words/images/cat.png");       // 256 x 256
        var other = Repo("/lessonData/topicImages/101.png");            // 192 x 192
        // Cache files and server paths carry the media prefix before the picture's address, while
        // the installed file is placed by the address alone.
        var downloadedA = bed.CacheFile(AppConfig.Instance.MEDIA_SUFIX + LessonSelectPreviewPictureManager.PictureUrl(Icon("A")));
        bed.Install(LessonSelectPreviewPictureManager.PictureUrl(Icon("A")), installed);
        Directory.CreateDirectory(Path.GetDirectoryName(downloadedA)!);
        File.WriteAllBytes(downloadedA, other); // a downloaded copy too: the installed one still wins
        // Lies in the same folder as A's copy, which was created just above.
        File.WriteAllBytes(bed.CacheFile(AppConfig.Instance.MEDIA_SUFIX + LessonSelectPreviewPictureManager.PictureUrl(Icon("B"))), other);
        bed.Serve(AppConfig.Instance.MEDIA_SUFIX + LessonSelectPreviewPictureManager.PictureUrl(Icon("C")), other);

        Assert.StartsWith(MirvoFileUtils.StreamingAssetsPathWWW + "/", LessonSelectPreviewPictureManager.GetPicturePath(Icon("A")));
        Assert.Equal("file://" + downloadedA.Replace(Icon("A"), Icon("B")), LessonSelectPreviewPictureManager.GetPicturePath(Icon("B")));
        // Null means that no local copy exists, which is what puts C, and only C, on the missing
        // list.
        Assert.Null(LessonSelectPreviewPictureManager.GetPicturePath(Icon("C")));
        var missing = LessonSelectPreviewPictureManager.GetNotDownloadedIconsForTopic("T");
        Assert.Equal([AppConfig.Instance.MEDIA_SUFIX + LessonSelectPreviewPictureManager.PictureUrl(Icon("C"))], missing);

        // C has to be downloaded before LoadPics runs. The single request counted at the end shows
        // that loading then used the cached file.
        foreach (var unit in LessonSelectPreviewPictureManager.GetPreviewReceivers(missing)) Assert.True(bed.Receive(unit).Loaded);
        Assert.Empty(LessonSelectPreviewPictureManager.GetNotDownloadedIconsForTopic("T"));

        var loading = new GameObject("loader").AddComponent<RoutineHost>();
        var done = false;
        loading.StartCoroutine(Run(LessonSelectPreviewPictureManager.LoadPics(model.GetTopic("T")!), () => done = true));
        bed.Pump(() => done);
        // Loaded textures are kept under their full local path, so the path is asked for again:
        // C's was null before its download.
        int Width(string lesson) => LessonSelectPreviewPictureManager.GetFromCache(LessonSelectPreviewPictureManager.GetPicturePath(Icon(lesson))!)!.Width;
        Assert.Equal((256, 192, 192), (Width("A"), Width("B"), Width("C")));
        Assert.Equal(1, bed.Requests(AppConfig.Instance.MEDIA_SUFIX + LessonSelectPreviewPictureManager.PictureUrl(Icon("C"))));
        Assert.Equal(0, bed.Requests(AppConfig.Instance.MEDIA_SUFIX + LessonSelectPreviewPictureManager.PictureUrl(Icon("A"))));
    }

    /// <summary>
    /// Empty on purpose of use: a coroutine needs a component on a live object to run on.
    /// </summary>
    private sealed class RoutineHost : Behaviour { }

    /// <summary>
    /// The engine runs the inner routine to its end before it resumes this one, so the callback
    /// comes only after all the pictures were handled.
    /// </summary>
    private static System.Collections.IEnumerator Run(System.Collections.IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }
}
