using System.Runtime.CompilerServices;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Core;

/// <summary>
/// A material given to every image of a badge (the locked look): each image draws through it, and
/// taking the material off gives every image its own look back.
/// </summary>
public static class BadgeImageMaterial
{
    private sealed class Applied
    {
        public required Material Material;
        public required Color Default;
    }

    private static readonly ConditionalWeakTable<Image, Applied> _applied = new();

    /// <summary>The material the image draws with, or none for its default look.</summary>
    public static Material? MaterialOf(Image image) => _applied.TryGetValue(image, out var a) ? a.Material : null;

    /// <summary>Gives the material to every image of the object and its children (inactive ones too).</summary>
    public static void Set(GameObject root, Material? material)
    {
        if (material == null) return;
        foreach (var image in root.GetComponentsInChildren<Image>(true))
        {
            var own = _applied.TryGetValue(image, out var held) ? held.Default : image.Color;
            _applied.AddOrUpdate(image, new Applied { Material = material, Default = own });
            image.Material = material;
        }
    }

    /// <summary>Gives every image of the object and its children its default look again.</summary>
    public static void Reset(GameObject root)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(true))
        {
            if (!_applied.TryGetValue(image, out var held)) continue;
            image.Material = null;
            _applied.Remove(image);
        }
    }
}
