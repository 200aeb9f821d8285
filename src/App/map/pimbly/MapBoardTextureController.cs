using Sprouta.Engine;

namespace Mirvo.Map.Pimbly;

/// <summary>A piece of a board that shows one tile of an atlas (a box front, a sign) when it starts.</summary>
public class MapBoardTextureController : Behaviour
{
    public Renderer? _renderer;
    public Texture? _texture;
    public int _textureIndex;
    public int _textureColsCount = 4;
    public int _textureRowsCount = 8;

    protected override void Start()
    {
        if (_renderer == null || _texture == null) return;
        TopicController.SetBoxTexture(_renderer.Material, _texture, _textureIndex, _textureColsCount, _textureRowsCount);
    }
}
