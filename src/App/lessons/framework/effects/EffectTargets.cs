using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>An object's effect state: no mark, the question mark, a tick, a cross.</summary>
public enum ParticleEffectStates : int { None = 0, Unknown = 1, Accept = 2, Reject = 3 }

/// <summary>The materials that an object's effects change.</summary>
public interface IEffectTargets
{
    int Count { get; }
    void SetColor(string propertyName, Color color);
    void SetFloat(string propertyName, float value);
    Color GetColorOfFirts(string propertyName);
    float GetFloatOfFirts(string propertyName);
}

/// <summary>A list of materials: setters reach every one, getters read the first (callers check <see cref="Count"/>).</summary>
public sealed class EffectTargetMaterials(List<Material> materials) : IEffectTargets
{
    private readonly List<Material> _materials = materials;

    public int Count => _materials.Count;
    public IReadOnlyList<Material> Materials => _materials;

    public void SetColor(string propertyName, Color color)
    {
        foreach (var m in _materials) m.SetColor(propertyName, color);
    }

    public void SetFloat(string propertyName, float value)
    {
        foreach (var m in _materials) m.SetFloat(propertyName, value);
    }

    public Color GetColorOfFirts(string propertyName) => _materials[0].GetColor(propertyName);
    /// <summary>The first material's value; a saturation never set reads as the look shader's default, full colour.</summary>
    public float GetFloatOfFirts(string propertyName)
        => _materials[0].TryGetFloat(propertyName, out var v) ? v : propertyName == MaterialShaders.Saturation ? 1f : 0f;
}

/// <summary>Groups of targets: <see cref="Count"/> is the number of groups; getters read the first non-empty one.</summary>
public sealed class EffectTargetsGroup(params IEffectTargets[] targets) : IEffectTargets
{
    private readonly IEffectTargets[] _targets = targets;

    public int Count => _targets.Length;

    public void SetColor(string propertyName, Color color)
    {
        foreach (var t in _targets) t.SetColor(propertyName, color);
    }

    public void SetFloat(string propertyName, float value)
    {
        foreach (var t in _targets) t.SetFloat(propertyName, value);
    }

    public Color GetColorOfFirts(string propertyName) => _targets.FirstOrDefault(t => t.Count > 0)?.GetColorOfFirts(propertyName) ?? Color.White;
    public float GetFloatOfFirts(string propertyName) => _targets.FirstOrDefault(t => t.Count > 0)?.GetFloatOfFirts(propertyName) ?? 0f;
}

/// <summary>Per-object animation options that the word object and the animation group read.</summary>
public class ObjectAnimationOptions : Behaviour
{
    public Animator? _animator;
    public float _winAnimationTime = 2f;
    public bool _isUnivarsalAnimation = true;
    public bool _alwaysPlayAnimation;

    public Animator? AnimatorComponent { get => _animator; set => _animator = value; }
    public float WinAnimationTime => _winAnimationTime;
    public bool IsUniversalAnimation => _isUnivarsalAnimation;
    public bool AlwaysPlayAnimation => _alwaysPlayAnimation;
}

/// <summary>Copies authored property values into the materials of its renderer every frame: slot n serves material n (up to 8).</summary>
public class MaterialPropertiesTransmitter : Behaviour
{
    /// <summary>One slot: two colour properties and two float properties (an empty name is skipped).</summary>
    public sealed class Slot
    {
        public string FirstColorName = "";
        public Color FirstColor = Color.White;
        public string SecondColorName = "";
        public Color SecondColor = Color.White;
        public string FirstFloatName = "";
        public float FirstFloat;
        public string SecondFloatName = "";
        public float SecondFloat;
    }

    public const int SlotCount = 8;
    public Slot[] _slots = Enumerable.Range(0, SlotCount).Select(_ => new Slot()).ToArray();
    [NonSerialized] public List<Material> materialForUpdates = new();

    protected override void OnEnable() => materialForUpdates = GetComponent<Renderer>()?.Materials.ToList() ?? new List<Material>();

    protected override void Update()
    {
        for (var n = 0; n < SlotCount && n < _slots.Length; n++)
        {
            if (n >= materialForUpdates.Count || !materialForUpdates[n].Alive()) continue;
            var m = materialForUpdates[n];
            var s = _slots[n];
            if (s.FirstColorName.Length > 0) m.SetColor(s.FirstColorName, s.FirstColor);
            if (s.SecondColorName.Length > 0) m.SetColor(s.SecondColorName, s.SecondColor);
            if (s.FirstFloatName.Length > 0) m.SetFloat(s.FirstFloatName, s.FirstFloat);
            if (s.SecondFloatName.Length > 0) m.SetFloat(s.SecondFloatName, s.SecondFloat);
        }
    }
}
