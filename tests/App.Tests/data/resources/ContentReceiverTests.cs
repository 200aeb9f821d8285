/*
 * Runs content files through their loading units against a bed with a local content server. Serve
 * or Install puts the bytes in place, Receive runs a unit and returns an outcome, and the unit's
 * LoadedResource or the outcome's error shows what came of it. The server's request log and the
 * cache folder tell a download from a read off the disk. A bundle goes one step further: Register
 * puts its template into ResourceManager under the key, and Instantiate builds the word objects
 * from it.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Resources;

/// <summary>Content files through their loading units: the cache, the installed files, bundles, sounds and pictures.</summary>
public class ContentReceiverTests
{
    /// <summary>A file of the sample content (copied next to the local server's assembly).</summary>
    public static string RepoContent(string mediaPath) => Path.Combine(AppContext.BaseDirectory, "content", mediaPath.TrimStart('/'));

    private static byte[] Png() => File.ReadAllBytes(RepoContent("/lessonData/words/images/cat.png"));

    /// <summary>
    /// Each word gets the same cat picture under its own file name, so "dog" differs from "cat" by
    /// word id and not by image.
    /// </summary>
    private static byte[] Bundle(string name, params string[] wordIds)
        => WordSetBundle.Build(name, wordIds.Select(id => (id, id + ".png", Png())));

    /// <summary>
    /// Pairs of an address and its path below the cache folder, where null means that no cache path
    /// is given. The query is dropped, and an address without a host gives null. In the last row
    /// the encoded dots resolve at the root, which leaves /x.mp3, still below the cache folder.
    /// </summary>
    public static TheoryData<string, string?> CachePaths => new()
    {
        { "http://h:1/cloudapp004/resources/sprouta/assets/1/Desktop/manifest.json", "/cloudapp004/resources/sprouta/assets/1/Desktop/manifest.json" },
        { "http://h:1/cloudapp004/resources/sprouta/assets/1/Desktop/bundles/a.bundle?x=1", "/cloudapp004/resources/sprouta/assets/1/Desktop/bundles/a.bundle" },
        { "http://h:1/lessonData/words/audios/cat.mp3", "/lessonData/words/audios/cat.mp3" },
        { "http://h:1/pimbly/high/cartoons/song.mp4", "/pimbly/high/cartoons/song.mp4" },
        { "/lessonData/words/audios/cat.mp3", null },
        { "not a url", null },
        { "http://h:1/cloudapp004/resources/sprouta/assets/1/Desktop/../../../../../../../etc/passwd", null },
        { "http://h:1/cloudapp004/resources/sprouta/assets/1/Desktop/..%2F..%2F..%2F..%2F..%2F..%2F..%2Fetc/passwd", null },
        { "http://h:1/lessonData/%2e%2e/%2e%2e/%2e%2e/x.mp3", "/x.mp3" },
    };

    [Theory]
    [MemberData(nameof(CachePaths))]
    public void Cache_paths_mirror_the_media_paths_and_never_leave_the_cache(string url, string? expected)
    {
        using var bed = new AppTestBed().WithContentServer();
        var path = ContentCache.FileCachePath(url);
        // Null is kept apart because adding null to a string would give the cache folder itself as
        // the expected path.
        Assert.Equal(expected == null ? null : MirvoFileUtils.PersistentDataPath + expected, path);
    }

    [Theory]
    [InlineData("../../../../../../../../outside.bundle")]
    [InlineData("bundles/..%2F..%2F..%2F..%2F..%2F..%2F..%2F..%2F..%2Foutside.bundle")]
    public void A_manifest_entry_that_would_leave_the_cache_is_refused_with_a_clear_error(string assetKey)
    {
        using var bed = new AppTestBed().WithContentServer();
        var unit = new ResourceReceiver(new ResourceDescriptor("x", ResourcesManifestManager.ContentFolder + assetKey, ResourceType.Object));
        var outcome = bed.Receive(unit);
        Assert.False(outcome.Loaded);
        Assert.StartsWith("Refused content path outside the cache folder", outcome.Error);
        // WithContentServer empties the log after its own setup, so an empty log here means the
        // unit failed before asking the server for anything.
        Assert.Empty(bed.Server.RangeLog);
    }

    [Fact]
    public void A_lesson_bundle_gives_its_template_and_the_template_builds_the_word_objects()
    {
        using var bed = new AppTestBed().WithContentServer();
        var key = "bundles/101_words.bundle";
        // Served under the content folder plus the key, the same address that the descriptor below
        // leads the unit to.
        bed.Serve(bed.ContentFolder() + key, Bundle("101_words", "cat", "dog"));
        var unit = new ResourceReceiver(new ResourceDescriptor(key, ResourcesManifestManager.ContentFolder + key, ResourceType.Object));

        Assert.True(bed.Receive(unit).Loaded);
        // The lookup by key below goes through ResourceManager, so the loaded template has to be
        // registered first.
        unit.Register();
        var template = ResourceManager.Instance.GetResourceWithType<Template>(key);
        Assert.NotNull(template);
        var made = template.Instantiate();

        var list = made.GetComponent<InteractiveObjectsList>()!;
        Assert.Equal(["cat", "dog"], list.Objects.Select(o => o.WordID));
        // Each word object must sit directly under the built root and carry what it needs to be
        // tapped and drawn.
        foreach (var o in list.Objects)
        {
            Assert.Same(made.Transform, o.SceneObject!.Transform.Parent);
            Assert.NotNull(o.SceneObject.GetComponent<Tappable>());
            Assert.NotNull(o.SceneObject.GetComponent<BoxCollider2D>());
            Assert.True(o.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Width > 0);
        }
        ResourceManager.Instance.UnregisterAll();
        // The template is checked only after an engine step has followed the unload.
        bed.Engine.Step();
        Assert.False(template.IsAlive);
        Assert.True(made.GetComponentInChildren<SpriteRenderer>()!.Sprite!.IsAlive, "objects made before the unload keep their pictures");
    }

    [Fact]
    public void A_bundle_that_names_a_foreign_type_or_is_damaged_fails_its_step()
    {
        using var bed = new AppTestBed().WithContentServer();
        using var ms = new MemoryStream();
        // The last argument keeps the memory stream open after the archive is disposed. The
        // archive must be disposed before ToArray, since only then is the zip's directory written.
        using (var zip = new System.IO.Compression.ZipArchive(ms, System.IO.Compression.ZipArchiveMode.Create, true))
        {
            // Closed at once, because an archive being created allows only one open entry at a
            // time.
            using (var h = zip.CreateEntry("bundle.json").Open()) h.Write("{\"format\":1,\"name\":\"bad_set\"}"u8);
            using var w = new StreamWriter(zip.CreateEntry("bad_set.prefab").Open());
            // A real .NET type that is not a component: the bundle itself is readable, but
            // building the template from it must fail.
            w.Write("{\"name\":\"x\",\"components\":[{\"type\":\"System.IO.FileInfo\"}]}");
        }
        bed.Serve(bed.ContentFolder() + "bundles/bad_set.bundle", ms.ToArray());
        // Four bytes that are no zip archive, so this one fails on opening, earlier than the
        // bundle above.
        bed.Serve(bed.ContentFolder() + "bundles/broken.bundle", [1, 2, 3, 4]);
        foreach (var key in new[] { "bundles/bad_set.bundle", "bundles/broken.bundle" })
        {
            var outcome = bed.Receive(new ResourceReceiver(new ResourceDescriptor(key, ResourcesManifestManager.ContentFolder + key, ResourceType.Object)));
            Assert.False(outcome.Loaded);
            Assert.Equal(DataErrorType.InternalHandlerError, outcome.Kind);
        }
        Assert.False(File.Exists(bed.CacheFile(bed.ContentFolder() + "bundles/broken.bundle")), "a damaged file is not kept");
    }

    [Fact]
    public void A_cached_file_is_read_from_disk_and_not_fetched_again()
    {
        using var bed = new AppTestBed().WithContentServer();
        const string sound = "/lessonData/words/audios/cat.mp3";
        bed.Serve(sound, File.ReadAllBytes(RepoContent(sound)));

        var first = new SoundResourceReceiver(sound);
        Assert.True(bed.Receive(first).Loaded);
        Assert.True(File.Exists(bed.CacheFile(sound)));
        // Made after the first unit has stored its file, so it already reports itself as cached
        // before it is received.
        var second = new SoundResourceReceiver(sound);
        Assert.True(second.IsCached);
        Assert.True(bed.Receive(second).Loaded);

        // Two loads but one request: the second came from the disk.
        Assert.Equal(1, bed.Requests(sound));
        Assert.IsType<AudioClip>(second.LoadedResource!.Data);
    }

    [Fact]
    public void An_installed_bundle_is_used_first_and_nothing_is_downloaded()
    {
        using var bed = new AppTestBed().WithContentServer();
        // The installed files lie outside the bed's own content folder, so a random name keeps
        // this one from clashing with another. The bed deletes it when it ends.
        var key = "bundles/installed_" + Guid.NewGuid().ToString("N")[..6] + ".bundle";
        var name = ResourceReceiver.BaseName(key);
        bed.Install(ResourcesManifestManager.ContentFolder + key, Bundle(name, "cat"));
        var unit = new ResourceReceiver(new ResourceDescriptor(key, ResourcesManifestManager.ContentFolder + key, ResourceType.Object));

        // The source is settled when the unit is constructed, before Receive runs.
        Assert.Equal(ResourceReceiver.State.FromStreamingAssets, unit.ReceiverState);
        Assert.True(bed.Receive(unit).Loaded);
        Assert.Equal(0, bed.Requests(bed.ContentFolder() + key));
        Assert.IsAssignableFrom<Template>(unit.LoadedResource!.Data);
    }

    [Fact]
    public void Sounds_and_pictures_decode_and_an_unreadable_sound_fails_clearly()
    {
        using var bed = new AppTestBed().WithContentServer();
        const string sound = "/lessonData/words/audios/dog.mp3";
        const string picture = "/lessonData/words/images/dog.png";
        bed.Serve(sound, File.ReadAllBytes(RepoContent(sound)));
        // Served under the feature19 path, which the unit gets as its last argument, while its
        // first argument stays the plain path.
        bed.Serve(picture.Replace("/images/", "/images/feature19/"), File.ReadAllBytes(RepoContent(picture)));
        bed.Serve("/lessonData/words/audios/broken.mp3", [0, 1, 2, 3]);

        var clip = new SoundResourceReceiver(sound);
        Assert.True(bed.Receive(clip).Loaded);
        Assert.True(((AudioClip)clip.LoadedResource!.Data!).Length > 0.1f);

        var tex = new TexturesReceiver(picture, bed.ServerBase, picture.Replace("/images/", "/images/feature19/"));
        Assert.True(bed.Receive(tex).Loaded);
        Assert.Equal(256, tex.LoadedResource!.DataAsTexture2D!.Width);

        var broken = bed.Receive(new SoundResourceReceiver("/lessonData/words/audios/broken.mp3"));
        Assert.Equal((false, "Internal audio loader error! Check cache settings!"), (broken.Loaded, broken.Error));
    }

    [Fact]
    public void A_plain_download_is_never_saved_short()
    {
        using var bed = new AppTestBed().WithContentServer();
        const string picture = "/lessonData/words/images/short.png";
        bed.Serve(picture, File.ReadAllBytes(RepoContent("/lessonData/words/images/cat.png")));
        // The fault makes the transfer of this one file fail, although the server holds it whole.
        bed.Server.Faults.Set(picture, global::Sprouta.LocalServer.Faults.FaultKind.Drop);
        var outcome = bed.Receive(new TexturesReceiver(picture, bed.ServerBase, picture));
        Assert.False(outcome.Loaded);
        // A file in the cache counts as cached for later units, so a partial one would be used
        // again instead of being fetched anew.
        Assert.False(File.Exists(bed.CacheFile(picture)));
    }
}
