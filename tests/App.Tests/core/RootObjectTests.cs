/*
 * Checks the root object App from waking to the back key: its startup steps, the settings and
 * strings it loads, the services it holds and its survival across screens. Most tests build an
 * AppTestBed, set what startup reads, then call WithRoot, which wakes the App; settings made after
 * that call would come too late for startup. The last tests cover the two singleton bases, one
 * living in the scene and one for plain classes.
 */
using Mirvo.ASR;
using Mirvo.Core;
using Mirvo.Core.Audio;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;
using AppRoot = Sprouta.Content.App.AppRoot;
using ContentRegistry = Sprouta.Content.ContentRegistry;

namespace Mirvo.Tests.Core;

public class RootObjectTests
{
    [Fact]
    public void The_root_object_wakes_in_the_fixed_order()
    {
        using var t = new AppTestBed();
        var app = t.WithRoot().App;
        // Compared as a sequence: a step that is added, dropped or moved fails the test, so a
        // change of the startup order has to be made here too.
        Assert.Equal(new[]
        {
            "analytics", "registered", "kept across screens", "named", "never sleep", "http",
            "console hidden", "settings", "localization",
        }, app.StartupSteps);
        Assert.Equal("App", app.GameObject.Name);
        Assert.False(Display.SleepAllowed);
        Assert.False(Input.MultiTouchEnabled);
        Assert.True(AnalyticsService.NeedToUpdateUserInfo);
        Assert.Equal(AppSettings.VideoQualities.High, AppSettings.Instance.UserSettings.VideoQuality);
        Assert.False(app.Console!.Visible);
        Assert.False(app.GetComponent<FPS>()!.Enabled);
        Assert.True(Preferences.HasKey(AppSettings.APP_SETTINGS_KEY)); // setting the video quality saved
    }

