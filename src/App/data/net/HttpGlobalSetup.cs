using Mirvo.Core;

namespace Mirvo.Data;

/// <summary>The HTTP client's set-up, run by the root object at start: the run's API transport is made.</summary>
public static class HttpGlobalSetup
{
    public static void Run() => _ = AppServices.Current.Http;
}
