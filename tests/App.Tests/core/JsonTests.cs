/*
 * Checks the application's JSON rules through the methods of Json, with small classes declared
 * here as data. The plain methods drop default values, write enumerations by name and ignore type
 * tags, while the dynamic ones write type tags and restore only types that OwnTypesBinder allows.
 * File reading adds the rule that one value, with comments at most, may stand in a file.
 */
using System.Numerics;
using Mirvo.Core;
using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Tests.Core;

public class JsonTests
{
    /// <summary>
    /// The test runner creates the class anew for each test, so this assembly is allowed before any
    /// of them reads a type tag; without it Fox and Animal would be refused.
    /// </summary>
    public JsonTests() => OwnTypesBinder.Allow(typeof(JsonTests).Assembly);

    public enum Mood { None = 0, Happy = 3, Sleepy = 7 }

    /// <summary>
    /// The first four members start at values other than their type's default, so a default that is
    /// skipped on reading can be told from one that is applied. Zero and Off start at the default.
    /// </summary>
    public class Record
    {
        public int Count = 5;
        public bool On = true;
        public string? Text = "start";
        public Mood Mood = Mood.Happy;
        public int Zero;
        public bool Off;
    }

    public class Animal { public string Name = ""; }
    public sealed class Fox : Animal { public int Tails; }
    public sealed class Zoo { public List<Animal> Animals = new(); }

    /// <summary>
    /// Both halves together mean that a value set to its type's default is lost: a Count of 0 is
    /// not written, and reading gives back the initial 5. A member that must keep false or 0 needs
    /// its own exception.
    /// </summary>
    [Fact]
    public void Defaults_and_nulls_are_neither_written_nor_applied()
    {
        var text = Json.SerializeToString(new Record { Count = 0, On = false, Text = null, Mood = Mood.None }, true);
        Assert.Equal("{}", text.Replace("\r", "").Replace("\n", "").Replace(" ", ""));

        var read = Json.DeserializeFromString<Record>("""{ "Count": 0, "On": false, "Text": null, "Mood": "None" }""")!;
        Assert.Equal((5, true, "start", Mood.Happy), (read.Count, read.On, read.Text, read.Mood));
    }

    [Fact]
    public void Writes_indented_text_with_enumerations_by_name()
    {
        var text = Json.SerializeToString(new Record { Mood = Mood.Sleepy, Zero = 2 }, true);
        Assert.Contains("\"Mood\": \"Sleepy\"", text);
        Assert.Contains("\n", text);
        Assert.DoesNotContain("\"Off\"", text);
        Assert.Contains("China", Json.SerializeToString(new AppSettings { Region = AppSettings.Regions.China }, false));
    }

    /// <summary>
    /// A number is accepted bare or in quotes. A name that does not match raises no error; the
    /// member simply keeps its initial Happy.
    /// </summary>
    [Theory]
    [InlineData("\"Sleepy\"", Mood.Sleepy)]
    [InlineData("7", Mood.Sleepy)]
    [InlineData("\"7\"", Mood.Sleepy)]
    [InlineData("\"sleepy\"", Mood.Happy)] // names are exact case; an unknown name is not applied
    [InlineData("\"Grumpy\"", Mood.Happy)]
    public void Reads_enumerations_from_exact_names_or_numbers(string value, Mood expected)
    {
        var read = Json.DeserializeFromString<Record>("{ \"Mood\": " + value + " }")!;
        Assert.Equal(expected, read.Mood);
    }

    [Fact]
    public void Unknown_members_are_ignored()
        => Assert.Equal(9, Json.DeserializeFromString<Record>("""{ "Count": 9, "Nope": [1, 2] }""")!.Count);

    public sealed class Shapes
    {
        public Vector2 V2;
        public Vector3 V3;
        public Quaternion Q;
        public Color C;
        public RectF R;
        public Matrix4x4 M;
    }

