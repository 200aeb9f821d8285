using System.Collections;
using System.Numerics;
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Windows;

/// <summary>
/// Debug screens of the parents' area, reachable only by "--screen": "debug_parents_" + gate, panel,
/// settings, feedback, profile, nickname, birthday, class, blocked or cake opens that window over a
/// sunny scene, with a sample child's profile for the profile windows.
/// </summary>
internal static class ParentsDebugScreens
{
    public const string Prefix = "debug_parents_";

    private static readonly (string Name, Action Open)[] Windows =
    [
        ("gate", () => ParentGate.Open()),
        ("panel", () => Show<ParentControlsWidget>()),
        ("settings", () => Show<SettingsWindow>()),
        ("feedback", () => Show<FeedbackWidget>()),
        ("profile", () => Show<UserInformationWindow>()),
        ("nickname", () => Show<ChangeNicknameWindow>()),
        ("birthday", () => Show<ChangeBirthdayWindow>()),
        ("class", () => UserInformationDialogue.ShowJoinClassDialog("Little Foxes", "2046")),
        ("blocked", () => Show<SessionBlockerWindow>()),
        ("cake", () => Show<BirthdayShareScreen>()?.Init(5, null)),
    ];

    private static T? Show<T>() where T : AnimatedWindow => Mirvo.Core.App.Instance.WindowManager.ShowWindow<T>(true, false);

    public static void Register()
    {
        foreach (var (name, open) in Windows) ScreenManager.Register(Prefix + name, () => Build(open));
    }

    private static void Build(Action open)
    {
        App.AppRoot.Build();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;
        cam.BackgroundColor = Color.FromBytes(168, 218, 255);
        var fox = new GameObject("Fox");
        fox.Transform.LocalPosition = new Vector3(4.2f, -1.3f, 0);
        fox.AddComponent<SpriteRenderer>().Sprite = FoxArt.Make();
        var root = new GameObject("ParentsDebug");
        var scene = root.AddComponent<Scene>();
        ScreenCanvases.Build(scene);
        root.AddComponent<Opener>().Open = open;
    }

    private sealed class Opener : Behaviour
    {
        public Action? Open;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            SampleChild();
            yield return new WaitForSeconds(0.3f);
            Open?.Invoke();
        }

        private static void SampleChild()
        {
            var settings = AppSettings.Instance;
            if (!string.IsNullOrEmpty(settings.AuthSettings.UserID)) return;
            settings.AuthSettings.UserID = "10042";
            settings.UserProfile.ApplyNewData(new Mirvo.Data.UserDataResponse
            {
                userData = new Mirvo.Data.UserDataResponse.UserProfile
                {
                    userName = "mia.fox", nickName = "Mia", birthDate = "2020-06-14", email = "mia@example.org",
                    classes = [new() { id = "2046", name = "Little Foxes" }, new() { id = "2047", name = "Sunny Bees" }],
                },
            });
        }
    }
}
