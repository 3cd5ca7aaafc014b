/*
 * Turns one POST into one text reply for the two paths that Serves accepts. AnswerAsync reads the
 * whole body and hands it to Answer, which checks in a fixed order: who sends, whether the body
 * opens under that sender's UDID, whether the PARAM digest fits, whether the viewer id inside the
 * record agrees, and last the SID digest. Only then does it act on the path. Failures before the
 * SID check give a plain text with an error status; from there on replies go through Sealed, as a
 * 200 with a result_code.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Tavrick.Server;

/// <summary>
/// Answers the sign-up and the game-start check. A sender who cannot prove to hold the UDID gets a bare HTTP error;
/// one who can gets a result code in an envelope.
/// </summary>
internal sealed class LoginService(AccountStore accounts, string salt)
{
    private const string SignUpPath = "/tool/signup";
    private const string GameStartPath = "/check/game_start";
    private const int Success = 1;
    private const int SessionError = 201;

    /// <summary>
    /// The match is exact and case-sensitive. Answer ends in a sign-up for any path but the game
    /// start, so callers must ask here first.
    /// </summary>
    public static bool Serves(PathString path) => path.Value is SignUpPath or GameStartPath;

    public async Task AnswerAsync(HttpContext context)
    {
        if (!HttpMethods.IsPost(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            context.Response.Headers.Allow = "POST";
            return;
        }

        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        var (status, text) = Answer(context.Request.Path.Value!, context.Request.Headers, body.ToArray());
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain";
        // Counts characters as bytes, which holds because the text is Base64 or one of the fixed
        // ASCII messages.
        context.Response.ContentLength = text.Length;
        await context.Response.WriteAsync(text, context.RequestAborted);
    }

    /// <summary>
    /// A missing header compares as empty text, which equals no hex digest.
    /// </summary>
    private static bool Matches(string? sent, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(sent ?? ""), Encoding.UTF8.GetBytes(expected));

    /// <summary>
    /// The viewer id sits in the record as an envelope of its own: Base64 around sealed ASCII
    /// digits. A missing property, a wrong type, bad Base64 or an envelope that does not open gives
    /// null, which equals no sender's id.
    /// </summary>
    private static int? ReadViewerId(byte[] json, string udid)
    {
        try
        {
            using var record = JsonDocument.Parse(json);
            var envelope = record.RootElement.GetProperty("viewer_id").GetBytesFromBase64();
            return Wire.Open(envelope, udid) is { } digits ? Wire.ParseId(Encoding.ASCII.GetString(digits)) : null;
        }
        catch (Exception problem)
            when (problem is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }

    private static (int Status, string Text) Sealed(Account sender, JsonObject headers, JsonObject? data = null)
    {
        // ToJsonString escapes what lies outside ASCII, so the ASCII encoding below loses nothing.
        var answer = new JsonObject { ["data_headers"] = headers, ["data"] = data ?? [] };
        var envelope = Wire.Seal(Encoding.ASCII.GetBytes(answer.ToJsonString()), sender.Udid);
        return (StatusCodes.Status200OK, Convert.ToBase64String(envelope));
    }

    private (int Status, string Text) Answer(string path, IHeaderDictionary headers, byte[] body)
    {
        // One answer for all three faults: telling them apart would let a stranger probe the envelope.
        if (Identify(path, headers) is not { } sender
            || Wire.Open(body, sender.Udid) is not { } json
            || !Matches(headers["PARAM"], Wire.RequestDigest(sender.Udid, sender.ViewerId, path, json)))
        {
            return (StatusCodes.Status403Forbidden, "the request could not be verified");
        }

        if (ReadViewerId(json, sender.Udid) != sender.ViewerId)
        {
            return (StatusCodes.Status400BadRequest, "the request record is malformed");
        }

        if (!Matches(headers["SID"], Wire.SessionDigest(sender.Udid, sender.ViewerId, salt)))
        {
            return Sealed(sender, new() { ["result_code"] = SessionError });
        }

        if (path == GameStartPath)
        {
            return Sealed(
                sender,
                new() { ["result_code"] = Success },
                new() { ["transition_account_data"] = new JsonArray(), ["is_set_transition_password"] = false });
        }

        // The reply is built from the account that the store returns, since the sender of a
        // sign-up still carries zeros.
        var account = accounts.SignUp(sender.Udid);
        return Sealed(account, new()
        {
            ["result_code"] = Success,
            ["viewer_id"] = account.ViewerId,
            ["short_udid"] = account.ShortUdid,
            ["udid"] = account.Udid,
        });
    }

    private Account? Identify(string path, IHeaderDictionary headers)
    {
        // A sign-up has no account to look up, so its sender gets zero ids: RequestDigest then
        // leaves the id out, while SessionDigest puts "0" in front.
        if (path == SignUpPath)
        {
            return Wire.UnscrambleUdid(headers["UDID"].ToString()) is { } udid ? new Account(0, 0, udid) : null;
        }

        return Wire.ParseId(Wire.Unscramble(headers["SHORT_UDID"].ToString())) is { } id ? accounts.Find(id) : null;
    }
}
