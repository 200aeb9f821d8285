/*
 * Supplies the sample data for the cloning and template file tests. Boards.Build makes a small
 * tree whose BoardLayout has its members set to recognisable values, a test copies that tree in
 * memory or through a file, and Boards.AssertCopied compares the result. Members that must not be
 * carried over are filled as well, so that a leak shows. A new stored member needs a value in
 * Build and a check in AssertCopied, or its loss goes unnoticed. "Pictures/fox" and
 * "Templates/star" must be registered before Build is called.
 */
using System.Numerics;

namespace Sprouta.Engine.Tests.Templates;

public enum Mood { Calm, Happy, Sleepy }

/// <summary>
/// A plain mutable class without attributes, stored both as a single member and as list elements.
/// </summary>
public sealed class Slot
{
    public string Word = "";
    public int Points;
    public Vector2 At;
}

/// <summary>
/// A positional record has no parameterless constructor, so reading one must supply Name and Stars.
/// Its value equality lets the tests compare whole records.
/// </summary>
public sealed record Score(string Name, int Stars);

/// <summary>
/// Abstract, so a member of this type can be rebuilt only if the concrete type, here StarReward, is
/// stored with it.
/// </summary>
public abstract class Reward { public int Amount; }
public sealed class StarReward : Reward { public bool Golden; }

/// <summary>A component with one member of every kind a template file stores.</summary>
public sealed class BoardLayout : Behaviour
{
    /// <summary>
    /// Each host has its own list, so wakes under one host don't show up in another's.
    /// </summary>
    private static readonly HostLocal<List<string>> WokenOfHost = new(() => new List<string>());
    /// <summary>The boards woken in the running host, in order.</summary>
    public static List<string> Woken => WokenOfHost.Value;

    public int Columns;
    public float Spacing;
    public string Title = "";
    public bool Shuffle;
    public Mood Mood;
    public Vector2 Cell;
    public Vector3 Origin;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public RectF Area;
    public List<int> Order = new();
    public string[] Words = [];
    public Slot? First;
    public List<Slot> Slots = new();
    public Score? Best;
    public Reward? Prize;
    public GameObject? Target;
    public BoxCollider2D? TargetCollider;
    public Transform? Self;
    public GameObject? Outside;
    public Texture? Picture;
    public Template? Piece;
    public int Rows { get; set; }
    /// <summary>
    /// The attribute makes a private field stored; _private below has none and comes back as 0.
    /// </summary>
    [SerializeField] private int _hidden;
    /// <summary>
    /// The attribute is aimed at the property's backing field, so Level is stored despite its
    /// private setter.
    /// </summary>
    [field: SerializeField] public int Level { get; private set; }
    [NonSerialized] public int NotStored;
    private int _private;
    /// <summary>
    /// Delegates and the dictionary aren't carried over: a copy has a null Callback and the empty
    /// collections of its own initializers. Notes is dropped from files but shared by a copy in
    /// memory.
    /// </summary>
    public Action? Callback;
    public List<Action> Handlers = new();
    public Dictionary<string, int> Counts = new();
    public System.Text.StringBuilder? Notes;

    public int Hidden => _hidden;
    public void SetHidden(int v) => _hidden = v;
    public int Private { get => _private; }
    public void SetPrivate(int v) => _private = v;
    public void SetLevel(int v) => Level = v;

    /// <summary>
    /// Records the state as it is at wake time, such as "fox "board":3:Cell" for a filled board,
    /// with "-" when there is no target. This is how the tests see whether values arrived before
    /// Awake.
    /// </summary>
    protected internal override void Awake() => Woken.Add($"{Title}:{Columns}:{(Target != null ? Target.Name : "-")}");
}

