/*
 * Puts a debug screen together in code and plays the lesson-end outro on it without a lesson.
 * Build, run when the screen is opened by name, creates the camera, the UI registry, the canvases
 * and a ResultsDemo; its Start begins the Run coroutine. Run loads the outro template, hands the
 * main camera tag over to the template's own camera and launches the outro with the sheet from
 * Sheet and a fixed ranking. GoDown runs beside the launch and taps the button that leads down to
 * the results.
 */
using System.Collections;
using System.Numerics;
using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// A debug screen, opened only with "--screen debug_results": the lesson-end outro over a sample ranking (the
/// child third), which goes down to the results window of a sample sheet after a few seconds. The sheet's
/// words use the sample course's pictures when the program's server content is beside it, and short made-up
/// recordings.
/// </summary>
public static class ResultsShowcase
{
    public const string Name = "debug_results";

    public static void Register() => ScreenManager.Register(Name, Build);

    private static void Build()
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.BackgroundColor = Color.FromBytes(168, 218, 255);
        var registry = new GameObject("LocalUIObjects").AddComponent<LocalUIObjects>();
        var root = new GameObject("ResultsTest");
        var canvases = ScreenCanvases.Build(root.AddComponent<DialogTest>());
        registry.BluredBackground = canvases.Backdrop;
        root.AddComponent<ResultsDemo>();
    }
}

internal sealed class ResultsDemo : Behaviour
{
    private static readonly string[] Words = ["cat", "dog", "duck", "pig", "cow"];

    protected override void Start() => StartCoroutine(Run());

    private static UserOutroJson Sheet()
    {
        var sheet = new UserOutroJson { outroscore = 86, topicName = "Animals", resultTeachables = new() };
        // Fills the shared profile's name only when it is empty; "Mia" is also the name of the
        // ranking row marked as the child's own.
        if (string.IsNullOrEmpty(AppSettings.Instance.UserProfile.NickName)) AppSettings.Instance.UserProfile.NickName = "Mia";
        var pictures = Path.Combine(AppContext.BaseDirectory, "content", "lessonData", "words", "images");
        foreach (var (word, i) in Words.Select((w, i) => (w, i)))
        {
            var image = "/lessonData/words/images/" + word + ".png";
            var png = Path.Combine(pictures, word + ".png");
            // Without the file nothing is registered, yet the entry below still names the same
            // image path.
            if (File.Exists(png)) ResourceManager.Instance.RegisterResource(Resource.CreateResource(image, ImageDecoder.Decode(File.ReadAllBytes(png), word)));
            var path = "/speech/recordings/demo_" + word + ".bv";
            // A sine tone that gets longer and lower with each word: "cat" (i = 0) has 3200
            // samples and a period of 2π × 5, about 31 samples; "cow" (i = 4) has 6400 samples and
            // about 57. The peak of 3000 fits easily in a short.
            var pcm = Enumerable.Range(0, 3200 + 800 * i).Select(k => (short)(3000 * Math.Sin(k / (5.0 + i)))).ToArray();
            // Stored ahead of use under the same host and path that the entry's useraudio joins
            // together, so the three strings must change together.
            new BestResultsSoundsReceiver(path, "http://127.0.0.1", path).SaveToCache(SpeechCodec.Encode(pcm, 8000));
            sheet.resultTeachables.Add(new UserOutroJson.UserTeachableEntry { text = word, image = image, useraudio = "http://127.0.0.1" + path });
        }
        return sheet;
    }

    private IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        var template = Resources.Load<Template>(RocketsCotroller.TEMPLATE_PATH)!;
        // Read before the template is instantiated, because the lookup goes by tag and must find
        // this screen's camera.
        var lessonCam = Camera.Main;
        var go = template.Instantiate(Transform);
        var outro = go.GetComponent<RocketsCotroller>()!;
        if (lessonCam != null)
        {
            lessonCam.GameObject.Tag = "Untagged";
            lessonCam.Enabled = false;
        }
        outro.SpaceCam!.GameObject.Tag = Camera.MainCameraTag;
        var top = new List<RankingEntry>
        {
            new() { rank = 1, name = "Lily" }, new() { rank = 2, name = "Tom" }, new() { rank = 3, name = "Mia", own = true },
            new() { rank = 4, name = "Ben" }, new() { rank = 5, name = "Alexandra Montgomery" },
        };
        // Started before Launch is yielded on, since this coroutine waits there until the outro is
        // over.
        StartCoroutine(GoDown(outro));
        yield return outro.Launch("10102", Sheet(), top);
    }

    private static IEnumerator GoDown(RocketsCotroller outro)
    {
        // The invariant culture makes "2.5" parse alike on each machine; an unset or unreadable
        // variable gives 4 seconds.
        var seconds = float.TryParse(Environment.GetEnvironmentVariable("SPROUTA_DEMO_DOWN"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 4f;
        // Both conditions must hold: if "planets" comes 6 seconds in, a delay of 4 still taps at
        // 6.
        var end = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < end || outro.Stage != "planets") yield return null;
        outro._downSpaceButton?.GetComponent<Tappable>()?.Tap();
    }
}
