/*
 * Loads screens through the data loader and checks which passes ran, which units they held and
 * where the bar ended. One screen implements IScreenData, so the loader asks it for a model unit,
 * a pass of its own and a bar total; the other implements nothing and gets the common passes. The
 * bed returns the passes in the order they ran. The last test lets a SceneDataLoader component do
 * the loading and reads the outcome from the log.
 */
using System.Collections;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Loading;

/// <summary>
/// A screen of this assembly that declares its own data: the loader, which knows no screen classes, runs
/// what it declares (a unit in the model pass, a pass of its own, its bar total).
/// </summary>
public sealed class TopicWordsScreen : Scene, IScreenData
{
    public string TopicId = "";
    public object? SeenParam;

    /// <summary>
    /// The four common passes and the screen's own count 1 each, so the bar ends at 5 / 5 = 1.
    /// </summary>
    public float ProgressWeight => 5;

    public void AddModelUnits(List<IReceiver> units, bool signedIn) => units.Add(new LearningProgressReceiver());

    public IEnumerator? LoadOwnPasses(SceneBar bar, object? param)
    {
        // Kept so the test can check by reference that the loader hands over the very object it
        // was given.
        SeenParam = param;
        return bar.Pass("topic words", 1, [new WordsReceiver(TopicId)]);
    }
}

/// <summary>A screen that declares nothing: the common passes on the default bar.</summary>
public sealed class PlainScreen : Scene { }

public sealed class ScreenDeclaredDataTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithSceneLoading();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Compared as a whole list, so an added, dropped or reordered common pass fails both tests
    /// that use it.
    /// </summary>
    private static readonly (string, int)[] FirstPasses = [("discovery", 1), ("versions", 1), ("manifest", 1), ("model and strings", 1)];

    [Fact]
    public void A_screen_that_declares_its_data_gets_its_model_unit_its_own_pass_and_its_bar_total()
    {
        var topic = _bed.Server.Catalogue.Course.Topics.First().Id;
        var screen = _bed.Screen<TopicWordsScreen>();
        // Must be set before the load, because LoadOwnPasses reads it when the loader calls it.
        screen.TopicId = topic;
        var param = new object();

        var passes = _bed.LoadScreen(screen, param);

        Assert.Equal([.. FirstPasses, ("topic words", 1)], passes);
        Assert.Contains(nameof(LearningProgressReceiver), _bed.PassUnits("model and strings"));
        Assert.Same(param, screen.SeenParam);
        Assert.Equal(5f, AppDataProvider.ProgressWeight(screen));
        Assert.Equal(1f, AppDataProvider.LoadingProgress, 3); // 5 of 5
        Assert.Contains(nameof(WordsReceiver), _bed.PassUnits("topic words"));
        Assert.Empty(_bed.Messages());
    }

    [Fact]
    public void A_screen_that_declares_nothing_runs_the_common_passes_on_the_default_bar()
    {
        var passes = _bed.LoadScreen(_bed.Screen<PlainScreen>());

        Assert.Equal(FirstPasses, passes);
        Assert.DoesNotContain(nameof(LearningProgressReceiver), _bed.PassUnits("model and strings"));
        Assert.Equal(AppDataProvider.DefaultProgressWeight, AppDataProvider.ProgressWeight(_bed.Screen<PlainScreen>()));
        Assert.Equal(1f, AppDataProvider.LoadingProgress, 3);
    }

    [Fact]
    public void The_screen_data_loader_runs_its_screens_passes_behind_the_loading_screen_and_logs_the_loaded_line()
    {
        var go = new GameObject("MainMenuScene");
        go.AddComponent<MainMenuScene>();
        var loader = go.AddComponent<SceneDataLoader>();
        loader.LoadedLine = "screen loaded after {0} ms";
        // Lines logged before this point are left out of the search below.
        var from = _bed.Logs.Entries.Count;

        _bed.Pump(() => loader.Loaded, 40);

        var lines = _bed.Logs.Entries.Skip(from).Select(e => e.Message).ToList();
        Assert.Contains(lines, l => l.StartsWith(AppDataProvider.PASS_LOG_PREFIX + "'model and strings'", StringComparison.Ordinal));
        Assert.Matches(@"^screen loaded after \d+ ms$", lines.Last(l => l.StartsWith("screen loaded", StringComparison.Ordinal)));
        Assert.Equal(1f, AppDataProvider.LoadingProgress, 3);
        // The loading screen can outlast Loaded, so its hiding is waited for separately; a missing
        // one counts as hidden.
        _bed.Pump(() => _bed.App.WindowManager.LoadingScreen?.Showed != true, 10);
        Assert.False(_bed.App.WindowManager.LoadingScreen?.Showed ?? false);
    }
}
