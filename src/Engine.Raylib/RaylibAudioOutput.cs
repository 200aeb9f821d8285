using Raylib_cs;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>
/// Streams the engine's mix to the sound device through one Raylib audio stream (48 kHz, stereo,
/// 32-bit float). Each frame it refills every stream buffer the device has played; no callbacks and
/// no threads of our own.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int Rate = 48000;
    /// <summary>Frames per stream buffer: about 43 ms, above the period size of common devices.</summary>
    public const int BufferFrames = 2048;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open;
    // frames the clock allows us to hand over; starts with both buffers so the device begins at once
    private double _budget = 2 * BufferFrames;

    private RaylibAudioOutput() { }

    public int SampleRate => Rate;
    public bool IsSilent => !_open;

    /// <summary>The device output, or the silent one (with one warning) when there is no sound device.</summary>
    public static IAudioOutput Create()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No sound device could be opened; playing silently");
                return new NullAudioOutput(Rate);
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var output = new RaylibAudioOutput { _stream = Raylib.LoadAudioStream(Rate, 32, 2) };
            if (!Raylib.IsAudioStreamValid(output._stream))
            {
                Raylib.CloseAudioDevice();
                Log.Warning("The sound device refused an audio stream; playing silently");
                return new NullAudioOutput(Rate);
            }
            output._open = true;
            Raylib.PlayAudioStream(output._stream);
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"No sound library ({e.Message}); playing silently");
            return new NullAudioOutput(Rate);
        }
    }

    public void Pump(IAudioRenderer renderer, double realDeltaSeconds)
    {
        if (!_open) return;
        // Refill what the device has played, but never run ahead of the clock: play positions (and the
        // ends of clips that routines wait for) then keep to real time even on a device that takes
        // samples faster than it plays them. After a long stall at most the two buffers are caught up.
        _budget = Math.Min(_budget + Math.Max(0, realDeltaSeconds) * Rate, 3.0 * BufferFrames);
        for (var i = 0; i < 2 && _budget >= BufferFrames && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            renderer.Render(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            _budget -= BufferFrames;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
