/*
 * Renders one label with an outline in a headless host and inspects the recorded frame, first with
 * the effect enabled and then disabled.
 */
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

public sealed class OutlineTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_outline_draws_the_text_through_the_outline_shader_at_the_canvas_scale_and_gives_the_material_back()
    {
        var canvas = TestUi.Canvas(reference: new(640, 400)).Build<Canvas>(); // 1280x800: scale 2
        var own = new Material("ui/own");
        var text = new UiNode("label") { Size = new(300, 60), Components = { new UiText { Value = "Hello", Material = own, Color = new Color(1, 1, 1, 0.5f) } } }
            .Build<UiText>(canvas.Transform);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = Color.Blue;
        outline.EffectDistance = new(1.5f, -2f);
        _host.Steps(2);

        // Single requires exactly one texture draw, so the outline must be part of the text's own
        // draw and not extra copies behind it.
        var look = _host.Headless.Renderer.LastFrame.Single(c => c.Kind == "texture").Look!.Value;
        Assert.Equal(MaterialShaders.UiOutline, look.Shader);
        // The thickness follows the larger absolute component of (1.5, -2).
        Assert.Equal(4f, look.Outline, 3); // 2 units at scale 2
        Assert.Equal(0.5f, look.OutlineColor.A, 3); // fades with the text

        outline.Enabled = false;
        // The material is back as soon as the effect is disabled, before another frame runs.
        Assert.Same(own, text.Material);
        _host.Step();
        Assert.Null(_host.Headless.Renderer.LastFrame.Single(c => c.Kind == "texture").Look);
    }
}
