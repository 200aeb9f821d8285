using Mirvo.Sprouta;
using Sprouta.Content.Screens;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Map;

/// <summary>The start screen's fox, shown in its scene and as its loading screen's logo: one picture a run.</summary>
public sealed class StartScreenFoxTests
{
    private static AppTestBed Bed() => new AppTestBed().WithStartupContent().WithStartupServer();

    /// <summary>The pictures of the scene's fox and of the loading screen's logo, once the first frame is drawn.</summary>
    private static (Texture Scene, Texture Logo) Foxes(AppTestBed bed)
    {
        bed.StartProgram();
        var scene = GameObject.Find("Fox")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        var logo = GameObject.Find("Logo")!.GetComponent<Image>()!.Sprite!.Texture;
        return (scene, logo);
    }

    [Fact]
    public void The_scene_and_the_logo_show_one_picture_of_the_run_the_one_drawn_aside_when_the_run_was_given_it()
    {
        byte[] drawnHere;
        using (var bed = Bed())
        {
            var (scene, logo) = Foxes(bed);
            Assert.Same(scene, logo);
            drawnHere = scene.Pixels;
        }
        using (var bed = Bed())
        {
            var aside = FoxArt.Draw();
            FoxArt.UseDrawnAside(bed.Engine, Task.FromResult(aside));
            var (scene, logo) = Foxes(bed);
            Assert.Same(aside, scene);
            Assert.Same(aside, logo);
            // the same picture as the screen draws itself
            Assert.Equal(drawnHere, scene.Pixels);
        }
    }
}
