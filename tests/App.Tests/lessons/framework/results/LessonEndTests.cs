using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Results;

/// <summary>The end of a won speaking lesson: the outro over the planets, then the results window playing the child's recordings.</summary>
public sealed class LessonEndTests : IDisposable
{
    private readonly LessonBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>Plays the test speaking lesson of 10102 to a win, each word said well, its recordings kept by the speech endpoint.</summary>
    private Dictionary<string, string> WinTheSpeakingLesson()
    {
        var store = _bed.Server.Speech.Recordings!;
        var kept = new Dictionary<string, string>();
        foreach (var (word, i) in new[] { "cat", "dog", "duck", "pig", "cow" }.Select((w, i) => (w, i)))
        {
            var pcm = Enumerable.Range(0, 2400 + 400 * i).Select(k => (short)(5000 * Math.Sin(k / (4.0 + i)))).ToArray();
            kept[word] = _bed.Server.BaseAddress + store.Save(SpeechCodec.Encode(pcm, 8000));
        }
        _bed.Speech.Recording = word => kept[word];
        _bed.Speech.Say(90, 90, 90, 90, 90);
        _bed.AutoCloseOutro = false;
        _bed.ServeLesson<TestWordLesson>(IntModes.TAP_SPEAK_VM, l => l._speak = true).Open("10102");
        return kept;
    }

    private NullRenderer Renderer => (NullRenderer)_bed.Bed.Engine.Platform.Renderer;

    /// <summary>The draw calls of the last frame that cover the whole screen and come after the first call drawing <paramref name="texture"/>.</summary>
    private List<DrawCall> CoversAfter(string texture)
    {
        var calls = Renderer.LastFrame;
        var first = calls.ToList().FindIndex(c => c.Texture?.Name == texture);
        Assert.True(first >= 0, texture + " is drawn");
        var screen = new RectF(0, 0, Display.Width, Display.Height);
        return calls.Skip(first + 1)
            .Where(c => c.Kind is "texture" or "polygon" && c.Color.A > 0 && c.Bounds.X <= screen.X + 1 && c.Bounds.Y <= screen.Y + 1
                && c.Bounds.XMax >= screen.XMax - 1 && c.Bounds.YMax >= screen.YMax - 1)
            .ToList();
    }

    [Fact]
    public void The_outro_and_the_results_window_are_drawn_uncovered_with_the_tablet_and_the_fox_gone()
    {
        _bed.Bed.Assets[MapModel.TOPICS_JSON_PATH] = File.ReadAllText(Path.Combine(global::Sprouta.Content.ContentRegistry.ResourceFolder, "TopicsList.json"));
        WinTheSpeakingLesson();
        _bed.Pump(() => _bed.Outro() is { Stage: "planets" }, 40, "the rocket landed");
        var outro = _bed.Outro()!;
        _bed.Steps(2);
        // the rocket's take-off, flight and landing are heard, and no clip was missing
        Assert.All(new[] { outro._startRocketAudio, outro._idleRocketAudio, outro._landingRocketAudio, outro._landingSkipedRocketAudio }, Assert.NotNull);
        Assert.False(_bed.Logs.Contains("AudioClip was not found"));
        // the still of the lesson the outro opened over has faded into the sky: nothing lies over the rocket
        Assert.Empty(CoversAfter("outro_rocket"));
        Assert.True(_bed.UI.Tablet!.IsOutOfView);
        Assert.False(FoxZone.Instance is { GameObject.ActiveInHierarchy: true });

        outro._downSpaceButton!.GetComponent<Tappable>()!.Tap();
        _bed.Pump(() => outro.Window is { } w && w._animatedImages[0]._objImage!.Sprite != null, 40, "the results window shows its words");
        _bed.Steps(30);
        var picture = outro.Window!._animatedImages[0]._objImage!.Sprite!.Texture.Name;
        Assert.Empty(CoversAfter(picture));
        Assert.Empty(CoversAfter("results_card"));
        // the topic's own icon, not the window's placeholder
        Assert.Equal("topic_icon_animals", outro.Window._topicIcon!.Sprite!.Texture.Name);
        Assert.False(_bed.Logs.Contains("icon was not loaded"));
    }

    [Fact]
    public void A_won_speaking_lesson_shows_the_outro_and_the_results_window_plays_the_recordings_the_speech_endpoint_kept()
    {
        var kept = WinTheSpeakingLesson();

        _bed.Pump(() => _bed.Outro() is { Stage: "planets" }, 40, "the rocket landed");
        var outro = _bed.Outro()!;
        Assert.True(outro._planets[RocketsCotroller.OwnHolder]._rankBage!._meText!.GameObject.ActiveSelf);
        Assert.Equal(LessonScene.SCENE_NAME, _bed.Bed.Engine.World.Screens.Active); // the screen waits for the child
        outro._downSpaceButton!.GetComponent<Tappable>()!.Tap();

        _bed.Pump(() => outro.Window is { } w && w.Played.Count == kept.Count, 40, "every recording played");
        var window = outro.Window!;
        Assert.Equal(kept.Values, window.Played);
        Assert.False(window.ShareVisible);
        Assert.False(window._closeButton!.GameObject.ActiveSelf); // the outro's own buttons lead on
        Assert.Equal(["cat", "dog", "duck", "pig", "cow"], window._animatedImages.Where(s => s.GameObject.ActiveSelf).Select(s => s._word!.Value));
        Assert.All(window._animatedImages.Take(5), s => Assert.NotNull(s._objImage!.Sprite)); // the words' pictures came down
        Assert.All(kept.Values, a => Assert.True(File.Exists(WinScreen.RecordingFile(a))));

        outro._closeSpaceButton!.Tap();
        _bed.PlayToEnd();
        Assert.Equal(1, _bed.StoredResults);
    }
}