    [Fact]
    public void A_debug_build_registers_the_cheats_instead_of_hiding_the_console()
    {
        // The configuration must be in place before WithRoot, because the choice between cheats
        // and hiding the console is made while the root object wakes.
        using var t = new AppTestBed().WithConfig("""{ "Debug": true }""");
        var app = t.WithRoot().App;
        Assert.Contains("cheats", app.StartupSteps);
        Assert.DoesNotContain("console hidden", app.StartupSteps);
        Assert.True(GlobalCheats.Registered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // read on a worker while the first screen is built, after an SPID was stored there
    public void The_common_dictionaries_of_every_language_are_registered_and_the_users_language_selected(bool aside)
    {
        using var t = new AppTestBed();
        // Set before the root object wakes, since startup selects the language from the settings.
        AppSettings.Instance.UserSettings.Language = LanguageCode.zh_CN;
        // The SPID is part of the database path: the folder directly around the file bears its
        // name, so for .../1108/file the check below takes the directory and then its last part,
        // 1108.
        if (aside) t.Services.PrepareAside(() => AppSettings.Instance.SPID = "1108");
        t.WithRoot();
        var loc = LocalizationManager.Instance;
        Assert.Equal("zh_CN", loc.CurrentLanguage);
        Assert.Equal("确定", LocalizationManager.GetUIString("ok")); // from the seed database: no missing-dictionary warning
        Assert.False(t.LogSink.Contains("Unable to locate dictionary!"));
        // the strings came from the database of the SPID in force when the root object woke
        if (aside) Assert.All(t.Services.SeededDatabases, db => Assert.Equal("1108", Path.GetFileName(Path.GetDirectoryName(db))));
        // Holds for both cases: preparing on a worker must not lead to a second seeding when the
        // root object wakes.
        Assert.Single(t.Services.SeededDatabases);
    }

    [Fact]
    public void The_root_object_and_its_services_live_across_a_screen_change()
    {
        using var t = new AppTestBed();
        var app = t.WithRoot().App;
        var windows = app.WindowManager;
        var runner = CoroutinesManager.Instance;
        Screens.Load(AppTestBed.SecondScreen);
        t.Engine.Steps(2);

        Assert.Equal(AppTestBed.SecondScreen, Screens.Active);
        Assert.True(app.IsAlive);
        Assert.Same(app, SceneSingleton<App>.Instance);
        Assert.Same(windows, app.WindowManager);
        Assert.Same(runner, CoroutinesManager.Instance);
        // Proves that the second screen's content was really built; without it the checks above
        // would also pass if no change had happened.
        Assert.NotNull(GameObject.Find("second-screen-object"));
    }

    [Fact]
    public void The_authored_first_screen_carries_one_root_object_however_often_it_opens()
    {
        using var t = new AppTestBed();
        // The authored screens have to be registered before one of them can be loaded by name.
        ContentRegistry.RegisterAll();
        t.Engine.World.Screens.LoadNow(AppRoot.FirstScreen);
        t.Engine.Step();
        var app = SceneSingleton<App>.Instance;
        Assert.NotNull(app.Console);
        Assert.NotNull(app.AudioRecognitionManager);
        Assert.NotNull(app.BackgroundFilesDownloader);

        Screens.Load(AppRoot.FirstScreen);
        t.Engine.Steps(2);
        // Opening the screen again must leave a single App in the world, and it must be the
        // earlier one, because its services are already held and running.
        Assert.Same(app, Assert.Single(EngineObject.FindObjectsOfType<App>()));
    }

    [Fact]
    public void Services_are_fetched_or_made_again_after_the_held_one_was_destroyed()
    {
        using var t = new AppTestBed();
        // Chosen before the root object wakes, so that the music channel can be seen to take its
        // mute state from the settings.
        AppSettings.Instance.UserSettings.MusicEnabled = false;
        var app = t.WithRoot().App;

        var audio = app.AudioManager!;
        Assert.True(audio.IsInitialized);
        Assert.True(audio.MusicChannel!.Mute); // music off in the settings
        // Destroys the component alone; its game object lives on, which is why a new AudioManager
        // can be added to it further down.
        EngineObject.DestroyImmediate(audio);
        var audioAgain = app.AudioManager;
        Assert.Null(audioAgain); // the authored component is gone: nothing to fetch

        app.GameObject.AddComponent<AudioManager>();
        // The getter looks again while it has no living manager, and the one it finds comes back
        // initialised.
        Assert.True(app.AudioManager!.IsInitialized);

        var windows = app.WindowManager;
        Assert.Same(app.Transform, windows.Transform.Parent);
        // Unlike the audio manager, the window manager sits on a child object of its own and is
        // built by code, so the getter can make a new one.
        EngineObject.DestroyImmediate(windows.GameObject);
        var remade = app.WindowManager;
        Assert.NotSame(windows, remade);
        Assert.True(remade.IsAlive);

        var particles = app.ParticlesManager;
        EngineObject.DestroyImmediate(particles.GameObject);
        Assert.Same(particles, app.ParticlesManager); // made only while none is held

        // Reading the property twice must give one object, not a new one for each read.
        Assert.Same(app.SoundPlayer, app.SoundPlayer);
        Assert.Same(app.WeChatController, app.WeChatController);
        Assert.Equal("", app.WeChatController.OpenId);
    }

    [Fact]
    public void Spid_information_passes_its_speech_host_to_the_recognition_client()
    {
        using var t = new AppTestBed();
        var app = t.WithRoot().App;
        var asr = app.AudioRecognitionManager!;
        // Assigning the property is enough: the setter hands the host on to the recognition
        // client, with no further call.
        app.SpidInfo = new SpidInfoResponse { serverInfo = new ServerInfoData { talvoHost = "127.0.0.1:5005" } };
        Assert.Equal("127.0.0.1:5005", asr.TalvoHost);
        Assert.EndsWith("/asr_mono.wav", asr.MonoFilePath);
        Assert.Same(app.SpidInfo.serverInfo, app.ServerInfo);

        // Clearing the information empties ServerInfo but leaves the recognition client with the
        // last host it was given.
        app.SpidInfo = null;
        Assert.Equal("127.0.0.1:5005", asr.TalvoHost);
        Assert.Null(app.ServerInfo);
    }

    /// <summary>
    /// Counts the calls and passes them on, so the base behaviour still decides the answer.
    /// </summary>
    private sealed class BackCounter : Scene
    {
        public int Calls;
        public override bool OnBackButton()
        {
            Calls++;
            return base.OnBackButton();
        }
    }

    /// <summary>
    /// The third case is the telling one: both keys act in the same frame, yet one report and one
    /// call are expected, not two.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void The_back_key_reports_once_and_asks_the_current_screen(bool escape, bool joystick, int expected)
    {
        using var t = new AppTestBed();
        t.WithRoot();
        // Adding the component is enough to make it the current screen; no screen is loaded, so
        // the active screen's name stays FirstScreen, as the event check at the end expects.
        var screen = new GameObject("screen").AddComponent<BackCounter>();
        t.Engine.Step();
        // joystick button 6 goes up in the frame in which Escape goes down
        var input = t.Engine.ScriptedInput;
        // Each Then scripts one frame: the button is held in the first, let go in the second as
        // Escape goes down, and Escape is let go in the third. The four steps play these and one
        // idle frame, in which a late second report would show.
        input.Then(s => { if (joystick) s.JoystickButtonsHeld.Add(App.BACK_JOYSTICK_BUTTON); });
        input.Then(s =>
        {
            s.JoystickButtonsHeld.Remove(App.BACK_JOYSTICK_BUTTON);
            if (escape) s.KeysHeld.Add(Key.Escape);
        });
        input.Then(s => s.KeysHeld.Remove(Key.Escape));
        t.Engine.Steps(4);

        Assert.Equal(expected, screen.Calls);
        var events = t.Analytics.Named("SystemBackScreenID");
        Assert.Equal(expected, events.Count);
        if (expected > 0) Assert.Equal(AppTestBed.FirstScreen, events[0].Data["Scene"]);
    }

    [Fact]
    public void Without_a_screen_controller_the_back_key_only_reports()
    {
        using var t = new AppTestBed();
        t.WithRoot();
        // No Scene exists here, so the handler has to cope with a missing screen and still send
        // its report.
        t.Engine.ScriptedInput.KeyPress(Key.Escape);
        t.Engine.Steps(3);
        Assert.Single(t.Analytics.Named("SystemBackScreenID"));
    }

    private sealed class Probe : SceneSingleton<Probe>
    {
        public int Awakes;
        protected override void OnAwake() => Awakes++;
    }

    [Fact]
    public void The_first_singleton_that_wakes_stays_registered_and_a_destroyed_one_is_replaced()
    {
        using var t = new AppTestBed();
        var first = new GameObject("a").AddComponent<Probe>();
        var second = new GameObject("b").AddComponent<Probe>();
        Assert.Same(first, Probe.Instance);
        Assert.True(second.IsAlive);
        // The second one wakes normally and stays alive; it merely does not take the place of the
        // first.
        Assert.Equal(1, second.Awakes);

        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, Probe.Instance); // the one found in the scene

        EngineObject.DestroyImmediate(second.GameObject);
        // With no Probe left in the scene, reading Instance creates a new object, named after the
        // type.
        var made = Probe.Instance;
        Assert.Equal("(singleton) Probe", made.GameObject.Name);
    }

    private sealed class Fragile
    {
        public static int Made;
        public Fragile()
        {
            // The count goes up before the throw, so the first construction sees 0 and fails while
            // the second sees 1 and succeeds. Made is static and not reset, so constructing
            // Fragile anywhere else would spoil the test.
            if (Made++ == 0) throw new InvalidOperationException("first construction fails");
        }
    }

    private sealed class FragileSingleton : Singleton<Fragile>;

    [Fact]
    public void A_plain_singleton_passes_a_constructor_failure_on_and_can_be_made_later()
    {
        // Throws wants this exact exception type, so the failure must reach the caller without a
        // wrapper around it.
        Assert.Throws<InvalidOperationException>(() => FragileSingleton.Instance);
        Assert.False(FragileSingleton.Exists);
        // The first read here constructs the object after the earlier failure, and the second must
        // return that same object.
        Assert.Same(FragileSingleton.Instance, FragileSingleton.Instance);
    }
}
