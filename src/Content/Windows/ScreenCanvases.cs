using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Sprouta.Content.Windows;

/// <summary>
/// The interface frame every screen carries: the canvas tagged "MainCanvas" with a content area and the
/// blurred backdrop above it (windows of the main canvas come after it), and the canvas tagged
/// "ModalCanvas" above both for modal windows.
/// </summary>
public static class ScreenCanvases
{
    public const int MainOrder = 0;
    /// <summary>Above the loading screen (100): a network error dialog during a load must be seen and answered.</summary>
    public const int ModalOrder = 150;

    public sealed record Set(Canvas Main, Canvas Modal, RectTransform Content, BluredBackground Backdrop);

    /// <summary>Builds both canvases; the screen controller given gets the backdrop as its blurred background.</summary>
    public static Set Build(Scene? scene = null)
    {
        var mainCanvas = new Canvas { SortingOrder = MainOrder };
        var modalCanvas = new Canvas { SortingOrder = ModalOrder };
        var content = new UiNode("Content") { Anchor = AnchorPreset.Stretch };
        var backdrop = new BluredBackground();
        new UiNode("MainCanvas")
        {
            Tag = Scene.MAIN_CANVAS_TAG,
            Components = { mainCanvas, Looks.DesignScaler() },
            Children = { content, Backdrop(backdrop) },
        }.Build();
        new UiNode("ModalCanvas") { Tag = Scene.MODAL_CANVAS_TAG, Components = { modalCanvas, Looks.DesignScaler() } }.Build();
        if (scene != null) scene._bluredBackground = backdrop;
        return new Set(mainCanvas, modalCanvas, content.Rect, backdrop);
    }

    /// <summary>The backdrop: a full-screen picture that fades, with a button for taps on it.</summary>
    public static BluredBackground Backdrop(Transform parent)
    {
        var backdrop = new BluredBackground();
        Backdrop(backdrop).Build(parent);
        return backdrop;
    }

    private static UiNode Backdrop(BluredBackground backdrop) => new("BlurredBackground")
    {
        Anchor = AnchorPreset.Stretch,
        Components =
        {
            // a soft grey-blue: it darkens the blurred picture a little, and dims the screen in plain mode
            new RawImage { Color = new Color(0.62f, 0.64f, 0.74f, 0f), RaycastTarget = true },
            new Button { Transition = Transition.None },
            new ImageFader(),
            backdrop,
        },
    };
}
