using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;
using Sprouta.LocalServer;

namespace Mirvo.Tests.Map;

/// <summary>
/// The whole first run from an empty data folder against the local server, as a child and a parent would
/// go through it: the region is chosen, the policy agreed, the main menu reached with the device's own
/// account; the next start of the program resumes to the stored topic.
/// </summary>
public sealed class FirstRunTests
{
    [Fact]
    public void A_first_run_chooses_the_region_agrees_and_signs_in_and_the_next_run_resumes_the_topic()
    {
        var serverFolder = Path.Combine(Path.GetTempPath(), "sprouta-firstrun-" + Guid.NewGuid().ToString("N"));
        using var server = new LocalServerHost(new LocalServerOptions { Log = _ => { } });
        server.Start(0, serverFolder);
        string? dataCopy = null;
        string? keysCopy = null;
        try
        {
            using (var first = new AppTestBed().WithStartupContent().WithStartupServer(server))
            {
                Assert.Empty(Directory.EnumerateFileSystemEntries(first.DataFolder));
                var region = first.StartProgram().WaitForWindow<RegionSelectorWindow>();
                Assert.Equal(LoadMainMenuScene.SCENE_NAME, Screens.Active);
                Assert.True(string.IsNullOrEmpty(AppSettings.Instance.SPID));

                first.Tap("China").Tap("Confirm");
                Assert.Equal("1001", AppSettings.Instance.SPID);
                Assert.Equal(AppSettings.Regions.China, AppSettings.Instance.Region);

                first.WaitForWindow<LoginTypeSelectorWindow>();
                first.Tap("Anon");
                var consent = first.WaitForWindow<PolicyAcceptorWindow>();
                Assert.Equal(MainMenuScene.SCENE_NAME, Screens.Active);
                var auth = AppSettings.Instance.AuthSettings;
                Assert.True(auth.IsUserReady);
                Assert.True(auth.IsAnonUser);
                Assert.Equal(AppSettings.AuthorizationSettings.LoginSources.Anon, auth.LoginSource);
                Assert.False(AppSettings.Instance.UserProfile.PolicyAgreed);

                first.Tap("Agree");
                first.PumpUntil(() => AppSettings.Instance.UserProfile.PolicyAgreed && first.Windows.LastWindowInStack == null, "the agreement recorded and the window closed");
                var menu = (MainMenuScene)Scene.Instance!;
                first.PumpUntil(() => menu.IsInteractive && !menu.AnonSignInRunning, "the menu answers taps");
                Assert.True(GameObject.Find("NameBadge")!.ActiveInHierarchy);
                Assert.False(string.IsNullOrEmpty(menu._userNameText!.Value));
                Assert.False(first.Windows.CurrentLoadingSpin!.GameObject.ActiveSelf);

                // the topic map stores these when the child opens a topic
                AppSettings.Instance.UserSettings.LastOpenedPackage = "100";
                AppSettings.Instance.UserSettings.LastOpenedTopic = "101";
                dataCopy = Copy(first.DataFolder);
                keysCopy = Copy(Path.Combine(Path.GetDirectoryName(first.DataFolder)!, "keys"));
            }

            using var second = new AppTestBed().WithStartupContent().WithStartupServer(server);
            CopyInto(dataCopy!, second.DataFolder);
            CopyInto(keysCopy!, Path.Combine(Path.GetDirectoryName(second.DataFolder)!, "keys"));
            Preferences.Reload();
            second.StartProgram();
            second.PumpUntil(() => Screens.Active == MainMenuScene.TOPIC_SELECT_SCENE, "the stored topic's map opened");
            Assert.Null(second.Windows.WindowStack.FirstOrDefault(w => w is RegionSelectorWindow or PolicyAcceptorWindow));
            Assert.Equal("100", AppSettings.Instance.UserSettings.LastOpenedPackage);
            Assert.False(AppServices.Current.Map.IsFirstLoad);
        }
        finally
        {
            server.Dispose();
            foreach (var folder in new[] { serverFolder, dataCopy, keysCopy })
                if (folder != null)
                    try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Copy(string folder)
    {
        var to = Path.Combine(Path.GetTempPath(), "sprouta-copy-" + Guid.NewGuid().ToString("N"));
        CopyInto(folder, to);
        return to;
    }

    private static void CopyInto(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }
}
