namespace Sprouta.Engine;

/// <summary>
/// A microphone backend made on a worker thread only once something gets ready to listen (<see cref="Prepare"/>)
/// or first asks for it, and waited for then (a failure to make it surfaces there): loading a sound system's capture library takes tens of
/// milliseconds and several MiB that a run which never listens does not spend. Disposing it makes nothing.
/// </summary>
public sealed class DeferredMicrophone(Func<IMicrophoneBackend> make) : IMicrophoneBackend
{
    private readonly object _gate = new();
    private Task<IMicrophoneBackend>? _making;
    private bool _disposed;

    /// <summary>Starts making the backend on a worker thread, once; later calls do nothing.</summary>
    public void Prepare() => Making();

    /// <summary>Whether the backend is being made or was made.</summary>
    public bool Started
    {
        get { lock (_gate) return _making != null; }
    }

    private Task<IMicrophoneBackend> Making()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _making ??= Task.Run(make);
        }
    }

    private IMicrophoneBackend Backend => Making().GetAwaiter().GetResult();

    public IReadOnlyList<string> Devices => Backend.Devices;

    public IMicrophoneCapture? Open(string? device, int sampleRate) => Backend.Open(device, sampleRate);

    public void Dispose()
    {
        Task<IMicrophoneBackend>? making;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            making = _making;
        }
        if (making == null) return;
        // a backend that could not be made was reported where it was used
        try { making.Wait(); }
        catch (AggregateException) { return; }
        making.Result.Dispose();
    }
}
