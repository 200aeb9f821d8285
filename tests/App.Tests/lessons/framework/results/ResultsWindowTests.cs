/*
 * Follows the data of the results window from the addresses in a UserOutroJson to what is shown
 * and played. The data tests check the picture addresses, then put encoded recordings straight
 * into the cache and let a BestResultsUserAllWord bar load and time them, so no server is needed.
 * The window tests open a WinScreen on a debug screen, hand it a sheet through Init and read its
 * fields after some frames. Recordings are given as whole addresses but read from decoded copies
 * in the data folder, so the cache must be filled before a bar plays.
 */
using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Results;

/// <summary>What the results window loads and measures before and while it plays the child's recordings.</summary>
public sealed class ResultsDataTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The "feature19" folder goes in just before the file name, whatever the depth:
    /// "/a/b/apple.png" becomes "/a/b/feature19/apple.png", and a file at the root gets it as its
    /// only folder.
    /// </summary>
    [Theory]
    [InlineData("/a/b/apple.png", "/a/b/feature19/apple.png")]
    [InlineData("/apple.png", "/feature19/apple.png")]
    [InlineData("/lessonData/words/images/cat.png", "/lessonData/words/images/feature19/cat.png")]
    public void A_picture_is_downloaded_from_its_folders_results_copy(string path, string address)
        => Assert.Equal(address, WinScreenDataLoader.PictureDownloadPath(path));

    [Fact]
    public void Pictures_come_from_the_media_host_and_are_kept_under_their_plain_path()
    {
        var sheet = new UserOutroJson
        {
            resultTeachables =
            [
                new() { image = "https://old.example/a/b/apple.png" },
                new() { image = "" },
                new() { image = "/c/pear.png" },
            ],
        };
        // Three entries give two units, because the empty image is passed over. The host in the
        // first entry is dropped for the one given here, and the key keeps the plain path while
        // only the download address gets the extra folder.
        var units = WinScreenDataLoader.PictureUnits(sheet, "http://media.test").Cast<ResourceReceiver>().ToList();
        Assert.Equal(["/a/b/apple.png", "/c/pear.png"], units.Select(u => u.Descriptor!.key));
        Assert.Equal(["http://media.test/a/b/feature19/apple.png", "http://media.test/c/feature19/pear.png"], units.Select(u => u.Descriptor!.path));
    }

    /// <summary>A recording the server kept, already downloaded and decoded into the data folder.</summary>
    private static string Downloaded(string name, int samples)
    {
        var path = "/speech/recordings/" + name + ".bv";
        // Encoded at 8000 samples a second, so the sample count sets the length: 4000 samples last
        // half a second.
        var encoded = SpeechCodec.Encode(Enumerable.Range(0, samples).Select(i => (short)(4000 * Math.Sin(i / 7.0))).ToArray(), 8000);
        new BestResultsSoundsReceiver(path, "http://127.0.0.1:9", path).SaveToCache(encoded);
        return "http://127.0.0.1:9" + path;
    }

    private BestResultsUserAllWord Bar(List<string> addresses, List<string> loaded)
    {
        var go = new GameObject("bar");
        var bar = go.AddComponent<BestResultsUserAllWord>();
        // The bar reports the addresses it has loaded through the first callback, and they are
        // added to the caller's list in the order they arrive. Init has to come before Play, which
        // starts the loading.
        bar.Init(addresses, l => loaded.AddRange(l), () => { });
        bar.Play();
        // the cached copies are read on worker threads: real time must pass
        _bed.Pump(() => bar.State == BestResultsUserAllWord.PlayState.NowPlayed, 10);
        return bar;
    }

    [Fact]
    public void The_bar_counts_each_decoded_recording_and_a_pause_after_it_and_nothing_for_one_without_a_decoded_copy()
    {
        var a = Downloaded("aa", 8000);   // 1 s
        var b = Downloaded("bb", 4000);   // 0.5 s
        // downloaded but not decodable: no ".wav" beside it
        new BestResultsSoundsReceiver("/speech/recordings/bad.bv", "http://127.0.0.1:9", "/speech/recordings/bad.bv").SaveToCache([1, 2, 3]);
        var missing = "http://127.0.0.1:9/speech/recordings/bad.bv";
        Assert.Null(WinScreen.ReadRecording(missing));
        var loaded = new List<string>();
        var bar = Bar([a, missing, b], loaded);
        // In milliseconds, each decoded recording adds its length and a pause of 600: 1000 + 600
        // and 500 + 600, 2700 in all. The undecodable one adds neither, yet it is still reported
        // as loaded and does not stop the one after it.
        Assert.Equal((ulong)(1600 + 1100), bar.AudioLength);
        Assert.Equal([a, missing, b], loaded);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/speech/recordings/nohost.bv")]
    public void An_entry_without_a_whole_recording_address_stops_the_walk(string broken)
    {
        var a = Downloaded("cc", 8000);
        var b = Downloaded("dd", 8000);
        var loaded = new List<string>();
        var bar = Bar([a, broken, b], loaded);
        Assert.Equal([a], loaded); // b after the broken one is neither loaded, measured nor played
        // One second and its pause, 1000 + 600, from the first recording alone. A broken address
        // ends the walk, unlike a whole address whose copy can't be decoded, which is only left
        // out of the length.
        Assert.Equal((ulong)1600, bar.AudioLength);
    }

    [Theory]
    [InlineData("http://h/speech/recordings/x.bv", "/speech/recordings/x.wav")]
    [InlineData("http://h/../../outside.bv", null)]
    public void A_recording_plays_from_its_decoded_copy_inside_the_data_folder(string address, string? below)
    {
        // The host is dropped, ".bv" becomes ".wav" and the rest is taken below the data folder.
        // An address that climbs out with ".." gives null and no path.
        var file = WinScreen.RecordingFile(address);
        // Both sides go through GetFullPath so that a difference in separators alone does not fail
        // the test.
        if (below == null) Assert.Null(file);
        else Assert.Equal(Path.GetFullPath(MirvoFileUtils.PersistentDataPath + below), Path.GetFullPath(file!));
    }
}

