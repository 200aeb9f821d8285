using System.Numerics;
using Mirvo.Core.Video;
using Mirvo.Sprouta;
using Sprouta.Content.Windows;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Lessons.Framework;

/// <summary>
/// The cartoon lesson's built-in pieces: the overlay "MiniGames/cartoon_subtitles" (the video's picture over
/// a dark screen, and the subtitle frame at the bottom: a dark rounded card with a blue rim and big white letters that turn green as they are spoken)
/// and the video player "MiniGames/cartoon_video" of a cartoon scene that brings none.
/// </summary>
public static class CartoonContent
{
    /// <summary>The picture's place in design units (16:9 inside the 1920 × 1080 design).</summary>
    public static readonly Vector2 PictureSize = new(1600, 900);

    public static void Register()
    {
        Resources.RegisterTemplate(LessonCartoon.SubtitlesOverlayPath, BuildOverlay);
        Resources.RegisterTemplate(LessonCartoon.VideoControllerPath, go => go.AddComponent<VideoPlaybackController>());
    }

    private static void BuildOverlay(GameObject go) => new UiNode
    {
        Anchor = AnchorPreset.Stretch,
        Children =
        {
            new UiNode("Dark") { Anchor = AnchorPreset.Stretch, Components = { Looks.Patch(Color.FromBytes(40, 36, 60)) } },
            new UiNode("VideoScreen") { Size = PictureSize, Position = new(0, 40), Components = { new RawImage { Color = Color.White, RaycastTarget = false } } },
            new UiNode("SubtitlesFrame")
            {
                Anchor = AnchorPreset.Bottom, Pivot = new(0.5f, 0), Position = new(0, 30), Size = new(1500, 190),
                Components = { Looks.Patch(Color.FromBytes(56, 120, 196), corner: 56) },
                Children =
                {
                    new UiNode("Inner")
                    {
                        Anchor = AnchorPreset.Stretch, Inset = Insets.All(10),
                        Components = { Looks.Patch(Color.FromBytes(34, 40, 84), corner: 48) },
                    },
                    // white letters: the spoken part turns green (the colour tag tints the text's own colour)
                    new UiNode("Line")
                    {
                        Anchor = AnchorPreset.Stretch, Inset = new(Left: 50, Right: 50, Top: 20, Bottom: 20),
                        Components = { Looks.Label("", 64, Color.White, bold: true) },
                    },
                },
            },
        },
    }.BuildOn(go);
}
