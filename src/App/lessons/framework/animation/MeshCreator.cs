using System.Numerics;

namespace Mirvo.Sprouta;

/// <summary>Builds simple meshes by hand: a flat quad of two triangles.</summary>
public static class MeshCreator
{
    /// <summary>The texture coordinates of a quad's four corners, in the order the quad's vertices take them.</summary>
    public readonly record struct UVMap(Vector2 LeftDown, Vector2 LeftUp, Vector2 RightUp, Vector2 RightDown)
    {
        public static readonly UVMap Usual = new(new(0, 0), new(0, 1), new(1, 1), new(1, 0));
    }

    /// <summary>A mesh: its vertices with a normal and texture coordinate each, and triangles as vertex indexes.</summary>
    public sealed record Mesh(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Triangles);

    public static Mesh Quad(Vector3 origin, Vector3 width, Vector3 length) => Quad(origin, width, length, UVMap.Usual);

    /// <summary>
    /// Four vertices: origin, origin + length, origin + length + width, origin + width, each with the normal of
    /// length x width; triangles (0, 1, 2) and (0, 2, 3).
    /// </summary>
    public static Mesh Quad(Vector3 origin, Vector3 width, Vector3 length, UVMap uvMap)
    {
        var normal = Vector3.Normalize(Vector3.Cross(length, width));
        return new Mesh(
            [origin, origin + length, origin + length + width, origin + width],
            [normal, normal, normal, normal],
            [uvMap.LeftDown, uvMap.LeftUp, uvMap.RightUp, uvMap.RightDown],
            [0, 1, 2, 0, 2, 3]);
    }
}
