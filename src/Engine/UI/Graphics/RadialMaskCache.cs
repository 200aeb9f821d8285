namespace Sprouta.Engine.UI;

/// <summary>
/// A copy of a sprite's pixels with the unfilled part of a radial fill made transparent; made again
/// only when the sprite or the fill changes. Each pixel's angle round the fill's centre is kept for its size
/// and centre, so a fill that grows every frame (the microphone's ring) compares angles, not computes them.
/// </summary>
internal sealed class RadialMaskCache : IDisposable
{
    private Texture? _texture;
    private (Sprite? Sprite, int TexVersion, FillMethod Method, int Origin, int Amount, bool Clockwise) _key;
    // each pixel's angle in degrees round the centre (NaN at the centre itself), for that size and centre
    private float[] _angles = [];
    private (int W, int H, System.Numerics.Vector2 Center) _anglesKey;

    public Texture Get(Sprite sprite, FillMethod method, int origin, float amount, bool clockwise)
    {
        var key = (sprite, sprite.Texture.Version, method, origin, (int)MathF.Round(amount * 1000f), clockwise);
        if (_texture != null && _texture.IsAlive && key == _key) return _texture;
        _key = key;
        var src = sprite.Texture;
        var rect = sprite.Rect;
        int x0 = (int)rect.X, y0 = (int)rect.Y;
        int w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);
        w = Math.Min(w, src.Width - x0);
        h = Math.Min(h, src.Height - y0);
        if (_texture == null || !_texture.IsAlive || _texture.Width != w || _texture.Height != h)
        {
            if (_texture != null) EngineObject.DestroyImmediate(_texture);
            _texture = new Texture(Math.Max(1, w), Math.Max(1, h), name: sprite.Name + " (fill)") { Smooth = src.Smooth };
        }
        var (c, lo, hi) = ImageFill.RadialRange(method, origin, amount, clockwise);
        var angles = Angles(w, h, c);
        var from = src.Pixels;
        var to = _texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var si = ((y0 + y) * src.Width + x0 + x) * 4;
                var di = (y * w + x) * 4;
                if (ImageFill.RadialContainsAngle(lo, hi, angles[y * w + x]))
                {
                    to[di] = from[si]; to[di + 1] = from[si + 1]; to[di + 2] = from[si + 2]; to[di + 3] = from[si + 3];
                }
                else
                {
                    to[di] = 0; to[di + 1] = 0; to[di + 2] = 0; to[di + 3] = 0;
                }
            }
        }
        _texture.Apply();
        return _texture;
    }

    private float[] Angles(int w, int h, System.Numerics.Vector2 c)
    {
        if (_anglesKey == (w, h, c) && _angles.Length == w * h) return _angles;
        _anglesKey = (w, h, c);
        _angles = new float[w * h];
        for (var y = 0; y < h; y++)
        {
            var v = 1f - (y + 0.5f) / h;
            for (var x = 0; x < w; x++)
                _angles[y * w + x] = ImageFill.RadialAngle(c, new System.Numerics.Vector2((x + 0.5f) / w, v));
        }
        return _angles;
    }

    public void Dispose()
    {
        if (_texture != null) EngineObject.DestroyImmediate(_texture);
        _texture = null;
    }
}
