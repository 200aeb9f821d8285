/*
 * Answers the profile part of a sync call against one UserRow, loaded once and handed to each
 * edit, so a later edit works on what an earlier one set. Answer checks the shape of both edit
 * lists, runs the profile edits, then the class edits, and builds the user data last from that
 * same row. Each edit yields its own result object with an errorCode, 0 for success, so a refused
 * edit doesn't stop the ones after it. A list of the wrong shape instead throws
 * SyncMemberException.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Sprouta.LocalServer.Sync;

namespace Sprouta.LocalServer.Accounts;

/// <summary>
/// The profile sub-requests of the sync call, answered together so that their "results" share one object:
/// profile edits ("userProfileEdits"), class joins and edits ("classEdits"), then the user data
/// ("userDataTimestamp"), which thus reflects the edits of the same batch.
/// </summary>
public sealed class ProfileOperation(AccountStore store) : SyncOperation
{
    protected override IReadOnlyList<string> QueryKeys => ["userDataTimestamp"];
    protected override IReadOnlyList<string> ReportMembers => ["userProfileEdits", "classEdits"];
    public override bool Writes => true;

    public override void Answer(SyncCall call, JObject answer)
    {
        // Without a signed-in user this is null: each edit is then refused with code 1 and no user
        // data is added.
        var user = call.SignedIn ? store.ById(call.UserId) : null;
        var results = new JObject();
        // Both lists are checked before either is applied, so a malformed "classEdits" throws
        // before a profile edit is stored.
        var edits = Objects(call, "userProfileEdits");
        var classEdits = Objects(call, "classEdits");
        // The JArray constructor runs through the lazy Select at once, so the edits are done, in
        // list order, before the next line starts.
        if (edits != null) results["userProfileEdits"] = new JArray(edits.Select(e => Edit(user, e)));
        if (classEdits != null) results["classEdits"] = new JArray(classEdits.Select(e => ClassEdit(user, e)));
        // An empty list still counts and is answered with an empty array; "results" is left out
        // only when neither list came.
        if (results.Count > 0) answer["results"] = results;
        if (call.HasArg("userDataTimestamp") && user != null) answer["userData"] = UserData(user);
    }

    /// <summary>The member's list of objects; a member of another shape is refused.</summary>
    private static List<JObject>? Objects(SyncCall call, string member)
    {
        var list = call.ArrayMember(member);
        if (list == null) return null;
        if (list.Any(e => e is not JObject)) throw new SyncMemberException(member, "must be a list of objects");
        // A missing "data" passes here and is refused per edit in Edit, but an explicit JSON null
        // is a token that is no object, so it throws.
        if (list.OfType<JObject>().Any(e => e["data"] is { } d && d is not JObject)) throw new SyncMemberException(member, "has a 'data' that is not an object");
        return list.Cast<JObject>().ToList();
    }

    /// <summary>
    /// Members missing from "data" leave their fields as they are.
    /// </summary>
    private JObject Edit(UserRow? user, JToken edit)
    {
        var result = new JObject { ["operation"] = "modifyFields" };
        if (user == null || edit["data"] is not JObject data) return Refused(result, 1, "no signed-in user or no data");
        if (data["nickName"] is { } nick)
        {
            // The length is taken after trimming, so a name of blanks only counts as 0 and is
            // refused.
            var name = nick.ToString().Trim();
            if (name.Length is 0 or > 40) return Refused(result, 2, "a nickname has 1 to 40 characters");
            user.NickName = name;
        }
        if (data["birthDate"] is { } birth)
        {
            // The exact format also checks the calendar: "2015-02-30" and "2015-2-3" both get code
            // 3.
            if (!DateTime.TryParseExact(birth.ToString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                return Refused(result, 3, "a birth date is yyyy-MM-dd");
            user.BirthDate = birth.ToString();
        }
        // Only the JSON integer 1 sets the flag; true, the text "1" or 2 all store 0.
        if (data["policyAgreed"] is { } agreed) user.PolicyAgreed = agreed.Type == JTokenType.Integer && agreed.ToString() == "1" ? 1 : 0;
        store.Update(user);
        result["errorCode"] = 0;
        return result;
    }

    private JObject ClassEdit(UserRow? user, JToken edit)
    {
        // The answer echoes the edit's own members, and the copy keeps the request unchanged while
        // results are added.
        var result = (JObject)edit.DeepClone();
        if (user == null) return Refused(result, 1, "no signed-in user");
        var operation = edit["operation"]?.ToString() ?? "";
        var classId = edit["classId"]?.ToString() ?? "";
        switch (operation)
        {
            // An edit without an operation counts as a join.
            case "" or "0" or "joinClass":
                // a class is joined by the code its administrator hands out, never by its id alone
                var cls = store.ClassByCode(classId);
                if (cls == null) return Refused(result, 4, "class not found");
                // Replaces the typed join code in the echo with the class's real id, before the
                // school check, so a refusal with code 10 carries the id too.
                result["classId"] = cls.Id;
                // A user without a school may join any class and takes over its school below.
                // After joining a class of S1, a class of S2 is refused with code 10.
                if (user.SchoolId.Length > 0 && user.SchoolId != cls.SchoolId) return Refused(result, 10, "class of another school");
                user.ClassId = cls.Id;
                user.SchoolId = cls.SchoolId;
                store.Update(user);
                break;
            case "createClass" or "1":
                // Next excludes its upper bound, so the ids run from "C1000" to "C99999"; one
                // already taken is refused with code 5, not drawn again.
                if (classId.Length == 0) classId = "C" + Random.Shared.Next(1000, 100000);
                if (store.Class(classId) != null) return Refused(result, 5, "the class exists");
                var made = new ClassRow { Id = classId, Name = edit["className"]?.ToString() ?? "", SchoolId = edit["schoolId"]?.ToString() ?? "", Admin = user.Id };
                store.Run(c => { made.JoinCode = AccountStore.NewJoinCode(c); return c.Insert(made); });
                result["classId"] = classId;
                result["joinCode"] = made.JoinCode; // the administrator hands it to the class's children
                break;
            case "editClass" or "2":
                var row = store.Class(classId);
                if (row == null) return Refused(result, 4, "class not found");
                // A class with an empty Admin, like the sample ones, matches no id that
                // AccountStore.Create makes, so such accounts can't edit or delete it.
                if (row.Admin != user.Id) return Refused(result, 6, "only the class's administrator edits it");
                row.Name = edit["className"]?.ToString() ?? row.Name;
                store.SaveClass(row);
                break;
            case "deleteClass" or "3":
                var gone = store.Class(classId);
                if (gone == null) return Refused(result, 4, "class not found");
                if (gone.Admin != user.Id) return Refused(result, 6, "only the class's administrator deletes it");
                // Only the class row goes; members keep its id in ClassId, which UserData then
                // treats as no class.
                store.DeleteClass(classId);
                break;
            default:
                return Refused(result, 7, "unknown operation");
        }
        result["errorCode"] = 0;
        return result;
    }

    /// <summary>
    /// Adds to the object it is given, so members set before the refusal stay in the answer.
    /// </summary>
    private static JObject Refused(JObject result, int code, string text)
    {
        result["errorCode"] = code;
        result["errorDescr"] = text;
        return result;
    }

    public JObject UserData(UserRow user)
    {
        // Null for an empty ClassId or a deleted class; the class name and role are then empty and
        // "classes" is an empty list.
        var cls = store.Class(user.ClassId);
        var classes = new JArray();
        if (cls != null) classes.Add(new JObject { ["id"] = cls.Id, ["name"] = cls.Name, ["role"] = "student" });
        return new JObject
        {
            ["startLearningDateTime"] = user.Created,
            ["schoolId"] = user.SchoolId,
            ["schoolName"] = user.SchoolId.Length > 0 ? "School " + user.SchoolId : "",
            ["role"] = user.Role,
            ["userRoleClass"] = cls != null ? "student" : "",
            ["userName"] = user.UserName,
            ["nickName"] = user.NickName,
            ["phone"] = user.Phone,
            ["birthDate"] = user.BirthDate,
            ["email"] = user.Email,
            ["className"] = cls?.Name ?? "",
            ["verificationRequired"] = user.VerificationRequired,
            ["phoneVerified"] = user.PhoneVerified,
            ["emailVerified"] = user.EmailVerified,
            ["policyAgreed"] = user.PolicyAgreed,
            // 1 marks an account reached through a social sign-in that came without its union id, which the
            // menu signs out; this server makes only accounts of its own (phone, e-mail, name, device), so none.
            ["emptyUnionId"] = 0,
            ["classes"] = classes,
        };
    }
}
