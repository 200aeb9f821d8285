/*
 * Checks the template file format from end to end: TemplateFile.Write turns an object tree into
 * JSON, Read parses it into a template, and Instantiate builds objects from that. Failures come at
 * two stages, and the tests keep them apart: disallowed types and malformed structure throw in
 * Read, while bad member values throw in Instantiate. The constructor must allow the tests' own
 * assembly before a file naming BoardLayout is read, and it adds the log sink through which
 * warnings are checked.
 */
using System.Numerics;
using Sprouta.Engine.UI;

namespace Sprouta.Engine.Tests.Templates;

public sealed class TemplateFileTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly MemoryLogSink _log = new();
    private readonly Texture _fox = new(2, 2, name: "fox");

    public TemplateFileTests()
    {
        // BoardLayout lives in the test assembly, so its type is accepted in a file only after
        // this call.
        TemplateTypes.Allow(typeof(BoardLayout).Assembly);
        Resources.Register("Pictures/fox", () => _fox);
        Resources.RegisterTemplate("Templates/star", go => go.AddComponent<CircleCollider2D>());
        BoardLayout.Woken.Clear();
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    [Fact]
    public void A_written_tree_reads_back_with_values_references_and_resources()
    {
        var board = Boards.Build();
        var json = TemplateFile.Write(board);
        // The original is destroyed before reading, so what the copy holds can only have come from
        // the JSON text or the registered resources.
        EngineObject.DestroyImmediate(board);

        var template = TemplateFile.Read(json, "Board");
        var parent = new GameObject("parent");
        var copy = EngineObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // Compared to three decimals, because the angle need not come back bit for bit.
        Assert.Equal(30f, copy.Transform.LocalAngle, 3);
        Assert.Equal(new Vector3(2, 2, 1), copy.Transform.LocalScale);
        Boards.AssertCopied(copy, expectedOutside: null);
        Assert.Contains("\"$ref\": \"#1\"", json); // two children share the name "Cell": the path uses the index
        Assert.Contains("\"$resource\": \"Pictures/fox\"", json);
        Assert.True(_log.Contains("a StringBuilder is not a record of our own assemblies", LogLevel.Warning));
    }

    /// <summary>
    /// Awake writes down Title, Columns and the target's name. Had it run before the fields were
    /// filled, the entry would be ":0:-"; the expected text also needs the child Cell to exist and
    /// the reference to be resolved.
    /// </summary>
    [Fact]
    public void Behaviours_wake_after_the_whole_tree_has_its_values()
    {
        var template = TemplateFile.Read(TemplateFile.Write(Boards.Build()), "Board");
        BoardLayout.Woken.Clear();
        template.Instantiate();
        Assert.Equal(new[] { "fox \"board\":3:Cell" }, BoardLayout.Woken);
    }

    /// <summary>
    /// Unlike a copy in memory, a file can't hold a link to an object beyond its tree, so the
    /// member reads back as null and writing still succeeds.
    /// </summary>
    [Fact]
    public void A_reference_outside_the_written_tree_is_left_out_with_a_warning()
    {
        var json = TemplateFile.Write(Boards.Build(outside: new GameObject("elsewhere")));
        Assert.True(_log.Contains("'elsewhere' lies outside the stored tree", LogLevel.Warning));
        var copy = TemplateFile.Read(json).Instantiate();
        Assert.Null(copy.GetComponent<BoardLayout>()!.Outside);
    }

    /// <summary>
    /// The names cover a platform type, the same type with its assembly named, a name that doesn't
    /// exist and two from the engine's own namespace, so a matching namespace prefix is not enough
    /// to be accepted.
    /// </summary>
    public static TheoryData<string, string> RefusedTypes => new()
    {
        { "System.Diagnostics.Process", "Component type 'System.Diagnostics.Process' is not allowed" },
        { "System.Diagnostics.Process, System.Diagnostics.Process", "Component type 'System.Diagnostics.Process, System.Diagnostics.Process' is not allowed" },
        { "Sprouta.Engine.NoSuchComponent", "Component type 'Sprouta.Engine.NoSuchComponent' is not allowed" },
        { "Sprouta.Engine.Preferences", "Component type 'Sprouta.Engine.Preferences' is not allowed" },
        { "Sprouta.Engine.Collider2D", "Component type 'Sprouta.Engine.Collider2D' is not allowed" },
    };

    [Theory]
    [MemberData(nameof(RefusedTypes))]
    public void A_component_type_outside_the_allowed_assemblies_is_refused_and_nothing_is_built(string type, string message)
    {
        // With two dollar signs only doubled braces insert a value, so the JSON braces stand as
        // they are. The refused type sits in a child below a valid root, which shows that the
        // whole tree is checked.
        var json = $$"""
        { "name": "Evil", "components": [ { "type": "Sprouta.Engine.BoxCollider2D" } ],
          "children": [ { "name": "Inner", "components": [ { "type": "{{type}}", "fields": { "StartInfo": { "FileName": "sh" } } } ] } ] }
        """;
        var roots = _host.World.Roots.Count;
        var e = Assert.Throws<TemplateException>(() => TemplateFile.Read(json, "evil"));
        Assert.Contains(message, e.Message);
        // The lower-case name is the one passed to Read, not the "Evil" in the JSON, so the
        // message tells which source failed.
        Assert.Contains("evil", e.Message);
        Assert.Equal(roots, _host.World.Roots.Count);
    }

    /// <summary>
    /// Each text fails in Read itself. The cases reach the transform entry, the component list, a
    /// nested "$type", the children, the outermost value and JSON that is cut short.
    /// </summary>
    public static TheoryData<string, string> RefusedTrees => new()
    {
        { """{ "name": "x", "transform": { "type": "System.Diagnostics.Process" } }""", "Component type 'System.Diagnostics.Process' is not allowed" },
        { """{ "name": "x", "components": [ { "type": "Sprouta.Engine.Transform" } ] }""", "belongs in 'transform'" },
        { """{ "name": "x", "components": [ { "type": "Sprouta.Engine.Tests.Templates.BoardLayout", "fields": { "Prize": { "$type": "System.Diagnostics.Process" } } } ] }""", "Type 'System.Diagnostics.Process' is not allowed" },
        { """{ "name": "x", "components": [ { "fields": {} } ] }""", "a component has no 'type'" },
        { """{ "name": "x", "children": [ 3 ] }""", "a child is not an object" },
        { """[ { "name": "x" } ]""", "does not hold an object" },
        { """{ "name": "x" """, "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(RefusedTrees))]
    public void Damaged_or_foreign_files_are_refused_with_a_clear_message(string json, string message)
    {
        var e = Assert.Throws<TemplateException>(() => TemplateFile.Read(json, "bad"));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// These values sit in well-formed files, so Read accepts them and the error appears only when
    /// the member is filled. The "many" case checks no more than that the message names the member.
    /// </summary>
    public static TheoryData<string, string> BrokenValues => new()
    {
        { """{ "Target": { "$ref": "Nobody" } }""", "the reference 'Nobody' finds nothing" },
        { """{ "Mood": "Angry" }""", "'Angry' is not a Mood" },
        { """{ "Cell": [1] }""", "expected [x, y]" },
        { """{ "Columns": "many" }""", "Columns" },
        { """{ "TargetCollider": { "$ref": "" } }""", "has no BoxCollider2D" },
        { """{ "Target": { "$outside": 0 } }""", "cannot be read from a file" },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void A_broken_value_builds_nothing_and_wakes_nothing(string fields, string message)
    {
        var json = $$"""
        { "name": "Board", "components": [ { "type": "BoardLayout", "fields": {{fields}} } ],
          "children": [ { "name": "Cell", "components": [ { "type": "BoxCollider2D" } ] } ] }
        """;
        // Read stays outside the Throws check on purpose: if it refused the file, the test would
        // fail here.
        var template = TemplateFile.Read(json, "broken");
        var roots = _host.World.Roots.Count;
        var e = Assert.Throws<TemplateException>(() => template.Instantiate());
        Assert.Contains(message, e.Message);
        // A failed build must leave nothing behind: the root count is unchanged, no Awake has run
        // and the child Cell can't be found.
        Assert.Equal(roots, _host.World.Roots.Count);
        Assert.Empty(BoardLayout.Woken);
        Assert.Null(GameObject.Find("Cell"));
    }

    /// <summary>
    /// People may write less than Write produces: a type without its namespace, a link as a path of
    /// child names and a resource as a bare string. An unknown member costs a warning, not the
    /// load.
    /// </summary>
    [Fact]
    public void Hand_written_files_use_short_names_name_paths_and_colour_text()
    {
        var json = """
        { "name": "Board",
          "transform": { "position": [1, 2, 0] },
          "components": [ { "type": "BoardLayout", "fields": {
              "Tint": "#FF000080", "Cell": { "x": 3 }, "Target": { "$ref": "Cell/Star" }, "Picture": "Pictures/fox",
              "Best": { "Name": "Leo", "Stars": 1 }, "Unknown": 5 } } ],
          "children": [ { "name": "Cell", "children": [ { "name": "Star" } ] } ] }
        """;
        var copy = TemplateFile.Read(json, "hand").Instantiate();
        var l = copy.GetComponent<BoardLayout>()!;
        // The last two hex digits are the alpha, and 80 in hex is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), l.Tint);
        // Only x was given, so y stays 0.
        Assert.Equal(new Vector2(3, 0), l.Cell);
        Assert.Equal("Star", l.Target!.Name);
        Assert.Same(_fox, l.Picture);
        Assert.Equal(new Score("Leo", 1), l.Best);
        Assert.True(_log.Contains("has no stored member 'Unknown'", LogLevel.Warning));
    }

    [Fact]
    public void Template_files_load_by_resource_path_and_by_folder()
    {
        var root = Directory.CreateTempSubdirectory("sprouta-res-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Templates"));
            File.WriteAllText(Path.Combine(root, "Templates", "Board" + TemplateFile.Extension), TemplateFile.Write(Boards.Build()));
            File.WriteAllText(Path.Combine(root, "Templates", "Evil" + TemplateFile.Extension),
                """{ "name": "Evil", "components": [ { "type": "System.Diagnostics.Process" } ] }""");
            // The folder becomes a resource root, so a file below it is loaded by its relative
            // path without the extension.
            Resources.AddRoot(root);

            var t = Resources.Load<Template>("Templates/Board");
            Assert.IsType<FileTemplate>(t);
            Assert.Equal("Board", t!.Name);
            Boards.AssertCopied(t.Instantiate(), expectedOutside: null);

            // Through Resources a refused file gives null and a logged error, where a direct Read
            // would throw.
            Assert.Null(Resources.Load<Template>("Templates/Evil"));
            Assert.True(_log.Contains("Component type 'System.Diagnostics.Process' is not allowed", LogLevel.Error));
            // The folder's Board and the star registered in code come back together, and the
            // refused Evil is skipped. Sorting makes the check independent of the load order.
            Assert.Equal(new[] { "Board", "star" }, Resources.LoadAll<Template>("Templates").Select(x => x.Name).Order());
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Interface_rectangles_keep_anchors_pivot_position_and_size()
    {
        var panel = new GameObject("Panel", typeof(RectTransform));
        var rect = (RectTransform)panel.Transform;
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(10, -20);
        rect.SizeDelta = new Vector2(-40, 120);

        // The cast is a check too: it throws if the file brought back a plain Transform.
        var copy = (RectTransform)TemplateFile.Read(TemplateFile.Write(panel), "Panel").Instantiate().Transform;

        Assert.Equal((rect.AnchorMin, rect.AnchorMax, rect.Pivot), (copy.AnchorMin, copy.AnchorMax, copy.Pivot));
        Assert.Equal((rect.AnchoredPosition, rect.SizeDelta), (copy.AnchoredPosition, copy.SizeDelta));
    }
}
