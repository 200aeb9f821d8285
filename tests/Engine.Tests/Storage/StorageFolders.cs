namespace Sprouta.Engine.Tests.Storage;

/// <summary>A fresh data folder and key folder for one test, put back afterwards.</summary>
internal sealed class StorageFolders : IDisposable
{
    public string Data { get; } = Directory.CreateTempSubdirectory("sprouta-data-").FullName;
    public string Keys { get; } = Directory.CreateTempSubdirectory("sprouta-keys-").FullName;
    public MemoryLogSink Log { get; } = new();

    public StorageFolders()
    {
        StoragePaths.OverridePersistentDataPath(Data);
        ProtectedStorage.OverrideKeyFolder(Keys);
        Preferences.Reload();
        Engine.Log.AddSink(Log);
    }

    public string PreferencesFile => Path.Combine(Data, Preferences.FileName);

    public IEnumerable<string> AllFiles()
        => Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Keys, "*", SearchOption.AllDirectories));

    public void Dispose()
    {
        AtomicFile.MidWriteHook = null;
        Engine.Log.RemoveSink(Log);
        Preferences.Reload();
        StoragePaths.OverridePersistentDataPath(null);
        ProtectedStorage.OverrideKeyFolder(null);
        Directory.Delete(Data, true);
        Directory.Delete(Keys, true);
    }
}