/// <summary>A small tree with every kind of member, and the checks that a copy of it is whole.</summary>
internal static class Boards
{
    /// <summary>Board (layout) with two children both named "Cell"; the second holds an inactive Star.</summary>
    public static GameObject Build(GameObject? outside = null)
    {
        var board = new GameObject("Board");
        board.Tag = "board";
        board.Transform.LocalPosition = new Vector3(1, 2, 3);
        board.Transform.LocalAngle = 30;
        board.Transform.LocalScale = new Vector3(2, 2, 1);
        var first = new GameObject("Cell");
        first.Transform.SetParent(board.Transform, false);
        // Sharing the name makes a lookup by name ambiguous. Only this second child gets a
        // collider, so a link resolved to the first one is noticed.
        var second = new GameObject("Cell");
        second.Transform.SetParent(board.Transform, false);
        second.Transform.LocalPosition = new Vector3(4, 0, 0);
        var box = second.AddComponent<BoxCollider2D>();
        // The collider's settings are set explicitly, and the star below gets its own layer and is
        // switched off, so a copy that skips such state fails the checks.
        box.Size = new Vector2(2, 3);
        box.IsTrigger = true;
        box.Enabled = false;
        var star = new GameObject("Star") { Layer = 4 };
        star.Transform.SetParent(second.Transform, false);
        star.SetActive(false);
        var poly = star.AddComponent<PolygonCollider2D>();
        poly.Points = [new(0, 0), new(1, 0), new(0, 1)];

        // The fields are set only after the component is added, so a wake during building would
        // see them empty. Tests that check Woken clear it after Build.
        var l = board.AddComponent<BoardLayout>();
        l.Columns = 3;
        l.Spacing = 1.25f;
        // The quotes check that text is escaped when written to JSON.
        l.Title = "fox \"board\"";
        l.Shuffle = true;
        l.Mood = Mood.Sleepy;
        l.Cell = new Vector2(1, 2);
        l.Origin = new Vector3(-1, -2, 0.5f);
        l.Turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        l.Tint = new Color(0.25f, 0.5f, 0.75f, 0.5f);
        l.Area = new RectF(1, 2, 3, 4);
        // Out of order on purpose, so a copy that sorted the list would fail.
        l.Order = [3, 1, 2];
        l.Words = ["cat", "dog"];
        l.First = new Slot { Word = "sun", Points = 5, At = new Vector2(1, 1) };
        l.Slots = [new Slot { Word = "a" }, new Slot { Word = "b", Points = 2 }];
        l.Best = new Score("Mia", 3);
        l.Prize = new StarReward { Amount = 2, Golden = true };
        l.Target = second;
        l.TargetCollider = box;
        l.Self = board.Transform;
        l.Outside = outside;
        l.Picture = Resources.Load<Texture>("Pictures/fox");
        l.Piece = Resources.Load<Template>("Templates/star");
        l.Rows = 4;
        l.SetHidden(9);
        l.SetLevel(6);
        // Values other than the default for members that must not be copied: AssertCopied expects
        // 0 for both this one and the private 88.
        l.NotStored = 77;
        l.SetPrivate(88);
        l.Callback = () => { };
        l.Handlers.Add(() => { });
        l.Counts["a"] = 1;
        l.Notes = new System.Text.StringBuilder("note");
        return board;
    }

    /// <param name="original">For a copy in memory: the original, whose outside objects the copy shares.</param>
    public static void AssertCopied(GameObject copy, GameObject? expectedOutside, GameObject? original = null)
    {
        Assert.Equal("Board", copy.Name);
        Assert.Equal("board", copy.Tag);
        Assert.Equal(2, copy.Transform.ChildCount);
        var second = copy.Transform.GetChild(1).GameObject;
        var box = second.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(2, 3), box.Size);
        Assert.True(box.IsTrigger);
        Assert.False(box.Enabled);
        Assert.Equal(new Vector3(4, 0, 0), second.Transform.LocalPosition);
        var star = second.Transform.Find("Star")!.GameObject;
        Assert.False(star.ActiveSelf);
        Assert.Equal(4, star.Layer);
        Assert.Equal(new Vector2[] { new(0, 0), new(1, 0), new(0, 1) }, star.GetComponent<PolygonCollider2D>()!.Points);

        var l = copy.GetComponent<BoardLayout>()!;
        Assert.Equal((3, 1.25f, "fox \"board\"", true, Mood.Sleepy), (l.Columns, l.Spacing, l.Title, l.Shuffle, l.Mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(-1, -2, 0.5f)), (l.Cell, l.Origin));
        // Compared exactly, so the numbers written to a file must read back to the same floats.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), l.Turn);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 0.5f), l.Tint);
        Assert.Equal(new RectF(1, 2, 3, 4), l.Area);
        Assert.Equal(new[] { 3, 1, 2 }, l.Order);
        Assert.Equal(new[] { "cat", "dog" }, l.Words);
        Assert.Equal(("sun", 5, new Vector2(1, 1)), (l.First!.Word, l.First.Points, l.First.At));
        Assert.Equal(new[] { "a", "b" }, l.Slots.Select(s => s.Word));
        Assert.Equal(2, l.Slots[1].Points);
        Assert.Equal(new Score("Mia", 3), l.Best);
        // The cast fails unless the concrete reward type was kept.
        Assert.Equal((2, true), (l.Prize!.Amount, ((StarReward)l.Prize).Golden));
        // These three compare identity, not equality: object, collider and transform must be the
        // ones inside this very copy.
        Assert.Same(second, l.Target);
        Assert.Same(box, l.TargetCollider);
        Assert.Same(copy.Transform, l.Self);
        // A file copy passes null here, since outside links are left out; a copy in memory passes
        // the original's object.
        Assert.Same(expectedOutside, l.Outside);
        Assert.Equal("fox", l.Picture!.Name);
        // Loading the path again must give the same template object, so a resource is linked and
        // not duplicated.
        Assert.Same(Resources.Load<Template>("Templates/star"), l.Piece);
        Assert.Equal((4, 9, 6), (l.Rows, l.Hidden, l.Level));
        Assert.Equal((0, 0), (l.NotStored, l.Private));
        Assert.Null(l.Callback);
        Assert.Empty(l.Handlers);
        Assert.Empty(l.Counts); // not stored: the field initializer's own
        if (original == null) Assert.Null(l.Notes); // not a record of ours: left out of files
        else Assert.Same(original.GetComponent<BoardLayout>()!.Notes, l.Notes);
    }
}
