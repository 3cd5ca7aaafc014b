/*
 * Puts CardFile.Load in front of the different things that a path can lead to, and checks that it
 * returns the card or fails with the expected exception within ten seconds. Make builds the named
 * case in a temporary folder, and the load runs as a task so that a hanging read fails the test
 * instead of stopping the run.
 */
using System.Runtime.InteropServices;

namespace Platform.Tests;

/// <summary>Card files come from anywhere a user may drop them, so the reader must survive whatever a path leads to.</summary>
public sealed class CardFileTests : IDisposable
{
    private static readonly CardFile Card = new() { CardId = 100001, Version = 1, LanguageId = 1, Title = "試し" };

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("a link to a card", null)]
    [InlineData("a pipe", typeof(InvalidDataException))]
    [InlineData("a link to a pipe", typeof(InvalidDataException))]
    [InlineData("a link to an endless device", typeof(InvalidDataException))]
    [InlineData("an empty file", typeof(InvalidDataException))]
    [InlineData("a file one byte too large", typeof(InvalidDataException))]
    [InlineData("a link to a folder", typeof(FileNotFoundException))]
    [InlineData("a link to nothing", typeof(FileNotFoundException))]
    public async Task Only_a_regular_file_of_a_card_size_is_read(string kind, Type? refusal)
    {
        var path = Make(kind);

        // A pipe with no writer keeps its reader waiting for ever; the test frees it, so as not to leave a thread behind.
        var reading = Task.Run(() => CardFile.Load(path));
        var hasEnded = await Ends(reading);
        if (!hasEnded && kind.Contains("pipe", StringComparison.Ordinal))
        {
            // Opening the pipe for writing and closing it again gives the blocked reader its end
            // of file. The link case leads to this same pipe.
            await File.WriteAllTextAsync(_folder["pipe"], "");
        }

        Assert.True(hasEnded, $"Reading {kind} did not end.");
        if (refusal is null)
        {
            Assert.Equal(Card.Title, (await reading).Title);
        }
        else
        {
            // ThrowsAnyAsync takes any exception, and IsType then demands exactly the expected
            // type, not one derived from it.
            Assert.IsType(refusal, await Assert.ThrowsAnyAsync<Exception>(() => reading));
        }
    }

    /// <summary>
    /// WhenAny does not throw when the task fails, so a refused load also counts as ended.
    /// </summary>
    private static async Task<bool> Ends(Task task) => await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(10))) == task;

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe(string path, uint mode);

    private string Make(string kind)
    {
        var path = _folder["x" + CardFile.Extension];
        File.WriteAllBytes(_folder["card"], Card.ToBytes());
        // The mode is octal 600: the owner may read and write. mkfifo returns zero on success.
        Assert.Equal(0, MakePipe(_folder["pipe"], 0b110_000_000));
        Directory.CreateDirectory(_folder["folder"]);
        switch (kind)
        {
            case "a pipe":
                return _folder["pipe"];
            case "an empty file":
                File.WriteAllBytes(path, []);
                return path;
            case "a file one byte too large":
                // Spaces fill the card up to 4097 bytes, one more than 4096.
                File.WriteAllBytes(path, [.. Card.ToBytes(), .. Enumerable.Repeat((byte)' ', 4097 - Card.ToBytes().Length)]);
                return path;
        }

        // The last arm serves "a link to nothing": "gone" is never created, and a symbolic link
        // may point to a missing target.
        var target = kind switch
        {
            "a link to a card" => _folder["card"],
            "a link to a pipe" => _folder["pipe"],
            "a link to an endless device" => "/dev/zero",
            "a link to a folder" => _folder["folder"],
            _ => _folder["gone"],
        };
        File.CreateSymbolicLink(path, target);
        return path;
    }
}
