using System.Text;
using SDL;
using static SDL.SDL3;

namespace Tavrick.Desktop;

/// <summary>
/// Tells the person who started the app why it cannot start: in one line on standard error, and in a message box of the
/// desktop as well, for one who started it from a menu or a file manager and would otherwise see nothing at all.
/// </summary>
public static class StartupNotice
{
    public const string Title = "Tavrick cannot start";

    // The box neither wraps its text nor keeps to the screen, so its lines are made to fit the screen's usable width, by a
    // generous guess at the widths of the letters of the box's font, with room for its frame and icon; and are never so
    // long as to be hard to read.
    private const int LongestLine = 60;
    private const float Frame = 80;
    private const float Narrow = 10;
    private const float Usual = 14;
    private const float Wide = 20;

    // A word longer than a line breaks after one of these where it can, so that a path breaks between its folders.
    private static readonly char[] Joints = ['/', '\\', '-', '_', '.'];

    /// <summary>Answers the exit code, once the box is closed.</summary>
    public static unsafe int Tell(StartupException problem)
    {
        // A terminal has the reason at once, however long the box then waits for its answer.
        var reason = problem.Message.ReplaceLineEndings(" ");
        Console.Error.WriteLine($"tavrick: {reason}");
        Console.Error.Flush();

        // A mistake on the command line is answered where the command was typed.
        if (!problem.IsMisuse)
        {
            // The box needs no window, and fails at once where there is no display to show it on.
            SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, Wrapped(reason, LineRoom()), null);
        }

        return problem.ExitCode;
    }

    /// <summary>Breaks the text between words, and a word wider than a line after a joint in it, else anywhere.</summary>
    /// <param name="room">The width of a line, in the box's pixels.</param>
    internal static string Wrapped(string text, float room)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && Fits($"{line} {word}", room))
            {
                line = $"{line} {word}";
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            for (line = word; !Fits(line, room);)
            {
                var fits = Enumerable.Range(1, line.Length).TakeWhile(length => Fits(line[..length], room)).LastOrDefault(1);

                // A joint near the line's start would leave most of it empty.
                var cut = line.LastIndexOfAny(Joints, fits - 1) + 1 is var joint && joint > fits / 4 ? joint : fits;
                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        lines.Add(line);
        return string.Join('\n', lines);
    }

    private static bool Fits(string line, float room) => line.Length <= LongestLine && line.Sum(WidthOf) <= room;

    private static float WidthOf(char letter) => letter switch
    {
        // The letters of East Asia are wide, and where the box's font has none of them each is drawn as two others.
        >= '\u2E80' => 2 * Wide,
        'm' or 'w' or 'M' or 'W' or '@' or '%' or > '~' => Wide,
        'i' or 'j' or 'l' or 't' or 'f' or 'r' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' or ' ' => Narrow,
        >= 'A' and <= 'Z' => (Usual + Wide) / 2,
        _ => Usual,
    };

    /// <summary>The width of a line, in the box's pixels: at most the screen's usable width less the box's frame.</summary>
    private static unsafe float LineRoom()
    {
        SDL_Rect room;
        var display = SdlWindow.StartVideo() ? SDL_GetPrimaryDisplay() : 0;
        return display != 0 && SDL_GetDisplayUsableBounds(display, &room)
            ? Math.Max(8 * Wide, room.w - Frame) / Math.Max(1, SDL_GetDisplayContentScale(display))
            : LongestLine * Usual;
    }
}
