namespace Sprouta.Engine;

/// <summary>Text copied and pasted between the program and others.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard of the run only (headless runs, platforms without one).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text ?? "";
}

/// <summary>The clipboard of the running host: the platform's when it has one, else an in-memory one.</summary>
public static class Clipboard
{
    private static IClipboard Current
    {
        get
        {
            var host = EngineHost.Ambient;
            return host.Services.Get<IClipboard>(() => host.Platform.CreateClipboard() ?? new MemoryClipboard());
        }
    }

    public static string Text
    {
        get
        {
            try { return Current.GetText() ?? ""; }
            catch (Exception e) { Log.Exception(e, "reading the clipboard"); return ""; }
        }
        set
        {
            try { Current.SetText(value ?? ""); }
            catch (Exception e) { Log.Exception(e, "writing the clipboard"); }
        }
    }
}
