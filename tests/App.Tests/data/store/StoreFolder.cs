using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Store;

/// <summary>
/// A temporary data folder and installed-files folder for the local database, with the log captured.
/// The installed copy is an empty database of the seven tables unless the test says otherwise.
/// </summary>
public sealed class StoreFolder : IDisposable
{
    private readonly (Func<string>, Func<string>) _previous = (LocalDbManager.DataFolder, LocalDbManager.InstalledFolder);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "sprouta-store-" + Guid.NewGuid().ToString("N"));
    public string Data { get; set; }
    public string Installed { get; }
    public MemoryLogSink Logs { get; } = new();

    public StoreFolder(bool withInstalledCopy = true)
    {
        Data = Path.Combine(Root, "data", "100301");
        Installed = Path.Combine(Root, "installed");
        Directory.CreateDirectory(Installed);
        if (withInstalledCopy) LocalDbManager.CreateDatabaseFile(InstalledCopy);
        LocalDbManager.DataFolder = () => Data;
        LocalDbManager.InstalledFolder = () => Installed;
        LocalDbManager.ResetLauncher();
        ResponseCaching.ClearTopicList();
        Log.AddSink(Logs);
    }

    public string InstalledCopy => Path.Combine(Installed, LocalDbLauncher._SQLITE_DB_FILENAME);
    public string Database => Path.Combine(Data, LocalDbLauncher._SQLITE_DB_FILENAME);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        (LocalDbManager.DataFolder, LocalDbManager.InstalledFolder) = _previous;
        LocalDbManager.ResetLauncher();
        ResponseCaching.ClearTopicList();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
