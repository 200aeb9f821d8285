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

    [Fact]
    public void A_won_speaking_lesson_shows_the_outro_and_the_results_window_plays_the_recordings_the_speech_endpoint_kept()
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
