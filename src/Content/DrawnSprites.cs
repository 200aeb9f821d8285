using Sprouta.Engine;

namespace Sprouta.Content;

/// <summary>
/// Pictures drawn once per run and kept by name: their textures belong to the run that draws them, so each
/// run has its own (drawn again when the held one was destroyed).
/// </summary>
internal static class DrawnSprites
{
    private static readonly HostLocal<Dictionary<string, Sprite>> Made = new(static () => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    public static Sprite Get(string name, Func<Texture> draw)
    {
        var made = Made.Value;
        lock (made)
        {
            if (made.TryGetValue(name, out var s) && s.IsAlive && s.Texture.IsAlive) return s;
            var texture = draw();
            texture.Name = name;
            return made[name] = new Sprite(texture, name: name);
        }
    }
}
