/*
 * Runs the two processors over answers built by hand and checks the result in the same object,
 * since both change the answer in place. PackagesResponseProcessor joins the package dictionaries
 * of each language, and LocalizationResponseProcessor cleans the texts. No server or storage takes
 * part.
 */
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data.Localization;

/// <summary>Preparing a received answer: the package dictionaries joined, empty texts dropped, "\n" made a line break.</summary>
public sealed class LocalizationProcessorsTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithLogs();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Lets null texts through on purpose, as the test of dropped texts needs one. A repeated key
    /// throws.
    /// </summary>
    private static LocalizedStringsResponse.StringsData S(long stamp, params (string, string?)[] strings)
        => new() { timestamp = stamp, strings = strings.ToDictionary(s => s.Item1, s => s.Item2!) };

    [Fact]
    public void Package_dictionaries_of_a_language_become_one_packages_dictionary_with_the_highest_stamp()
    {
        var answer = new LocalizedStringsResponse();
        answer.localeDictionaryStringsData["en_US"] = new()
        {
            ["package100"] = S(5, ("topicName101", "Animals")),
            ["tovraniUI"] = S(3, ("ok", "OK")),
            ["package200"] = S(9, ("topicName201", "Letters")),
        };
        answer.localeDictionaryStringsData["zh_CN"] = new() { ["tovraniUI"] = S(3, ("ok", "确定")) };
        PackagesResponseProcessor.UpdateChangedPackages(answer);

        var en = answer.localeDictionaryStringsData["en_US"];
        Assert.Equal(["packages", "tovraniUI"], en.Keys.Order());
        // The joined stamp is the higher of 5 and 9.
        Assert.Equal(9, en["packages"].timestamp);
        Assert.Equal(new Dictionary<string, string> { ["topicName101"] = "Animals", ["topicName201"] = "Letters" }, en["packages"].strings);
        // A language with no package dictionaries gets no empty packages entry.
        Assert.Equal(["tovraniUI"], answer.localeDictionaryStringsData["zh_CN"].Keys);
    }

    [Fact]
    public void A_key_two_package_dictionaries_define_takes_the_later_text_and_is_logged()
    {
        var answer = new LocalizedStringsResponse();
        answer.localeDictionaryStringsData["en_US"] = new()
        {
            ["packages"] = S(2, ("topicName1", "first")),
            ["package7"] = S(1, ("topicName1", "second")),
        };
        PackagesResponseProcessor.UpdateChangedPackages(answer);
        Assert.Equal("second", answer.localeDictionaryStringsData["en_US"]["packages"].strings["topicName1"]);
        Assert.True(_bed.Logs.Contains("topicName1", LogLevel.Warning));
    }

    [Fact]
    public void Empty_texts_are_dropped_and_backslash_n_becomes_a_line_break()
    {
        var answer = new LocalizedStringsResponse();
        // "One\\nTwo" holds a backslash and an n as two characters, which become one line break.
        // The backslash in "a\\b" has no n after it and stays.
        answer.localeDictionaryStringsData["en_US"] = new() { ["tovraniUI"] = S(1, ("two", "One\\nTwo"), ("empty", ""), ("none", null), ("plain", "a\\b")) };
        LocalizationResponseProcessor.ParseSpecialSymbols(answer);
        Assert.Equal(new Dictionary<string, string> { ["two"] = "One\nTwo", ["plain"] = "a\\b" }, answer.localeDictionaryStringsData["en_US"]["tovraniUI"].strings);

        // Neither call has an assertion: a null answer and a null map must be passed over, and an
        // exception would fail the test.
        LocalizationResponseProcessor.ParseSpecialSymbols((LocalizedStringsResponse?)null);
        PackagesResponseProcessor.UpdateChangedPackages(new LocalizedStringsResponse { localeDictionaryStringsData = null! });
    }
}