/// <summary>The results window itself: more words than picture places, the share button.</summary>
public sealed class ResultsWindowTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public ResultsWindowTests()
    {
        ContentRegistry.RegisterAll();
        _bed.OnScreen("debug_windows");
    }

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void More_words_than_picture_places_show_what_fits_and_the_share_button_stays_hidden()
    {
        var sheet = new UserOutroJson { outroscore = 72 };
        sheet.resultTeachables = Enumerable.Range(0, 11).Select(i => new UserOutroJson.UserTeachableEntry { text = "w" + i, useraudio = "" }).ToList();
        var window = _bed.App.WindowManager.ShowWindow<WinScreen>(true, false)!;
        window.Init("10102", sheet, closeButtonActive: true);
        _bed.Steps(30);
        Assert.Contains(_bed.LogSink.Entries, e => e.Message.Contains("picture places for 11 words"));
        Assert.All(window._animatedImages, s => Assert.True(s.GameObject.ActiveSelf));
        // The last place holds "w7", so there are eight places, filled from the start of the list;
        // "w8" to "w10" are not shown and the log says so.
        Assert.Equal("w7", window._animatedImages[^1]._word!.Value);
        Assert.False(window.ShareVisible); // sharing needs WeChat
        Assert.EndsWith(" 72", window._averageScore!.Value);
        Assert.True(window._closeButton!.GameObject.ActiveSelf);
        Assert.True(window._replayButton!.Visible); // the first entry has no recording
    }

    [Theory]
    [InlineData("cat", true)]
    [InlineData("ice cream", true)]
    [InlineData("hello how are you", false)]
    [InlineData("what is your favourite colour", false)]
    public void A_word_card_fits_its_text_before_it_is_drawn_and_shrinks_only_a_long_phrase(string text, bool fullSize)
    {
        var sheet = new UserOutroJson { outroscore = 90 };
        sheet.resultTeachables = [new UserOutroJson.UserTeachableEntry { text = text, useraudio = "" }];
        var window = _bed.App.WindowManager.ShowWindow<WinScreen>(true, false)!;
        window.Init("30202", sheet, closeButtonActive: true);
        // A single frame is run, so the font size must already be settled by then and not shrink
        // over later frames.
        _bed.Steps(1);
        var word = window._animatedImages[0]._word!;
        var box = word.RectTransform.Size;
        Assert.Equal(text, word.Value);
        // One unit of slack is allowed for rounding in the text's measured height.
        Assert.True(word.PreferredHeight <= box.Y + 1, $"'{text}' needs {word.PreferredHeight} of {box.Y} at {word.EffectiveFontSize}");
        // Compares two truths, so it fails both when a short word is shrunk and when a long phrase
        // stays at the largest size.
        Assert.True(fullSize == (word.EffectiveFontSize == word.ResizeTextMaxSize), $"'{text}' at {word.EffectiveFontSize} in {box}");
    }
}
