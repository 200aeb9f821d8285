using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Core;
using Sprouta.LocalServer;

namespace Mirvo.Tests.Data.Net.Account;

/// <summary>
/// The account and result operations against a local server: settings with network logging on, a small
/// course tree, a fixed one-time code, the dialogs and analytics recorded, and every log line of the
/// client and of the server kept, so tests can tell that no secret reached one.
/// </summary>
public static class AccountsSetUp
{
    public const string Code = "4711";

    public static AppTestBed WithAccountsServer(this AppTestBed bed, bool development = true)
    {
        bed.WithSettings(
            appSettings: """{ "APP_VERSION": 6, "SPID": "100301", "SupportedLanguages": [ "en_US" ] }""",
            appConfig: """{ "FeatureID": 19, "Debug": true, "NetworkDebug": true }""",
            bundleSettings: """{ "DeviceId": "device-1" }""");
        return bed
            .WithServer(new LocalServerOptions { FixedVerificationCode = Code, Spid = AppTestBed.Spid, Development = development })
            .WithCourse(SmallCourse())
            .WithAccountDialogs(new DialogRecorder());
    }

    public static RecordingAnalytics Analytics(this AppTestBed bed) => bed.Analytics;

    /// <summary>The dialogs the operations showed: "error:" and the key, or the style, a colon and the text.</summary>
    public static List<string> Dialogs(this AppTestBed bed) => ((DialogRecorder)bed.Services.AccountDialogs).Shown;

    public static MapModel Map(this AppTestBed bed) => bed.Services.MapModel!;

    /// <summary>Registers and signs in a user through the client's own operations; its sign-in id.</summary>
    public static string SignUp(this AppTestBed bed, string username, string password, string nickname = "Kit")
    {
        var register = new RegisterAPIRequest(RegisterAPIRequest.RegistrationType.Anon, bed.ServerBase, username, nickname, null, null, password);
        Assert.True(bed.Execute(register));
        Assert.Equal("Success", register.Result!.Result);
        Assert.True(bed.LoadQuietly(new LoginReceiver(username, password)));
        return AppSettings.Instance.AuthSettings.SigninID!;
    }

    /// <summary>Every line the client and the server logged in this test.</summary>
    public static IEnumerable<string> AllLogLines(this AppTestBed bed) => bed.Logs.Entries.Select(e => e.Message).Concat(bed.ServerLines);

    private static MapModel SmallCourse()
    {
        var map = new MapModel();
        var category = new MapCategoryModel { Id = "1", Name = "Starter" };
        map.categoriesList.Add(category);
        var package = map.AddPackagePlacement(category, "100", "My First Words");
        var topic = new MapTopicModel { Id = "101", Name = "Animals", Package = package };
        topic.Lessons.Add(new TopicLesson("10101") { IntMode = IntModes.TAP_LISTEN_VM, IntModeDescription = "Tap and listen" });
        topic.Lessons.Add(new TopicLesson("10102") { IntMode = IntModes.TAP_SPEAK_VM, IntModeDescription = "Tap and say" });
        package.TopicsList.Add(topic);
        map.wordsInfo["cat"] = new WordInfo { title = "cat", wordSound = "/sounds/cat.mp3", image = "/pictures/cat.png" };
        map.wordsInfo["dog"] = new WordInfo { title = "dog", wordSound = "/sounds/dog.mp3", image = "/pictures/dog.png" };
        return map;
    }

    private sealed class DialogRecorder : AccountDialogs.IPresenter
    {
        public List<string> Shown { get; } = new();
        public void ShowErrorDialog(string key) => Shown.Add("error:" + key);
        public void ShowMessageDialog(string message, AccountDialogs.Style style, Action onOk) => Shown.Add(style + ":" + message);
        public void HideTopWindow() { }
    }
}
