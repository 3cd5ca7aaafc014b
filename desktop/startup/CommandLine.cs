/*
 * Turns the program's arguments into one immutable record, starting from defaults and replacing a
 * property for each option met. Parse takes words off a queue, and an option that needs a value
 * may take the following word too. When an option is repeated, the last one wins. A word it does
 * not know ends parsing with a StartupException.
 */
namespace Tavrick.Desktop;

/// <summary>The options the program was started with.</summary>
public sealed record CommandLine(string DataFolder, string? Server = null, bool WantsHelp = false, bool WantsVersion = false)
{
    public const string Usage = """
        Tavrick: a life and play-point counter for two to four players.

        usage: run [options]
          --data-dir DIR   keep saves, downloads and logs in DIR (or --data-dir=DIR)
          --server URL     use this game and content server, not the built-in one (or --server=URL)
          --version        print the version
          --help           print this text
        """;

    /// <summary>
    /// DoNotVerify gives the path even where the system's folder does not exist yet.
    /// </summary>
    private static string UsualDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Tavrick");

    public static CommandLine Parse(IEnumerable<string> arguments)
    {
        var options = new CommandLine(UsualDataFolder);
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out var word))
        {
            // A value may follow its option as the next word, or after an equals sign in the same one.
            var (option, attached) = word.StartsWith("--", StringComparison.Ordinal) && word.Split('=', 2) is [var name, var value]
                ? (name, value)
                : (word, null);
            // The guarded arms come first, so --help=yes falls past them to the refusal below,
            // while -h=yes is never split and counts as unknown. A relative data folder is
            // resolved against the current directory here.
            options = option switch
            {
                "--data-dir" => options with { DataFolder = Path.GetFullPath(ValueOf(option)) },
                "--server" => options with { Server = ValueOf(option) },
                "--help" or "-h" when attached is null => options with { WantsHelp = true },
                "--version" when attached is null => options with { WantsVersion = true },
                "--help" or "--version" => throw Misuse($"{option} takes no value"),
                _ => throw Misuse($"unknown option {option}"),
            };

            // An empty value, as in --server=, is refused without trying the next word. In
            // --data-dir --help the second word is not taken as a folder either, so a value that
            // begins with two dashes needs the equals form.
            string ValueOf(string option) =>
                attached is { Length: > 0 } ? attached
                : attached is null && rest.TryDequeue(out var next) && next != "" && !next.StartsWith("--", StringComparison.Ordinal)
                    ? next
                    : throw Misuse($"{option} needs a value");
        }

        return options;
    }

    private static StartupException Misuse(string problem) => new($"{problem} (see --help)", exitCode: 2, isMisuse: true);
}
