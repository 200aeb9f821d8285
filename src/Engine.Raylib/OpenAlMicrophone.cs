using System.Runtime.InteropServices;
using Silk.NET.OpenAL;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// Capture from a real microphone through OpenAL Soft (the system's libopenal1, loaded by Silk.NET).
/// The device is opened at the asked rate when it takes it, else at 48 or 44.1 kHz and resampled.
/// Polled once a frame: no callbacks, no threads of our own.
/// </summary>
public sealed unsafe class OpenAlMicrophone : IMicrophoneBackend
{
    private const int CaptureDeviceSpecifier = 0x310, CaptureSamples = 0x312, FormatMono16 = 0x1101;
    private readonly ALContext _alc;
    private readonly delegate* unmanaged[Cdecl]<byte*, uint, int, int, nint> _open;
    private readonly delegate* unmanaged[Cdecl]<nint, byte> _close;
    private readonly delegate* unmanaged[Cdecl]<nint, void> _start;
    private readonly delegate* unmanaged[Cdecl]<nint, void> _stop;
    private readonly delegate* unmanaged[Cdecl]<nint, void*, int, void> _samples;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int*, void> _getInteger;
    private readonly delegate* unmanaged[Cdecl]<nint, int, byte*> _getString;

    private OpenAlMicrophone(ALContext alc)
    {
        _alc = alc;
        _open = (delegate* unmanaged[Cdecl]<byte*, uint, int, int, nint>)Proc("alcCaptureOpenDevice");
        _close = (delegate* unmanaged[Cdecl]<nint, byte>)Proc("alcCaptureCloseDevice");
        _start = (delegate* unmanaged[Cdecl]<nint, void>)Proc("alcCaptureStart");
        _stop = (delegate* unmanaged[Cdecl]<nint, void>)Proc("alcCaptureStop");
        _samples = (delegate* unmanaged[Cdecl]<nint, void*, int, void>)Proc("alcCaptureSamples");
        _getInteger = (delegate* unmanaged[Cdecl]<nint, int, int, int*, void>)Proc("alcGetIntegerv");
        _getString = (delegate* unmanaged[Cdecl]<nint, int, byte*>)Proc("alcGetString");
    }

    private void* Proc(string name)
    {
        var p = _alc.GetProcAddress(null, name);
        return p != null ? p : throw new EntryPointNotFoundException($"OpenAL has no {name}");
    }

    /// <summary>The OpenAL capture backend, or no microphone (with one warning) when the library is missing.</summary>
    public static IMicrophoneBackend CreateOrNone()
    {
        try
        {
            return new OpenAlMicrophone(ALContext.GetApi(soft: false));
        }
        catch (Exception e) // whatever the loader throws for a missing or unusable library
        {
            Log.Warning($"No OpenAL library for the microphone ({e.Message}); install libopenal1. Running without a microphone");
            return new NoMicrophone();
        }
    }

    public IReadOnlyList<string> Devices
    {
        get
        {
            var list = new List<string>();
            var p = _getString(0, CaptureDeviceSpecifier);
            if (p == null) return list;
            // names one after another, each ended by a zero byte, the list by an empty name
            while (*p != 0)
            {
                var s = Marshal.PtrToStringUTF8((nint)p) ?? "";
                list.Add(s);
                p += System.Text.Encoding.UTF8.GetByteCount(s) + 1;
            }
            return list;
        }
    }

    public IMicrophoneCapture? Open(string? device, int sampleRate)
    {
        var name = device == null ? null : System.Text.Encoding.UTF8.GetBytes(device + "\0");
        foreach (var rate in new[] { sampleRate, 48000, 44100 }.Distinct())
        {
            nint handle;
            fixed (byte* n = name) handle = _open(n, (uint)rate, FormatMono16, rate); // a second of buffer
            if (handle == 0) continue;
            _start(handle);
            return new Capture(this, handle, rate, sampleRate);
        }
        return null;
    }

    /// <summary>Nothing to free: the library stays loaded for the process, so a capture still open can be ended safely.</summary>
    public void Dispose() { }

    private sealed class Capture(OpenAlMicrophone al, nint device, int deviceRate, int rate) : IMicrophoneCapture
    {
        private short[] _pcm = new short[4096];
        private bool _closed;

        public int SampleRate => rate;

        public int Read(Span<float> destination, double deltaSeconds)
        {
            if (_closed) return 0;
            int available;
            al._getInteger(device, CaptureSamples, 1, &available);
            // read only what fits once resampled to the asked rate
            var fits = (int)((long)destination.Length * deviceRate / rate);
            var n = Math.Min(available, Math.Min(fits, _pcm.Length));
            if (n <= 0) return 0;
            fixed (short* p = _pcm) al._samples(device, p, n);
            var f = new float[n];
            for (var i = 0; i < n; i++) f[i] = _pcm[i] / 32768f;
            var converted = deviceRate == rate ? f : AudioClipEdit.Resample(f, deviceRate, rate);
            var m = Math.Min(converted.Length, destination.Length);
            converted.AsSpan(0, m).CopyTo(destination);
            return m;
        }

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            al._stop(device);
            al._close(device);
        }
    }
}
