using System.Numerics;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Sprouta.Content.Windows;

/// <summary>The colours and the few component looks the authored windows and screens share.</summary>
internal static class Looks
{
    public static readonly Color Ink = Color.FromBytes(74, 46, 30);
    public static readonly Color Cream = Color.FromBytes(255, 250, 238);

    /// <summary>Text that lets taps through to what is under it.</summary>
    public static UiText Label(string text, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) => new()
    {
        Value = text,
        FontSize = size,
        Color = color ?? Ink,
        Alignment = alignment,
        FontStyle = bold ? FontStyle.Bold : FontStyle.Normal,
        RaycastTarget = false,
    };

    /// <summary>A nine-sliced picture: the border stays sharp whatever the size.</summary>
    public static Image Sliced(Sprite sprite, float border, bool raycast = false) => new()
    {
        Sprite = sprite,
        Type = ImageType.Sliced,
        Border = new Vector4(border),
        RaycastTarget = raycast,
    };

    /// <summary>A flat or rounded patch of colour; it takes taps only when asked.</summary>
    public static Image Patch(Color color, float corner = 0, bool raycast = false)
    {
        var image = new Image { Color = color, RaycastTarget = raycast };
        if (corner > 0) { image.Shape = ImageShape.RoundedRect; image.CornerRadius = corner; }
        return image;
    }

    /// <summary>Scales a root canvas from a 1920 × 1080 design, halfway between width and height.</summary>
    public static CanvasScaler DesignScaler() => new()
    {
        UiScaleMode = UiScaleMode.ScaleWithScreenSize,
        ReferenceResolution = new Vector2(1920, 1080),
        MatchWidthOrHeight = 0.5f,
    };

    /// <summary>Shows a text of the interface dictionary in the current language.</summary>
    public static LocalizedText Localized(string key) => new()
    {
        _dictionaryId = LocalizationManager.UI_DICTIONARY,
        _stringId = key,
    };
}
