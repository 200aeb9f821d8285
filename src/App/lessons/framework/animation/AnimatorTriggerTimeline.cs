using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>A clip of an animator-trigger track: the trigger it fires while it plays.</summary>
public class AnimatorTriggerBehaviour
{
    public string TriggerName = "";
}

/// <summary>The clip asset of an animator-trigger track; its behaviour is made with it.</summary>
public class AnimatorTriggerClip
{
    public AnimatorTriggerBehaviour template = new();
}

/// <summary>A timeline track bound to an animator whose clips fire animator triggers.</summary>
public class AnimatorTriggerTrack
{
    public List<AnimatorTriggerClip> Clips { get; } = new();

    public AnimatorTriggerMixerBehaviour CreateTrackMixer(int inputCount) => new(inputCount);
}

/// <summary>
/// Mixes a trigger track: each frame the clip of greatest weight fires its trigger once, when it is another clip
/// than last time and its trigger another than the one fired last; two adjacent clips of one trigger fire it once.
/// </summary>
public class AnimatorTriggerMixerBehaviour
{
    private string _prevTriggerName = "";
    private AnimatorTriggerBehaviour? _previousInput;

    public AnimatorTriggerMixerBehaviour(int inputCount) => InputCount = Math.Max(0, inputCount);

    public int InputCount { get; }

    /// <summary>One frame of the track: the bound animator (none: nothing) and each input's behaviour with its weight.</summary>
    public void ProcessFrame(Animator? binding, IReadOnlyList<(AnimatorTriggerBehaviour Input, float Weight)> inputs)
    {
        if (binding == null || inputs.Count == 0) return;
        AnimatorTriggerBehaviour? best = null;
        var bestWeight = 0f;
        foreach (var (input, weight) in inputs)
            if (weight > bestWeight)
            {
                best = input;
                bestWeight = weight;
            }
        if (best == null || best == _previousInput || best.TriggerName == _prevTriggerName) return;
        binding.SetTrigger(best.TriggerName);
        _previousInput = best;
        _prevTriggerName = best.TriggerName;
    }

    /// <summary>The graph stopped: the next play fires its first trigger again.</summary>
    public void OnGraphStop() => _prevTriggerName = "";
}
