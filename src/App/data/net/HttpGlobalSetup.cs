namespace Mirvo.Data;

/// <summary>The HTTP client's one-time global set-up, run by the root object at start.</summary>
public static class HttpGlobalSetup
{
    private static bool _done;

    public static void Run()
    {
        if (_done) return;
        _done = true;
    }
}
