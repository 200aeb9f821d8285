using Sprouta.Engine;

namespace Mirvo.Scenes.TopicSelectScene.Helpers;

/// <summary>A package book model's colours, set or animated in the scene: the book (material 0), the flag (1) and the inside (2), every frame.</summary>
public class PackageEffectController : Behaviour
{
    public const string COLOR = "_Color";

    public Renderer? _iconRenderer;
    public Color _innerColor = Color.White;
    public Color _packageBookColor = Color.White;
    public Color _flagColor = Color.White;

    protected override void Update()
    {
        if (_iconRenderer == null) return;
        var materials = _iconRenderer.Materials;
        if (materials.Length > 0) materials[0].SetColor(COLOR, _packageBookColor);
        if (materials.Length > 1) materials[1].SetColor(COLOR, _flagColor);
        if (materials.Length > 2) materials[2].SetColor(COLOR, _innerColor);
    }
}
