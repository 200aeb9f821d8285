using Sprouta.Engine;

namespace Sprouta.Content.Screens;

/// <summary>
/// The fox mascot in one picture, from the parts of the mascot's figure: drawn once a run and shared by the
/// screens that show it (the start screen shows it twice: in its scene and as its loading screen's logo).
/// </summary>
public static class FoxArt
{
    private static readonly HostLocal<Drawing> Picture = new(() => new Drawing(Task.FromResult(Draw())));

    /// <summary>A sprite of the run's fox picture.</summary>
    internal static Sprite Make() => new(Picture.Value.Texture, pixelsPerUnit: 110, name: "fox");

    /// <summary>Draws the picture (on any thread: a program draws it on a worker while its window opens).</summary>
    public static Texture Draw() => VectorArt.Draw(512, 512, Mascot.FoxFigure.DrawWhole, name: "fox");

    /// <summary>
    /// The run's fox is the picture being drawn aside (see <see cref="Draw"/>); its first use waits for it (ten seconds
    /// at most, then it draws one itself).
    /// </summary>
    public static void UseDrawnAside(EngineHost host, Task<Texture> drawing)
    {
        ArgumentNullException.ThrowIfNull(host);
        using (host.Enter()) Picture.Set(new Drawing(drawing));
    }

    private sealed class Drawing(Task<Texture> texture)
    {
        private Texture? _drawnHere;

        public Texture Texture
        {
            get
            {
                // a picture that failed or did not come is drawn here
                try
                {
                    if (texture.Wait(TimeSpan.FromSeconds(10))) return texture.Result;
                }
                catch (AggregateException) { }
                return _drawnHere ??= Draw();
            }
        }
    }
}
