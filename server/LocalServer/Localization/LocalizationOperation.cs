/*
 * Answers the localization part of a sync: for each language and dictionary id the client names,
 * it sends back only what is newer than the stamp the client holds. LocalizationSource supplies
 * the dictionaries through a task, which is waited for only once a first id has to be looked up.
 */
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Localization;

/// <summary>
/// Localization: report member "getLocalizationStrings" (language -> dictionary id -> stamp held); answers
/// "localizationStrings" with only the dictionaries newer than the stamps sent.
/// </summary>
public sealed class LocalizationOperation(Task<LocalizationSource> made) : SyncOperation
{
    public LocalizationOperation(LocalizationSource source) : this(Task.FromResult(source)) { }

    /// <summary>The strings (waited for while they are still being made).</summary>
    private LocalizationSource Source => made.GetAwaiter().GetResult();

    public const string RequestMember = "getLocalizationStrings";
    public const string AnswerMember = "localizationStrings";

    protected override IReadOnlyList<string> ReportMembers => [RequestMember];

    public override void Answer(SyncCall call, JObject answer)
    {
        var result = new JObject();
        if (call.ObjectMember(RequestMember) is { } asked)
            foreach (var (language, ids) in asked)
            {
                if (ids is not JObject held) throw new SyncMemberException(RequestMember, $"must map the language '{language}' to an object of dictionary stamps");
                var dictionaries = new JObject();
                foreach (var (id, stamp) in held)
                {
                    // A null or non-numeric stamp counts as 0, and served stamps are at least 1,
                    // so such a client gets the dictionary in full.
                    var have = stamp?.Type is JTokenType.Integer or JTokenType.Float ? Catalogue.Stamp.Parse(stamp) : 0;
                    // One asked id may resolve to several dictionaries: "packages" yields each
                    // package dictionary, all compared with the single stamp sent for it.
                    foreach (var (name, served) in Source.Resolve(language, id))
                        if (served.Timestamp > have)
                            dictionaries[name] = served.ToJson();
                }
                // A language with nothing newer is left out of the answer.
                if (dictionaries.Count > 0) result[language] = dictionaries;
            }
        answer[AnswerMember] = result;
    }
}
