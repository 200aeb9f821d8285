/*
 * Keeps one shared material in step with a chosen colour pair, so a single write recolours
 * whatever draws with it. Awake caches the material through Init and writes the first pair;
 * ChangeBgColor then only records a start and a target, and Update does the blending frame by
 * frame. SetTestColor bypasses the blend and writes at once.
 */
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// Colours the package objects that share one material: sets pair 0 when it wakes and blends to another
/// pair in 0.5 s when a scene control asks. An index outside the list is clamped to it.
/// </summary>
public class PackagesColorController : Behaviour
{
    public struct ColorPair
    {
        public Color multColor;
        public Color addColor;

        public ColorPair(Color mult, Color add)
        {
            multColor = mult;
            addColor = add;
        }
    }

    public const string MULT = "_ColorMult";
    public const string ADD = "_ColorAdd";

    public List<ColorPair> _colors = new[] { 0xFFD141, 0xFF665B, 0xA863FF, 0xE8F641, 0x0ED616, 0xE778E2 }
        .Select(hex => new ColorPair(ToColor(hex), new Color(0, 0, 0, 1))).ToList();
    public List<GameObject> _packages = new();
    public float _colorChangeTime = 0.5f;

    private Material? _material;
    private bool _isChange;
    private float _lerpState;
    private ColorPair _targetColor;
    private ColorPair _startColor;

    public Material? SharedMaterial => _material;

    protected override void Awake()
    {
        Init();
        if (_material != null && _colors.Count > 0) Apply(_material, _colors[0]);
    }

    /// <summary>
    /// Only the first package is asked for its material. An empty list or a missing renderer leaves
    /// null, which turns ChangeBgColor and Update into no-ops.
    /// </summary>
    public void Init() => _material = _packages.FirstOrDefault()?.GetComponent<Renderer>()?.SharedMaterial;

    /// <summary>The pair at the index, clamped to the list (none for an empty list).</summary>
    public ColorPair? PairAt(int colorIndex)
    {
        if (_colors.Count == 0)
        {
            Log.Error("The package colour list is empty");
            return null;
        }
        if (colorIndex < 0 || colorIndex >= _colors.Count) Log.Warning("Colour index " + colorIndex + " is outside 0.." + (_colors.Count - 1) + "; clamped");
        // With six pairs, index 9 gives pair 5 and index -1 gives pair 0.
        return _colors[Math.Clamp(colorIndex, 0, _colors.Count - 1)];
    }

    public void ChangeBgColor(int colorIndex)
    {
        if (_material == null || PairAt(colorIndex) is not { } target) return;
        _isChange = true;
        _lerpState = 0;
        // Starts from what the material holds now, not from the last target, so a request made in
        // mid-blend continues without a jump.
        _startColor = new ColorPair(_material.GetColor(MULT), _material.GetColor(ADD));
        _targetColor = target;
    }

    public void SetTestColor(int colorIndex)
    {
        if (PairAt(colorIndex) is not { } pair) return;
        Log.Info("Package colour " + pair.multColor);
        // Looks the material up afresh, so this works even before Init has run.
        var material = _packages.FirstOrDefault()?.GetComponent<Renderer>()?.SharedMaterial;
        if (material == null)
        {
            Log.Error("Packages not finded");
            return;
        }
        Apply(material, pair);
    }

    protected override void Update()
    {
        if (!_isChange || _material == null) return;
        // Progress is a fraction of the duration: at 0.5 s, a frame of 0.125 s adds 0.25, so four
        // such frames finish. The lower bound prevents division by zero.
        _lerpState += Time.DeltaTime / Math.Max(_colorChangeTime, 1e-4f);
        if (_lerpState >= 1)
        {
            _lerpState = 1;
            _isChange = false;
        }
        // The last step writes the target itself, so no rounding error from the blend stays on the
        // material.
        Apply(_material, _lerpState >= 1 ? _targetColor
            : new ColorPair(Lerp(_startColor.multColor, _targetColor.multColor, _lerpState), Lerp(_startColor.addColor, _targetColor.addColor, _lerpState)));
    }

    private static void Apply(Material material, ColorPair pair)
    {
        material.SetColor(MULT, pair.multColor);
        material.SetColor(ADD, pair.addColor);
    }

    private static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Reads the value as 0xRRGGBB: 0xFFD141 gives 255, 209, 65. Bits above the lowest 24 are
    /// ignored.
    /// </summary>
    public static Color ToColor(int hexValue) => Color.FromBytes((byte)((hexValue >> 16) & 0xFF), (byte)((hexValue >> 8) & 0xFF), (byte)(hexValue & 0xFF));
}
