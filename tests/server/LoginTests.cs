/*
 * Exercises sign-up and game start by acting as the app's client: an Install holds one device's
 * identity, Request seals and signs it into a message, and Send opens the sealed answer. SignedUp
 * must come before a game start that is meant to succeed, as it fills in the ids that the server
 * gave out. Refusals take two forms: a result code inside a successful answer, read by ResultCode,
 * or a bare HTTP status.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Tavrick.Server.Tests;

public sealed class LoginTests : IDisposable
{
    private const string SignUp = "tool/signup";
    private const string GameStart = "check/game_start";

    private readonly ServerFixture _site = new();

    public void Dispose() => _site.Dispose();

    [Fact]
    public async Task Accounts_outlive_a_restart_and_a_torn_write()
    {
        var first = await SignedUp(new Install());
        // This imitates a write cut short: a last line with too few fields and no line end. The
        // second sign-up is then stored after it, and the second restart shows that neither
        // neighbour was damaged.
        File.AppendAllText(_site.InFolder("data/accounts.tsv"), "\n123456789\t9876");
        _site.Restart();
        var second = await SignedUp(new Install());
        _site.Restart();

        Assert.NotEqual(first.ViewerId, second.ViewerId);
        Assert.Equal(1, await ResultCode(GameStart, first));
        Assert.Equal(1, await ResultCode(GameStart, second));
        // Signing up again with a known UDID must return the same account, not a new one. Records
        // compare by value, so this checks both ids as well as the UDID.
        Assert.Equal(first, await SignedUp(new Install { Udid = first.Udid }));
        Assert.DoesNotContain(first.Udid, File.ReadAllText(_site.InFolder("data/accounts.tsv")));
    }

    [Fact]
    public async Task A_wrong_session_digest_is_a_session_error_and_makes_no_account()
    {
        Assert.Equal(201, await ResultCode(SignUp, new Install { Salt = "another-one" }));
        // The data folder is not there until something is stored, so its absence shows that the
        // refused sign-up left nothing behind.
        Assert.False(Directory.Exists(_site.InFolder("data")));
        Assert.Equal(201, await ResultCode(GameStart, await SignedUp(new Install()) with { Salt = "another-one" }));
    }

    [Fact]
    public async Task Forged_and_malformed_requests_are_refused()
    {
        // Each case departs from a valid request in one respect. A changed identity or body no
        // longer fits the account or the digests and gives 403. A bad record passed as json is
        // sealed and signed correctly, so it gets as far as parsing and gives 400.
        var owner = await SignedUp(new Install());
        (HttpStatusCode Status, HttpRequestMessage Request)[] cases =
        [
            (HttpStatusCode.Forbidden, Request(GameStart, owner with { Udid = new Install().Udid })),
            (HttpStatusCode.Forbidden, Request(GameStart, owner with { ViewerId = owner.ViewerId + 1 })),
            (HttpStatusCode.Forbidden, Request(GameStart, owner with { ShortUdid = 7 })),
            (HttpStatusCode.Forbidden, Request(SignUp, new Install { Udid = new string('a', 36) })),
            (HttpStatusCode.Forbidden, Request(GameStart, owner, body: Wire.Seal("{}"u8, owner.Udid))),
            (HttpStatusCode.Forbidden, Request(GameStart, owner, body: new byte[41])),
            (HttpStatusCode.Forbidden, new(HttpMethod.Post, _site.Server.Url + SignUp)),
            (HttpStatusCode.BadRequest, Request(GameStart, owner, json: "{")),
            (HttpStatusCode.BadRequest, Request(GameStart, owner, json: "[]")),
            (HttpStatusCode.BadRequest, Request(GameStart, owner, json: """{"viewer_id":"?"}""")),
            (HttpStatusCode.RequestEntityTooLarge, Request(GameStart, owner, body: new byte[20_000])),
        ];

        foreach (var (status, request) in cases)
        {
            Assert.Equal(status, (await _site.Http.SendAsync(request)).StatusCode);
        }

        // The refused requests must not have harmed the real owner's account.
        Assert.Equal(1, await ResultCode(GameStart, owner));
    }

    private async Task<Install> SignedUp(Install install)
    {
        var headers = await Send(SignUp, install);
        Assert.Equal(install.Udid, (string?)headers["udid"]);
        // The copy keeps the UDID and salt and takes on the ids from the answer, ready for later
        // calls.
        return install with { ViewerId = (int)headers["viewer_id"]!, ShortUdid = (int)headers["short_udid"]! };
    }

    private async Task<int> ResultCode(string path, Install install) => (int)(await Send(path, install))["result_code"]!;

    private async Task<JsonNode> Send(string path, Install install)
    {
        // A session error still arrives with a success status, so this throws only for refusals at
        // the HTTP level.
        var answer = (await _site.Http.SendAsync(Request(path, install))).EnsureSuccessStatusCode();
        var envelope = Convert.FromBase64String(await answer.Content.ReadAsStringAsync());
        return JsonNode.Parse(Wire.Open(envelope, install.Udid))!["data_headers"]!;
    }

    /// <summary>
    /// json replaces the record before it is sealed and digested, so the request stays consistent.
    /// body replaces only the bytes sent, while PARAM is still computed from the record, so the two
    /// disagree.
    /// </summary>
    private HttpRequestMessage Request(string path, Install install, string? json = null, byte[]? body = null)
    {
        var viewerId = Convert.ToBase64String(Wire.Seal(Encoding.ASCII.GetBytes($"{install.ViewerId}"), install.Udid));
        var record = Encoding.ASCII.GetBytes(json ?? $$"""{"viewer_id":"{{viewerId}}"}""");
        return new(HttpMethod.Post, _site.Server.Url + path)
        {
            Content = new ByteArrayContent(body ?? Wire.Seal(record, install.Udid)),
            Headers =
            {
                { "UDID", Wire.Scramble(install.Udid) },
                { "SHORT_UDID", Wire.Scramble($"{install.ShortUdid}") },
                { "SID", Wire.SessionDigest(install.Udid, install.ViewerId, install.Salt) },
                { "PARAM", Wire.RequestDigest(install.Udid, install.ViewerId, "/" + path, record) },
            },
        };
    }

    /// <summary>
    /// Ids of 0 stand for an install that has not signed up. A new Install draws its own UDID, but
    /// a copy made using "with" keeps the one it was copied from.
    /// </summary>
    private sealed record Install(int ViewerId = 0, int ShortUdid = 0, string Salt = ServerFixture.Salt)
    {
        public string Udid { get; init; } = Guid.NewGuid().ToString();
    }
}
