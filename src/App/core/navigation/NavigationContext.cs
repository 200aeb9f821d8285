namespace Mirvo.Core;

/// <summary>The name of a target screen.</summary>
public sealed class AppScenePath
{
    public AppScenePath(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }

    public override string ToString() => SceneName;
}

/// <summary>One navigation: the target screen, its state and the caller's parameter record.</summary>
public sealed class NavigationContext
{
    public NavigationContext(AppScenePath toUrl, object? parameters = null)
    {
        ToUrl = toUrl;
        Params = parameters;
    }

    public AppScenePath ToUrl { get; }
    public string State { get; set; } = "";
    public Dictionary<string, object?> States { get; } = new();
    public object? Params { get; set; }
}
