/*
 * Takes in two kinds of parents' posts and stores them in the server's database: result sheets to
 * be shared, and feedback messages. Both handlers check the posted data first, then write through
 * Run, which makes sure the tables exist, and answer after the insert. A sheet is answered with
 * its new share id, feedback with one state per message.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using SQLite;
using Sprouta.LocalServer.Accounts;

namespace Sprouta.LocalServer.Parents;

/// <summary>Shared result sheets (by a new share id) and parents' feedback messages, kept in the server's database.</summary>
public static class ShareAndFeedback
{
    public const string SharePath = "/service/sharereport.jsp";
    public const string FeedbackPath = "/service/userFeedback.jsp";

    public static void Map(IEndpointRouteBuilder app, LocalServerHost host)
    {
        app.MapPost(SharePath, async ctx =>
        {
            var text = await Requests.Field(ctx, "report");
            JObject sheet;
            // The field holds base64 of UTF-8 JSON. An empty field decodes to empty text, which
            // does not parse as an object, so it is answered with "Fail" like other malformed
            // input.
            try { sheet = JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(text))); }
            catch (Exception e) when (e is FormatException or JsonException)
            {
                await AccountEndpoints.Write(ctx, host, new JObject { ["Result"] = "Fail" });
                return;
            }
            var id = PasswordHasher.NewToken();
            Run(host, c => c.Insert(new SharedSheetRow { Id = id, Sheet = sheet.ToString(Formatting.None), At = host.NowMilliseconds() }));
            await AccountEndpoints.Write(ctx, host, new JObject { ["Result"] = AccountEndpoints.Success, ["shareSessionId"] = id });
        });
        app.MapPost(FeedbackPath, async ctx =>
        {
            var report = await Requests.Report(ctx, strict: true);
            // The whole list is checked before the first insert, so one malformed message keeps
            // all of them from being stored. A missing content passes and is stored as empty text.
            if (report["userFeedbacks"] is not JArray messages || messages.Any(f => f is not JObject || f["content"] is JContainer))
                throw new InvalidDataException("'userFeedbacks' must be a list of objects with a text 'content'");
            // the message is the signed-in user's only with that user's sign-in id; else it is nobody's
            var claimed = Requests.Query(ctx, "UserId");
            var userId = host.AccountServices.Accounts.Authorize(claimed, Requests.Query(ctx, "signinId")) is UserAccess.Holder or UserAccess.Guest ? claimed : "0";
            var states = new JArray();
            // Each message is inserted on its own, and the states follow the order of the
            // messages.
            foreach (var f in messages.Cast<JObject>())
            {
                var content = f["content"]?.ToString() ?? "";
                Run(host, c => c.Insert(new FeedbackRow
                {
                    UserId = userId, Spid = Requests.Query(ctx, "SPID"), Content = content,
                    Report = f.ToString(Formatting.None), At = host.NowMilliseconds(),
                }));
                // Log escapes line breaks, so a message of several lines stays one console line.
                host.Options.Log("feedback from user " + userId + ": " + content);
                states.Add(new JObject { ["errorCode"] = 0 });
            }
            await AccountEndpoints.Write(ctx, host, new JObject { ["userFeedbacks"] = states });
        });
    }

    /// <summary>
    /// Ensures both tables on each call before the work runs, so callers need no setup step, but
    /// the host's database must be running.
    /// </summary>
    public static T Run<T>(LocalServerHost host, Func<SQLiteConnection, T> work)
    {
        var db = host.RunningDatabase;
        db.EnsureTables(typeof(SharedSheetRow), typeof(FeedbackRow));
        return db.Run(work);
    }

    [Table("SharedSheets")]
    public sealed class SharedSheetRow
    {
        /// <summary>
        /// Set by the caller, unlike the feedback id, which SQLite assigns on insert.
        /// </summary>
        [PrimaryKey] public string Id { get; set; } = "";
        public string Sheet { get; set; } = "";
        public long At { get; set; }
    }

    [Table("Feedback")]
    public sealed class FeedbackRow
    {
        [PrimaryKey, AutoIncrement] public int Id { get; set; }
        public string UserId { get; set; } = "";
        public string Spid { get; set; } = "";
        public string Content { get; set; } = "";
        /// <summary>
        /// The complete message object as JSON, including members besides the content.
        /// </summary>
        public string Report { get; set; } = "";
        public long At { get; set; }
    }
}
