using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Where the data layer's routines run: the global runner, which outlives screen loads.</summary>
internal static class DataRoutines
{
    public static Coroutine Start(IEnumerator routine) => CoroutinesManager.Async(routine);
}
