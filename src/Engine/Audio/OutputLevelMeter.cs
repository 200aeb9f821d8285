namespace Sprouta.Engine;

/// <summary>
/// The RMS of what a source played over one frame. Voices add their squared samples as they are mixed;
/// the frame's end turns the sums into the level. A device that takes no sound in a frame (its buffers
/// are still full) leaves the last level standing while the source plays, so the level does not flicker.
/// </summary>
internal struct OutputLevelMeter
{
    private double _sum;
    private long _count;

    public float Level { get; private set; }

    public void Add(AudioVoice voice, float gain)
    {
        if (voice.SquareCount == 0) return;
        _sum += voice.SquareSum * gain * gain;
        _count += voice.SquareCount;
        voice.SquareSum = 0;
        voice.SquareCount = 0;
    }

    public void EndFrame(bool playing)
    {
        if (_count > 0) Level = (float)Math.Sqrt(_sum / _count);
        else if (!playing) Level = 0f;
        _sum = 0;
        _count = 0;
    }
}
