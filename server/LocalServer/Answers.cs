using System.Text;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sprouta.LocalServer;

/// <summary>Writes answers the way every client request expects them: one JSON object, UTF-8, with a length.</summary>
public static class Answers
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The header every answer starts with: verdict and server clock.</summary>
    public static JObject Success(long serverTime) => new()
    {
        ["result"] = "success",
        ["serverTime"] = serverTime,
    };

    /// <summary>An error answer: the status, and a JSON body with the verdict "fail" and the cause.</summary>
    public static Task Error(HttpContext ctx, long serverTime, int status, string error)
    {
        var body = Success(serverTime);
        body["result"] = "fail";
        body["error"] = error;
        return WriteJson(ctx, body, status);
    }

    public static Task WriteJson(HttpContext ctx, JObject body, int status = StatusCodes.Status200OK)
        => WriteText(ctx, body.ToString(Formatting.None), "application/json; charset=utf-8", status);

    public static async Task WriteText(HttpContext ctx, string text, string contentType, int status = StatusCodes.Status200OK)
    {
        var bytes = Utf8.GetBytes(text);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        ctx.Response.ContentLength = bytes.Length;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted);
    }
}
