namespace Sprouta.Engine.UI;

/// <summary>A texture (a video frame, a render target, a downloaded picture) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>The part of the texture shown, 0..1, origin bottom-left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Prepare(IRenderer? renderer) => PrepareTexture(renderer, Texture);

    protected override void OnDraw(in UiDrawContext ctx)
    {
        var color = DrawColor(ctx);
        var rect = RectTransform.Rect;
        if (Texture is not { } t || !t.IsAlive) { FillLocalRect(ctx.Renderer, rect, color); return; }
        var uv = UvRect;
        var source = new RectF(uv.X * t.Width, (1 - uv.Y - uv.Height) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        DrawLocalTexture(ctx.Renderer, t, source, rect, color);
    }
}