    [Fact]
    public void Engine_value_types_round_trip()
    {
        var s = new Shapes
        {
            V2 = new(1, 2), V3 = new(3, 4, 5), Q = new(0.1f, 0.2f, 0.3f, 0.9f),
            C = new Color(0.5f, 0.25f, 1f, 0.75f), R = new RectF(1, 2, 30, 40), M = Matrix4x4.CreateTranslation(7, 8, 9),
        };
        var back = Json.DeserializeFromString<Shapes>(Json.SerializeToString(s, true))!;
        // The comparison is exact, so numbers such as 0.1f must be written with enough digits to
        // come back as the same float.
        Assert.Equal((s.V2, s.V3, s.Q, s.C, s.R, s.M), (back.V2, back.V3, back.Q, back.C, back.R, back.M));
    }

    [Fact]
    public void Type_tagged_forms_restore_our_own_types_only()
    {
        var zoo = new Zoo { Animals = { new Fox { Name = "fox", Tails = 9 }, new Animal { Name = "cat" } } };
        var text = Json.SerializeDynamicToString(zoo, true);
        Assert.Contains("$type", text);

        var back = Json.DeserializeDynamicFromString<Zoo>(text)!;
        // Tails exists only on Fox, so the 9 shows that the derived object was filled and not just
        // created.
        Assert.Equal(9, Assert.IsType<Fox>(back.Animals[0]).Tails);
        Assert.IsType<Animal>(back.Animals[1]);

        // the plain form (server answers, caches) never creates the named type
        var plain = Json.DeserializeFromString<Zoo>(text)!;
        // IsType wants the exact class, so a Fox would fail here. The tag is passed over, and the
        // Tails member that Animal lacks is ignored.
        Assert.All(plain.Animals, a => Assert.IsType<Animal>(a));
    }

    /// <summary>
    /// The third name hides the foreign type as the argument of an ordinary list, and the fourth
    /// gives a known class under another assembly. Checking the outer type or the class name alone
    /// would let them through.
    /// </summary>
    [Theory]
    [InlineData("System.IO.FileInfo, System.IO.FileSystem")]
    [InlineData("System.Diagnostics.Process, System.Diagnostics.Process")]
    [InlineData("System.Collections.Generic.List`1[[System.IO.FileInfo, System.IO.FileSystem]], System.Private.CoreLib")]
    [InlineData("Mirvo.Tests.Core.JsonTests+Fox, Some.Other.Assembly")]
    public void A_foreign_type_name_is_refused(string typeName)
    {
        var text = "{ \"Animals\": [ { \"$type\": \"" + typeName + "\", \"Name\": \"x\" } ] }";
        var e = Assert.Throws<JsonSerializationException>(() => Json.DeserializeDynamicFromString<Zoo>(text));
        // The serializer may wrap the refusal in an exception of its own, so the inner message is
        // searched too.
        Assert.Contains("not allowed", e.Message + e.InnerException?.Message);
    }

    [Fact]
    public void Files_hold_one_value_and_comments_only()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sprouta-json-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "r.json");
            Json.SerializeToFile(new Record { Count = 12 }, path);
            Assert.Equal(12, Json.DeserializeFromFile<Record>(path)!.Count);

            File.AppendAllText(path, "\n// a note\n/* and another */\n");
            Assert.Equal(12, Json.DeserializeFromFile<Record>(path)!.Count);

            // A second value after the first must raise an error, not be dropped unnoticed.
            File.AppendAllText(path, "{ \"Count\": 1 }");
            var e = Assert.Throws<JsonSerializationException>(() => Json.DeserializeFromFile<Record>(path));
            Assert.Equal("Additional text found in JSON string after finishing deserializing object.", e.Message);

            File.WriteAllText(path, "");
            // An empty file gives null and no exception, so callers have to expect it.
            Assert.Null(Json.DeserializeFromFile<Record>(path));

            File.WriteAllText(path, "[1, 2]");
            // An array cannot fill a Record; only the family of the exception is fixed here, not
            // its exact type.
            Assert.ThrowsAny<JsonException>(() => Json.DeserializeFromFile<Record>(path));
        }
        finally { Directory.Delete(dir, true); }
    }
}
