using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Opens the fox's mouth with the loudness of the voice it listens to: each frame it reads the source's
/// output level (what the voice played in the last frame), smooths it a little and scales the open mouth
/// by it; below a small level the closed mouth shows. The clip itself plays once, on the voice channel.
/// </summary>
public class FoxLipSync : Behaviour
{
    /// <summary>The open mouth (scaled on y by how open it is).</summary>
    public Transform? _mouthOpen;
    /// <summary>The closed mouth (the smile), shown while the mouth is shut.</summary>
    public GameObject? _mouthClosed;
    /// <summary>The level that opens the mouth fully.</summary>
    public float _fullLevel = 0.18f;
    /// <summary>Below this openness the mouth counts as shut.</summary>
    public float _closedBelow = 0.08f;
    /// <summary>How quickly the mouth follows the voice (per second).</summary>
    public float _follow = 30f;

    private AudioSource? _source;
    private AudioClip? _clip;

    /// <summary>How open the mouth is, 0 shut to 1 wide.</summary>
    public float Openness { get; private set; }

    public bool IsOpen => Openness >= _closedBelow;

    /// <summary>The source whose output the mouth follows (the voice channel's).</summary>
    public AudioSource? Source { get => _source; set => _source = value; }

    /// <summary>The clip being said (the mouth follows the source's level, whatever it plays).</summary>
    public AudioClip? Clip => _clip;

    public void SetClip(AudioClip? clip) => _clip = clip;

    public void Play() => Enabled = true;

    protected override void Start() => Apply();

    protected override void Update()
    {
        var level = _source.Alive() ? _source!.OutputLevel : 0f;
        var target = Math.Clamp(level / Math.Max(_fullLevel, 1e-4f), 0f, 1f);
        var k = Math.Clamp(Time.DeltaTime * _follow, 0f, 1f);
        Openness += (target - Openness) * k;
        if (target == 0f && Openness < _closedBelow) Openness = 0f;
        Apply();
    }

    private void Apply()
    {
        var open = IsOpen;
        if (_mouthOpen.Alive())
        {
            _mouthOpen!.GameObject.SetActive(open);
            _mouthOpen.LocalScale = new System.Numerics.Vector3(1f, 0.35f + 0.65f * Openness, 1f);
        }
        if (_mouthClosed.Alive()) _mouthClosed!.SetActive(!open);
    }
}
