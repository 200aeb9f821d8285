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
        off.Enabled = false;
        panel.GameObject.SetActive(false);
        _host.Step();
        var before = TextEngine.CachedCount;

        Assert.Equal(2, UiDrawer.Prepare(panel.Transform));
        Assert.Equal(before + 2, TextEngine.CachedCount);

        panel.GameObject.SetActive(true);
        _host.Step();
        Assert.Equal(2, _host.Headless.Renderer.LastFrame.Count(c => c.Kind == "texture"));
        Assert.Equal(before + 2, TextEngine.CachedCount); // the first frame made no layout of its own
    }
}
