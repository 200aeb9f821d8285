/*
 * Checks the phrase sets from three sides: how a set picks its next phrase, how JSON text becomes
 * a dictionary, and whether the built-in content is complete. The first two use sets built in the
 * test or parsed from a literal. The last goes through FoxPhrasesDictionary.Instance, which needs
 * ContentRegistry.RegisterAll to have run first. Failures in parsing and lookup are reported
 * through the log, so the bed's log is part of what is checked.
 */
using Mirvo.Sprouta;
using Mirvo.Utils;
using Sprouta.Content;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework.Mascot;

/// <summary>The phrase sets: how each kind picks, how the text is read, and that the built-in sets are complete.</summary>
public sealed class FoxPhrasesTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();

    public void Dispose() => _bed.Dispose();

    private static FoxPhrasesDictionary.Phrase P(string key) => new(key, "Sounds/fox/" + key);

    /// <summary>
    /// The place moves on before a phrase is returned, so the first call gives index 1 and index 0
    /// comes last in the round. With one phrase, index 1 wraps straight back to 0.
    /// </summary>
    public static TheoryData<int, string> OrderedCases() => new()
    {
        { 3, "1 2 0 1 2 0" },
        { 2, "1 0 1 0" },
        { 1, "0 0 0" },
    };

    [Theory]
    [MemberData(nameof(OrderedCases))]
    public void An_ordered_set_starts_at_its_second_phrase_and_wraps(int count, string expected)
    {
        var set = new FoxPhrasesDictionary.OrderedFoxPhraseSet("S", Enumerable.Range(0, count).Select(i => P(i.ToString())).ToArray());
        // The query is lazy and string.Join walks it once, so GetNext runs exactly once per
        // expected entry and in order. Walking it a second time would advance the set further.
        var taken = expected.Split(' ').Select(_ => set.GetNext().LocalizationKey);
        Assert.Equal(expected, string.Join(' ', taken));
    }

    [Fact]
    public void Sets_are_read_in_any_member_case_and_the_first_of_a_name_wins()
    {
        // Mixes singlePhrases with OrderedPhrases and name with Name to cover letter case, uses
        // Twice in two kinds, and adds an Unknown member that must be ignored.
        const string json = """
        {
          "singlePhrases": [ { "name": "Twice", "item": { "localizationKey": "single", "soundName": "a" } } ],
          "OrderedPhrases": [ { "Name": "Twice", "Items": [ { "LocalizationKey": "ordered" } ] },
                              { "Name": "Row", "Items": [ { "LocalizationKey": "r0" }, { "LocalizationKey": "r1", "Unknown": 3 } ] } ],
          "RandomPhrases": [ { "Name": "Any", "Items": [ { "LocalizationKey": "x", "AnimationName": "success" } ] } ]
        }
        """;
        var d = FoxPhrasesDictionary.Parse(json);

        // The single set wins over the ordered one of the same name, and the clash is logged
        // instead of thrown.
        Assert.Equal("single", d["Twice"]!.GetNext().LocalizationKey);
        Assert.True(_bed.Logged("FoxPhrasesDictionary contains duplicate for key Twice"));
        // Row is an ordered set, so its first answer is its second phrase, r1.
        Assert.Equal("r1", d["Row"]!.GetNext().LocalizationKey);
        var any = d["Any"]!.GetNext();
        // A member missing from the text is read as an empty string, not null.
        Assert.Equal(("x", "", "success"), (any.LocalizationKey, any.SoundName, any.AnimationName));
        // Names come out by kind, single, then ordered, then random, with the duplicate listed
        // once.
        Assert.Equal(["Twice", "Row", "Any"], d.PhraseNames);

        Assert.Null(d["twice"]); // names are exact
        Assert.True(_bed.Logged("Fox phrase dictionary has no 'twice' key"));
    }

    /// <summary>
    /// The first text is valid JSON with an empty set and the second is not JSON at all; both must
    /// end in the same logged error and a usable, empty dictionary.
    /// </summary>
    [Theory]
    [InlineData("{ \"OrderedPhrases\": [ { \"Name\": \"Empty\", \"Items\": [] } ] }")]
    [InlineData("{ not json")]
    public void Unreadable_sets_give_an_empty_dictionary_with_an_error(string json)
    {
        var d = FoxPhrasesDictionary.Parse(json);
        Assert.Empty(d.PhraseNames);
        Assert.Contains(_bed.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Fox phrases could not be read"));
    }

    [Fact]
    public void The_run_keeps_one_dictionary_so_an_ordered_set_keeps_its_place()
    {
        ContentRegistry.RegisterAll();
        // Expects the set's opening answer, so nothing may have called GetNext on Greetings
        // earlier in the same run. A dictionary rebuilt on each access would give the same phrase
        // twice.
        var first = FoxPhrasesDictionary.Instance["Greetings"]!.GetNext();
        var second = FoxPhrasesDictionary.Instance["Greetings"]!.GetNext();
        Assert.Same(FoxPhrasesDictionary.Instance, FoxPhrasesDictionary.Instance);
        Assert.Equal(["fox_hi_lets_play", "fox_glad_to_see_you"], new[] { first.LocalizationKey, second.LocalizationKey });
    }

    /// <summary>The sets the lessons ask for by name, and those the lessons' authored fields use.</summary>
    public static TheoryData<string> AskedSets() => new()
    {
        "Greetings", "WhereIs", "Success", "Fail", "Success_InScene", "Success_InZoom", "Fail_InScene", "Fail_InZoom",
        "ShowMeSentence_next_phrase", "Success_AZ", "RepeatAfterMe", "Come_on_lets_do_it",
        "Intro_TapListen", "Intro_TapSpeak", "Intro_ShowMe", "Tutorial_Start", "Tutorial_Finished", "TouchReaction",
    };

    [Theory]
    [MemberData(nameof(AskedSets))]
    public void Every_asked_set_is_built_in_with_sounds_and_texts_in_both_languages(string name)
    {
        ContentRegistry.RegisterAll();
        var set = FoxPhrasesDictionary.Instance[name];
        Assert.NotNull(set);
        // GetNext would show only one phrase at a time, so each kind is opened up to reach all of
        // its phrases. A new kind of set needs an arm here, or the test throws.
        var phrases = set switch
        {
            FoxPhrasesDictionary.SingleFoxPhraseSet s => [s.Item],
            FoxPhrasesDictionary.OrderedFoxPhraseSet o => o.Items,
            FoxPhrasesDictionary.RandomFoxPhraseSet r => r.Items,
            _ => throw new InvalidOperationException("unknown set kind"),
        };
        var texts = global::Sprouta.LocalServer.Localization.LocalizationSource.Sample();
        foreach (var p in phrases)
        {
            var clip = Resources.Load<AudioClip>(p.SoundName);
            // The pattern also fails on null, so a missing clip and one of unlikely length, 0.3
            // seconds or less or 4 or more, give the same message.
            Assert.True(clip is { Length: > 0.3f and < 4f }, "no spoken sound for " + p.SoundName);
            // A key absent from the table comes back as null, so a missing text and an empty one
            // both fail.
            foreach (var language in new[] { "en_US", "zh_CN" })
                Assert.False(string.IsNullOrEmpty(texts.For(language)["tovrani"].Strings.GetValueOrDefault(p.LocalizationKey)), p.LocalizationKey + " has no " + language + " text");
        }
    }
}
