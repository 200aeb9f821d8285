/*
 * Checks that UiDrawer.Prepare does a hidden panel's drawing work ahead of its first frame. Each
 * test builds a panel under a canvas, deactivates it and steps the host once, so nothing in it has
 * been drawn when Prepare runs. One test counts the layouts held by TextEngine, the other hands
 * Prepare a recording renderer. Both then activate the panel, step again and compare the headless
 * renderer's last frame with what was prepared.
 */
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Engine.Tests.UI;

public sealed class UiPrepareTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_hidden_panel_prepared_ahead_draws_its_first_frame_with_the_texts_already_laid_out()
    {
        var canvas = TestUi.Canvas(reference: new(640, 400)).Build<Canvas>();
        var panel = new UiNode("panel") { Size = new(400, 200) }.Build<RectTransform>(canvas.Transform);
        new UiNode("title") { Size = new(300, 60), Components = { new UiText { Value = "My badges" } } }.Build<UiText>(panel.Transform);
        new UiNode("line") { Size = new(300, 60), Components = { new UiText { Value = "You know the cat!", FontSize = 20 } } }.Build<UiText>(panel.Transform);
        var off = new UiNode("off") { Size = new(300, 60), Components = { new UiText { Value = "not drawn" } } }.Build<UiText>(panel.Transform);
        // A disabled text inside the panel must be left out, which is why the counts below are 2
        // although three texts exist.
        off.Enabled = false;
        panel.GameObject.SetActive(false);
        _host.Step();
        // Taken after the step with the panel hidden, so the later difference comes from Prepare
        // alone and not from layouts already cached.
        var before = TextEngine.CachedCount;

        Assert.Equal(2, UiDrawer.Prepare(panel.Transform));
        Assert.Equal(before + 2, TextEngine.CachedCount);

        panel.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(2, _host.Headless.Renderer.LastFrame.Count(c => c.Kind == "texture"));
        Assert.Equal(before + 2, TextEngine.CachedCount); // the first frame made no layout of its own
    }
    /// <summary>Records what it is asked to make ahead.</summary>
    private sealed class PreparingRenderer : NullRenderer, IRenderer
    {
        public readonly List<(Texture Texture, MaterialLook? Look)> Prepared = new();
        /// <summary>
        /// Naming IRenderer again on the class makes a call through the interface land here instead
        /// of in NullRenderer's version.
        /// </summary>
        public void Prepare(Texture texture, MaterialLook? look = null) => Prepared.Add((texture, look));
    }

    [Fact]
    public void A_hidden_panel_prepared_with_a_renderer_has_it_make_each_picture_its_first_frame_draws_with_its_look()
    {
        var canvas = TestUi.Canvas(reference: new(640, 400)).Build<Canvas>();
        var panel = new UiNode("panel") { Size = new(400, 200) }.Build<RectTransform>(canvas.Transform);
        Texture Picture(string name) => new(4, 4, name: name);
        Image ImageOf(string name, Texture t) => new UiNode(name) { Size = new(40, 40), Components = { new Image { Sprite = new Sprite(t) } } }.Build<Image>(panel.Transform);
        var plain = Picture("plain");
        ImageOf("plain", plain);
        var grey = Picture("grey");
        var greyed = new Material(MaterialShaders.UiSaturation);
        // Zero saturation is the value expected back in the recorded look, which shows that the
        // material's settings travel with the texture.
        greyed.SetFloat(MaterialShaders.Saturation, 0f);
        ImageOf("grey", grey).Material = greyed;
        var raw = Picture("raw");
        new UiNode("raw") { Size = new(40, 40), Components = { new RawImage { Texture = raw } } }.Build<RawImage>(panel.Transform);
        var title = new UiNode("title") { Size = new(300, 60), Components = { new UiText { Value = "My badges" } } }.Build<UiText>(panel.Transform);
        // not drawn, or drawn from a picture made only when drawn
        ImageOf("off", Picture("off")).Enabled = false;
        var radial = ImageOf("radial", Picture("radial"));
        (radial.Type, radial.FillMethod, radial.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 0.5f);
        panel.GameObject.SetActive(false);
        _host.Step();

        var renderer = new PreparingRenderer();
        UiDrawer.Prepare(panel.Transform, renderer);

        var names = renderer.Prepared.Select(p => p.Texture.Name).ToList();
        // Six components could draw, but the disabled image and the radial one add nothing: three
        // pictures and one text remain.
        Assert.Equal(4, names.Count);
        // Pictures arrive in the order they were added to the panel, so the indexes 0 to 3 used
        // below rely on this check.
        Assert.Equal(["plain", "grey", "raw"], names.Take(3));
        Assert.Equal((null, (MaterialLook?)null), (renderer.Prepared[0].Look?.Shader, renderer.Prepared[2].Look));
        Assert.Equal(0f, renderer.Prepared[1].Look?.Saturation);
        // the text's own picture, the one its first frame draws
        panel.GameObject.SetActive(true);
        _host.Step();
        // Compared by reference, because an equal but separate texture would mean the first frame
        // had made its own.
        Assert.Contains(_host.Headless.Renderer.LastFrame, c => c.Kind == "texture" && ReferenceEquals(c.Texture, renderer.Prepared[3].Texture));
        _ = title;
    }
}
