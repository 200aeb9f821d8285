/*
 * Checks that preferences reach their JSON file, survive a new run, and cope with failed writes
 * and damaged files. The tests go through the static Preferences class, which works on the data
 * folder of the current host, while StorageFolders owns that host, its temporary folders and its
 * log. The usual path is to set values, call Restart so that nothing is left in memory, and read
 * them back from disk. Reading without a Restart shows only what the running program holds, and
 * some tests depend on that difference.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sprouta.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly StorageFolders _folders = new();
    public void Dispose() => _folders.Dispose();

    /// <summary>
    /// The rows are texts a JSON file could spoil: quotes and braces that need escaping, characters
    /// outside ASCII, a line break, and a date-like string that Newtonsoft.Json by default parses
    /// into a date instead of leaving as text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("{\"json\": [1, 2], \"quote\": \"\\\"\"}")]
    [InlineData("日本語 and emoji 🦊 and line\nbreak")]
    [InlineData("2024-01-02T03:04:05Z")]
    public void Text_survives_a_fresh_read_of_the_file(string value)
    {
        Preferences.SetString("k", value);
        _folders.Restart();
        Assert.Equal(value, Preferences.GetString("k"));
    }

    [Fact]
    public void Numbers_keys_and_deletes_round_trip_through_the_file()
    {
        Preferences.SetInt("int", -42);
        Preferences.SetInt("max", int.MaxValue);
        Preferences.SetFloat("float", 0.1f);
        Preferences.SetString("gone", "x");
        Preferences.DeleteKey("gone");
        _folders.Restart();

        Assert.Equal(-42, Preferences.GetInt("int"));
        Assert.Equal(int.MaxValue, Preferences.GetInt("max"));
        Assert.Equal(0.1f, Preferences.GetFloat("float"));
        Assert.False(Preferences.HasKey("gone"));
        Assert.Equal("fallback", Preferences.GetString("gone", "fallback"));
        // a value of another kind reads as the default
        Assert.Equal(7, Preferences.GetInt("float", 7));
        Assert.Equal("d", Preferences.GetString("int", "d"));

        // The restart after DeleteAll shows that the deletion reached the file and not just the
        // values in memory.
        Preferences.DeleteAll();
        _folders.Restart();
        Assert.False(Preferences.HasKey("int"));
    }

    [Fact]
    public void Every_change_is_on_disk_at_once()
    {
        // The file is read before Save is called, so the setter itself must have written it.
        Preferences.SetString("appSettings", "{}");
        Assert.Contains("appSettings", File.ReadAllText(_folders.PreferencesFile));
        Assert.True(Preferences.Save());
    }

    [Fact]
    public void A_crash_while_writing_leaves_the_old_file_intact_and_readable()
    {
        Preferences.SetString("appSettings", "old");
        var before = File.ReadAllBytes(_folders.PreferencesFile);
        // From here a new file stream writes half of its buffer and then throws an IOException
        // with this text. SetString must not let that escape; the failure shows in Save returning
        // false and in the log.
        _folders.Files.FailWith = "disk gone";

        Preferences.SetString("appSettings", "new");
        Assert.False(Preferences.Save());

        Assert.Equal(before, File.ReadAllBytes(_folders.PreferencesFile));
        Assert.Single(Directory.GetFiles(_folders.Data)); // no half-written temporary file left
        Assert.True(_folders.Log.Contains("disk gone", LogLevel.Error));
        Assert.Equal("new", Preferences.GetString("appSettings")); // the running program keeps the value

        // The same Files object serves the next run, so writes still fail while this one ends, and
        // "new" cannot slip into the file on the way out.
        _folders.Restart();
        Assert.Equal("old", Preferences.GetString("appSettings"));

        // Writing has to work again before the last part, which shows that an earlier failure does
        // not block later changes.
        _folders.Files.FailWith = null;
        Preferences.SetString("appSettings", "new");
        _folders.Restart();
        Assert.Equal("new", Preferences.GetString("appSettings"));
    }

    [Fact]
    public void A_change_writes_every_value_of_the_file_back_as_the_indented_object_tree_writes_it()
    {
        // values of kinds the preferences never write themselves stay as they were read
        const string stored = "{\"text\":\"a \\\"quoted\\\" \\u00e9 line\\nbreak\",\"when\":\"2024-01-02T03:04:05Z\",\"int\":-42,"
            + "\"big\":123456789012345678901234567890,\"float\":1.50,\"whole\":2.0,\"yes\":true,\"none\":null,"
            + "\"list\":[1,[\"x\"],{}],\"tree\":{\"a\":{\"b\":[]},\"c\":0.1}}";
        File.WriteAllText(_folders.PreferencesFile, stored);
        _folders.Restart();

        Preferences.SetString("text", "changed");
        Preferences.SetFloat("added", 0.25f);

        // Dates stay plain strings here, since a parsed date could be written back in another
        // form.
        var tree = (JObject)JToken.ReadFrom(new JsonTextReader(new StringReader(stored))
            { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double });
        tree["text"] = "changed";
        // 0.25 is exact in both float and double, so both give the same digits; 0.1f widened to
        // double would not.
        tree["added"] = 0.25;
        Assert.Equal(tree.ToString(Formatting.Indented), File.ReadAllText(_folders.PreferencesFile));
        _folders.Restart();
        Assert.Equal("changed", Preferences.GetString("text"));
        Assert.Equal("2024-01-02T03:04:05Z", Preferences.GetString("when"));
        Assert.Equal(0.25f, Preferences.GetFloat("added"));
    }

    /// <summary>
    /// The rows are a string cut off midway, valid JSON whose root is not an object, text after a
    /// complete object, which shows only if reading goes on to the end, and NUL characters.
    /// </summary>
    [Theory]
    [InlineData("{ \"appSettings\": \"half")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{} trailing")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_is_kept_aside_logged_and_read_as_empty(string damaged)
    {
        File.WriteAllText(_folders.PreferencesFile, damaged);
        _folders.Restart();

        Assert.False(Preferences.HasKey("appSettings"));
        Assert.Equal(damaged, File.ReadAllText(_folders.PreferencesFile + Preferences.CorruptSuffix));
        Assert.True(_folders.Log.Contains("damaged", LogLevel.Error));

        // Writing a new value after the damage must give a readable file again and leave the copy
        // set aside as it was.
        Preferences.SetInt("fresh", 1);
        _folders.Restart();
        Assert.Equal(1, Preferences.GetInt("fresh"));
        Assert.Equal(damaged, File.ReadAllText(_folders.PreferencesFile + Preferences.CorruptSuffix));
    }

    [Fact]
    public void Another_data_folder_has_its_own_preferences()
    {
        Preferences.SetString("who", "first");
        var other = Directory.CreateTempSubdirectory("sprouta-data-").FullName;
        try
        {
            // The second host runs while the first is still alive, and is disposed before its
            // folder is deleted below.
            using (_folders.StartOn(other))
            {
                Assert.False(Preferences.HasKey("who"));
                Preferences.SetString("who", "second");
            }
            // Starts a new run on the first folder, so "first" has to come from that folder's
            // file.
            _folders.Restart();
            Assert.Equal("first", Preferences.GetString("who"));
        }
        finally { Directory.Delete(other, true); }
    }

    [Fact]
    public async Task Two_runs_at_once_keep_to_their_own_folders()
    {
        var other = Directory.CreateTempSubdirectory("sprouta-data-").FullName;
        try
        {
            var mine = _folders.Host;
            // The other host starts inside the task while this test's host is still running. The
            // tuple is built before the using disposes that host, so both values are read during
            // its run.
            var theirs = await Task.Run(() =>
            {
                using var host = _folders.StartOn(other);
                Preferences.SetString("who", "theirs");
                return (Preferences.GetString("who"), StoragePaths.PersistentDataPath);
            });
            Preferences.SetString("who", "mine");

            // A host started in another task must not replace the current one here, as Preferences
            // and StoragePaths would then point at the other folder.
            Assert.Same(mine, EngineHost.Current);
            Assert.Equal(("theirs", other), theirs);
            Assert.Equal("mine", Preferences.GetString("who"));
            Assert.Equal(_folders.Data, StoragePaths.PersistentDataPath);
        }
        finally { Directory.Delete(other, true); }
    }
}
