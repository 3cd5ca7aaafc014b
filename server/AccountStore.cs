using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tavrick.Server;

/// <summary>
/// The accounts, one to a line in a file that only grows and only its owner can read. The protocol needs each UDID
/// itself, not a digest of it, so it is kept scrambled as the app keeps it.
/// </summary>
internal sealed class AccountStore(string folder)
{
    private readonly string _path = Path.Combine(folder, "accounts.tsv");
    private readonly Lock _gate = new();
    private readonly Dictionary<int, Account> _byShortUdid = [];
    private readonly Dictionary<string, Account> _byUdid = [];
    private readonly HashSet<int> _viewerIds = [];
    private bool _isLoaded;

    public Account? Find(int shortUdid)
    {
        lock (_gate)
        {
            Load();
            return _byShortUdid.GetValueOrDefault(shortUdid);
        }
    }

    /// <summary>An install that signs up again, because the first answer was lost, gets the same account.</summary>
    public Account SignUp(string udid)
    {
        lock (_gate)
        {
            Load();
            if (!_byUdid.TryGetValue(udid, out var account))
            {
                account = new Account(UnusedId(_viewerIds.Contains), UnusedId(_byShortUdid.ContainsKey), udid);
                Append(account);
                Remember(account);
            }

            return account;
        }
    }

    private static int UnusedId(Func<int, bool> isTaken)
    {
        int id;
        do
        {
            id = RandomNumberGenerator.GetInt32(100_000_000, 1_000_000_000);
        }
        while (isTaken(id));
        return id;
    }

    private void Remember(Account account)
    {
        _byShortUdid[account.ShortUdid] = _byUdid[account.Udid] = account;
        _viewerIds.Add(account.ViewerId);
    }

    private void Load()
    {
        if (!_isLoaded && File.Exists(_path))
        {
            foreach (var line in File.ReadLines(_path))
            {
                if (line.Split('\t') is [var viewer, var shortUdid, var scrambled]
                    && Wire.ParseId(viewer) is { } viewerId
                    && Wire.ParseId(shortUdid) is { } shortId
                    && Wire.UnscrambleUdid(scrambled) is { } udid)
                {
                    Remember(new Account(viewerId, shortId, udid));
                }
            }
        }

        _isLoaded = true;
    }

    private void Append(Account account)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        Directory.CreateDirectory(folder);
        using var file = new FileStream(_path, options);

        // The line break comes first, so a line torn by a crash never swallows the next account.
        file.Write(Encoding.ASCII.GetBytes(string.Create(
            CultureInfo.InvariantCulture, $"\n{account.ViewerId}\t{account.ShortUdid}\t{Wire.Scramble(account.Udid)}")));
        file.Flush(flushToDisk: true);
    }
}
