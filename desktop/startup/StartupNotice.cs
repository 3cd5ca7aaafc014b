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

    // The box neither wraps its text nor grows beyond the screen, so a long path would be cut off at the edge.
    private const int LineLength = 60;

    /// <summary>Answers the exit code, once the box is closed.</summary>
    public static unsafe int Tell(StartupException problem)
    {
        var reason = problem.Message.ReplaceLineEndings(" ");
        Console.Error.WriteLine($"tavrick: {reason}");

        // A mistake on the command line is answered where the command was typed.
        if (!problem.IsMisuse)
        {
            // The box needs neither a window nor SDL_Init, and fails at once where there is no display to show it on.
            SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, Wrapped(reason), null);
        }

        return problem.ExitCode;
    }

    /// <summary>Breaks the text between words; a word longer than a line keeps a line of its own.</summary>
    private static string Wrapped(string text)
    {
        var lines = new StringBuilder();
        var length = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (length > 0 && length + 1 + word.Length > LineLength)
            {
                lines.Append('\n');
                length = 0;
            }
            else if (length > 0)
            {
                lines.Append(' ');
                length++;
            }

            lines.Append(word);
            length += word.Length;
        }

        return lines.ToString();
    }
}
