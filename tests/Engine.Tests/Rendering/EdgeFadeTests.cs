/*
 * Checks, with simulated time in a headless host, that a label's alpha goes to 0 while its bounds
 * cross or lie beyond the edge of the camera's view, and returns to 1 once they are wholly inside.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Rendering;

public sealed class EdgeFadeTests
{
    [Fact]
    public void A_label_fades_out_while_past_the_window_edge_and_back_in_once_whole_in_view()
    {
        using var host = EngineHost.CreateHeadless(width: 800, height: 600, fixedStep: 1 / 60.0);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 3; // 8 x 6 units: x from -4 to 4
        cam.Transform.Position = new Vector3(0, 0, -10);
        var label = new GameObject("label").AddComponent<TextRenderer>();
        label.Text = "Fruit";
        label.PixelsPerUnit = 100;
        label.GameObject.AddComponent<EdgeFade>();

        // The cases share one label, so each starts from the alpha the last one left: -2 must
        // bring it back up from 0.
        var cases = new (float x, bool shown)[] { (0, true), (3.9f, false), (-3.95f, false), (20, false), (-2, true) };
        foreach (var (x, shown) in cases)
        {
            label.Transform.Position = new Vector3(x, 0, 0);
            Assert.Equal(shown, EdgeFade.Whole(cam, label.Bounds));
            host.StepSeconds(0.5f);
            Assert.Equal(shown ? 1f : 0f, label.Color.A, 3);
        }

        // the fade takes its time: one frame after coming back into view the label is still faint
        label.Transform.Position = new Vector3(3.9f, 0, 0);
        // Brings the alpha, 1 after the loop, down to 0 so that the single step below starts from
        // there.
        host.StepSeconds(0.5f);
        label.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.InRange(label.Color.A, 0.01f, 0.3f);
    }
}
