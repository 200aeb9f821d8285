using System.Collections;

namespace Mirvo.Data;

public enum RequestState
{
    Idle = 0,
    Running = 1,
    Processed = 2,
}

/// <summary>Outcome callback: the payload is the parsed record (or none) on success, the <see cref="DataError"/> on failure.</summary>
public delegate void OnResponseHandler(IAppDataRequest sender, object? payload);

/// <summary>One server call that reports its outcome through two events.</summary>
public interface IAppDataRequest
{
    event OnResponseHandler OnResponseSuccess;
    event OnResponseHandler OnResponseFailure;
    RequestState State { get; }
    DataError? Error { get; }
    object? Response { get; }
    void Abort();
    void Execute();
    IEnumerator ExecuteCoroutine();
}
