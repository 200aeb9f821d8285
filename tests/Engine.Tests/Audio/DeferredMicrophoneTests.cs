/*
 * Checks that DeferredMicrophone puts off making its real backend until Prepare or a first use,
 * makes it once, and passes on a failure to make it at the point of use. The factory given to the
 * microphone lists what it made and CountedBackend counts its disposals, so the theory can compare
 * both with the expected number once the microphone is disposed.
 */
namespace Sprouta.Engine.Tests.Audio;

public sealed class DeferredMicrophoneTests
{
    private sealed class CountedBackend : IMicrophoneBackend
    {
        public int Disposed;
        public IReadOnlyList<string> Devices { get; } = ["desk"];
        public IMicrophoneCapture? Open(string? device, int sampleRate) => null;
        public void Dispose() => Disposed++;
    }

    public static TheoryData<string, int> Uses => new()
    {
        { "never used", 0 },
        { "prepared", 1 },
        { "prepared twice", 1 },
        { "asked for its devices", 1 },
        { "prepared, then opened and asked", 1 },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_backend_is_made_once_and_only_when_prepared_or_first_used(string use, int made)
    {
        var backends = new List<CountedBackend>();
        var microphone = new DeferredMicrophone(() =>
        {
            var b = new CountedBackend();
            // The factory may run on a worker while the test thread goes on, so the list is locked
            // here and where it is read.
            lock (backends) backends.Add(b);
            return b;
        });
        // "never used" matches no case, so that microphone is disposed untouched and no backend
        // may appear.
        switch (use)
        {
            case "prepared": microphone.Prepare(); break;
            case "prepared twice": microphone.Prepare(); microphone.Prepare(); break;
            case "asked for its devices": Assert.Equal(["desk"], microphone.Devices); break;
            case "prepared, then opened and asked":
                microphone.Prepare();
                Assert.Null(microphone.Open(null, 16000));
                Assert.Single(microphone.Devices);
                break;
        }
        Assert.Equal(made == 1, microphone.Started);
        // a backend being made on a worker is waited for, then disposed with the microphone
        microphone.Dispose();
        lock (backends)
        {
            Assert.Equal(made, backends.Count);
            Assert.All(backends, b => Assert.Equal(1, b.Disposed));
        }
        Assert.Throws<ObjectDisposedException>(() => microphone.Devices);
    }

    [Fact]
    public void A_backend_that_cannot_be_made_fails_where_it_is_used_and_not_at_the_end()
    {
        var microphone = new DeferredMicrophone(() => throw new InvalidOperationException("no sound system"));
        // Prepare does not throw although the factory fails; the exception surfaces when Devices
        // is read, and Dispose must then stay silent.
        microphone.Prepare();
        Assert.Equal("no sound system", Assert.Throws<InvalidOperationException>(() => microphone.Devices).Message);
        microphone.Dispose();
    }
}
