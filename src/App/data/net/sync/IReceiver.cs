namespace Mirvo.Data;

/// <summary>The one completion of a loading unit: loaded or not, an error text and its kind.</summary>
public delegate void OnRecieveArgs(bool isLoaded, string error, DataErrorType errorType);

/// <summary>One loading unit: fetches one thing, completes once per start, then commits or gives up.</summary>
public interface IReceiver
{
    OnRecieveArgs OnReceive { get; set; }
    float Progress { get; }
    long DownloadedBytes { get; }
    void Receive();
    void Register();
    void Dispose();
    bool IsReceivingSkipped { get; }
}
