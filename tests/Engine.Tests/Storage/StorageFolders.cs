namespace Sprouta.Engine.Tests.Storage;

/// <summary>A headless host over a fresh data folder and key folder for one test, deleted afterwards.</summary>
internal sealed class StorageFolders : IDisposable
{
    public string Data { get; } = Directory.CreateTempSubdirectory("sprouta-data-").FullName;
    public string Keys { get; } = Directory.CreateTempSubdirectory("sprouta-keys-").FullName;
    public MemoryLogSink Log { get; } = new();
    /// <summary>The file layer the storage writes through; it can be made to fail halfway.</summary>
    public FailingFiles Files { get; } = new();
    public EngineHost Host { get; private set; }

    public StorageFolders() => Host = Start(Data);

    /// <summary>Ends the run and starts another on the same folders (nothing is held in memory).</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start(Data);
    }

    /// <summary>A run whose data folder is another one (the key folder stays); the caller disposes it.</summary>
    public EngineHost StartOn(string dataFolder) => Start(dataFolder);

    private EngineHost Start(string dataFolder)
    {
        var host = new EngineHost(new HeadlessPlatform(storage: new PlatformStorage(dataFolder, Keys, files: Files)));
        host.LogSinks.Add(Log);
        return host;
    }

    public string PreferencesFile => Path.Combine(Data, Preferences.FileName);

    public IEnumerable<string> AllFiles()
        => Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Keys, "*", SearchOption.AllDirectories));

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Data, true);
        Directory.Delete(Keys, true);
    }
}

/// <summary>Files that, when asked, fail halfway through a write, as a crash or a full disk would.</summary>
internal sealed class FailingFiles : StorageFiles
{
    public string? FailWith { get; set; }

    public override Stream CreateNew(string path, UnixFileMode? mode)
    {
        var inner = base.CreateNew(path, mode);
        return FailWith is { } why ? new HalfWay(inner, why) : inner;
    }

    private sealed class HalfWay(Stream inner, string why) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            var half = count / 2;
            inner.Write(buffer, offset, half);
            inner.Flush();
            throw new IOException(why);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
