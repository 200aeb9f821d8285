using System.Numerics;

namespace Sprouta.Engine.UI;

/// <summary>
/// An outline around the graphic on the same object (text most often): drawn by the look shader as
/// eight copies of the graphic's shape in <see cref="EffectColor"/>, offset by <see cref="EffectDistance"/>
/// in interface units, under the graphic itself. While enabled the graphic draws with an outline
/// material of this component's own; disabling gives the graphic its material back.
/// </summary>
public class Outline : Behaviour
{
    private Graphic? _graphic;
    private Material? _before;
    private Material? _own;

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>The offsets of the copies, in interface units (the larger of the two is used on both axes).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
    /// <summary>On: the outline fades with the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The outline material the graphic draws with while this is enabled.</summary>
    public Material? OutlineMaterial => _own;

    protected internal override void OnEnable()
    {
        _graphic = GetComponent<Graphic>();
        if (_graphic == null) { Log.Warning($"Outline on '{Name}' has no graphic to outline"); return; }
        _before = _graphic.Material;
        _own ??= new Material(MaterialShaders.UiOutline, "outline");
        Apply();
        _graphic.Material = _own;
    }

    protected internal override void LateUpdate() => Apply();

    protected internal override void OnDisable()
    {
        if (_graphic is { IsAlive: true } g && g.Material == _own) g.Material = _before;
        _graphic = null;
        _before = null;
    }

    /// <summary>Brings the material up to the colour, distance and canvas scale now.</summary>
    private void Apply()
    {
        if (_own == null || _graphic is not { IsAlive: true } g) return;
        var scale = g.Canvas?.ScaleFactor is > 0 and var s ? s : 1f;
        var d = MathF.Max(MathF.Abs(EffectDistance.X), MathF.Abs(EffectDistance.Y));
        _own.SetFloat(MaterialShaders.Outline, d * scale);
        var alpha = UseGraphicAlpha ? EffectColor.A * g.Color.A : EffectColor.A;
        _own.SetColor(MaterialShaders.OutlineColor, EffectColor with { A = alpha });
    }
}
