using RL = Raylib_cs.Raylib;

namespace Sprouta.Engine.RaylibBackend;

/// <summary>The system clipboard through the window library (read and written on the frame thread).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? "";
    public void SetText(string text) => RL.SetClipboardText(text ?? "");
}
