using System.Runtime.CompilerServices;

namespace Mirvo.Data;

/// <summary>Makes the receivers' answer store the database-backed response caches as soon as the application is loaded.</summary>
internal static class ResponseCachingSetup
{
#pragma warning disable CA2255 // the store must be in place before the first receiver stores an answer
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
        => ResponseCache.Store = static (response, type, userId) => ResponseCaching.UpdateAndRetrieveFromCache(response, type, userId) as DataResponse;
}
