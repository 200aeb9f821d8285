using System.Numerics;

namespace Sprouta.Engine.Tests.Templates;

public sealed class CloningTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public CloningTests()
    {
        var fox = new Texture(2, 2, name: "fox");
        Resources.Register("Pictures/fox", () => fox);
        Resources.RegisterTemplate("Templates/star", go => go.AddComponent<CircleCollider2D>());
        BoardLayout.Woken.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void A_copy_points_into_itself_and_keeps_references_to_the_outside()
    {
        var outside = new GameObject("elsewhere");
        var board = Boards.Build(outside);
        var parent = new GameObject("parent");
        BoardLayout.Woken.Clear();

        var copy = EngineObject.Instantiate(board, parent.Transform);

        Assert.NotSame(board, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(board.Transform.LocalPosition, copy.Transform.LocalPosition);
        Boards.AssertCopied(copy, expectedOutside: outside, original: board);
        Assert.Equal(new[] { "fox \"board\":3:Cell" }, BoardLayout.Woken);
        var original = board.GetComponent<BoardLayout>()!;
        Assert.Same(board.Transform.GetChild(1).GameObject, original.Target);
        Assert.Same(original.Picture, copy.GetComponent<BoardLayout>()!.Picture);
    }

    [Fact]
    public void A_copy_without_parent_takes_the_original_world_placement()
    {
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        holder.Transform.LocalAngle = 90;
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var piece = new GameObject("piece");
        piece.Transform.SetParent(holder.Transform, false);
        piece.Transform.LocalPosition = new Vector3(1, 0, 0);
        var collider = piece.AddComponent<CircleCollider2D>();

        var copy = EngineObject.Instantiate(collider);

        Assert.NotSame(collider, copy);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(piece.Transform.Position.X, copy.Transform.Position.X, 4);
        Assert.Equal(piece.Transform.Position.Y, copy.Transform.Position.Y, 4);
        Assert.Equal(90f, copy.Transform.Angle, 3);
        Assert.True(copy.OverlapPoint(new Vector2(10, 2.9f)));
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(10, 2)).Length);
    }

    [Fact]
    public void Copying_a_destroyed_object_is_refused()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }
}
