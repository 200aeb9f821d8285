/*
 * Checks how EngineObject.Instantiate copies live objects in memory: links within the copied tree
 * must move to the copy, links leading out of it must stay, and placement depends on whether a
 * parent is given. The constructor registers the picture and the template that Boards.Build loads,
 * so it has to come before a board is built. Boards fills the sample tree and compares the copy,
 * while the nested Look covers links held in private fields.
 */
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
        // Building the board may already have logged a wake, so the list is emptied to leave just
        // the copy's entry for the check below.
        BoardLayout.Woken.Clear();

        var copy = EngineObject.Instantiate(board, parent.Transform);

        Assert.NotSame(board, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(board.Transform.LocalPosition, copy.Transform.LocalPosition);
        Boards.AssertCopied(copy, expectedOutside: outside, original: board);
        // An entry reads Title:Columns:target name. A single one with 3 and Cell shows that the
        // copy woke once, with its values and its link already in place.
        Assert.Equal(new[] { "fox \"board\":3:Cell" }, BoardLayout.Woken);
        var original = board.GetComponent<BoardLayout>()!;
        // Moving links must write to the copy alone, so the original still targets its own second
        // child.
        Assert.Same(board.Transform.GetChild(1).GameObject, original.Target);
        Assert.Same(original.Picture, copy.GetComponent<BoardLayout>()!.Picture);
    }

    /// <summary>
    /// The piece's local (1, 0, 0) is doubled to (2, 0, 0) by the holder's scale, turned by 90
    /// degrees to (0, 2, 0) and shifted to (10, 2, 0). A copy with no parent must carry that result
    /// itself.
    /// </summary>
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

        // Passing a component copies its whole object and returns the matching component on the
        // copy.
        var copy = EngineObject.Instantiate(collider);

        Assert.NotSame(collider, copy);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(piece.Transform.Position.X, copy.Transform.Position.X, 4);
        Assert.Equal(piece.Transform.Position.Y, copy.Transform.Position.Y, 4);
        Assert.Equal(90f, copy.Transform.Angle, 3);
        // The point lies 0.9 above the centre at (10, 2), so the copy's circle needs a world
        // radius of at least 0.9 to contain it.
        Assert.True(copy.OverlapPoint(new Vector2(10, 2.9f)));
        // Original and copy lie on the same spot, so the query finds both colliders.
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(10, 2)).Length);
    }

    /// <summary>A look that keeps its links in code, as a screen's builder hands them over.</summary>
    private sealed class Look : Behaviour
    {
        private GameObject? _mark;
        private SpriteRenderer? _picture;
        private Transform? _pivot;
        private GameObject? _elsewhere;
        private readonly List<SpriteRenderer> _stars = new();
        private GameObject?[] _slots = [];
        /// <summary>
        /// A plain value rather than a link: Init sets 3 here, yet a copy starts again at 0.
        /// </summary>
        private float _shown;

        public CircleCollider2D? Hit { get; private set; }

        public void Init(GameObject mark, SpriteRenderer picture, Transform pivot, GameObject elsewhere, IEnumerable<SpriteRenderer> stars, GameObject?[] slots, CircleCollider2D hit)
        {
            (_mark, _picture, _pivot, _elsewhere, _slots, Hit) = (mark, picture, pivot, elsewhere, slots, hit);
            _stars.AddRange(stars);
            _shown = 3;
        }

        public (GameObject? Mark, SpriteRenderer? Picture, Transform? Pivot, GameObject? Elsewhere, List<SpriteRenderer> Stars, GameObject?[] Slots, float Shown) Links
            => (_mark, _picture, _pivot, _elsewhere, _stars, _slots, _shown);
    }

    [Fact]
    public void A_copy_s_links_kept_in_code_point_into_the_copy_and_those_to_the_outside_stay()
    {
        var elsewhere = new GameObject("elsewhere");
        var node = new GameObject("node");
        // Children are added in call order, which gives mark 0, picture 1, pivot 2 and the two
        // stars 3 and 4; the checks below rely on these indices.
        GameObject Child(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(node.Transform, false);
            return go;
        }
        var mark = Child("mark");
        var picture = Child("picture").AddComponent<SpriteRenderer>();
        var pivot = Child("pivot").Transform;
        var stars = new[] { Child("star").AddComponent<SpriteRenderer>(), Child("star").AddComponent<SpriteRenderer>() };
        var hit = node.AddComponent<CircleCollider2D>();
        var look = node.AddComponent<Look>();
        look.Init(mark, picture, pivot, elsewhere, stars, [mark, null, elsewhere], hit);

        var copy = EngineObject.Instantiate(node).GetComponent<Look>()!;

        var links = copy.Links;
        var root = copy.GameObject.Transform;
        Assert.Same(root.Find("mark")!.GameObject, links.Mark);
        Assert.Same(root.Find("picture")!.GameObject.GetComponent<SpriteRenderer>(), links.Picture);
        Assert.Same(root.Find("pivot"), links.Pivot);
        Assert.Same(elsewhere, links.Elsewhere);
        // Both stars share one name, so they are fetched by index, which also checks that the list
        // keeps its order.
        Assert.Equal([root.GetChild(3).GameObject.GetComponent<SpriteRenderer>()!, root.GetChild(4).GameObject.GetComponent<SpriteRenderer>()!], links.Stars);
        Assert.DoesNotContain(links.Stars, stars.Contains);
        // One array holds three cases: an inner link that moves, a null that stays null and an
        // outer link that is kept.
        Assert.Equal([links.Mark, null, elsewhere], links.Slots);
        Assert.Same(copy.GameObject.GetComponent<CircleCollider2D>(), copy.Hit);
        Assert.Equal(0f, links.Shown); // values kept in code are the copy's own, as it starts
        Assert.Same(mark, look.Links.Mark); // the original keeps its own
    }

    [Fact]
    public void Copying_a_destroyed_object_is_refused()
    {
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(go));
    }
}
