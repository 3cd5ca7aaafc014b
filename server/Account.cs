namespace Tavrick.Server;

/// <summary>One install. Its UDID is its only credential; the short UDID names it in requests.</summary>
internal sealed record Account(int ViewerId, int ShortUdid, string Udid)
{
    public override string ToString() => $"account {ViewerId}";
}
