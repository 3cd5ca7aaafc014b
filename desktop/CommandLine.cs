/*
 * Turns the program's arguments into one immutable set of options, starting from the defaults, or
 * fails with a StartupException that carries exit code 2.
 */
namespace Tavrick.Desktop;

/// <summary>The options the program was started with.</summary>
public sealed record CommandLine(string DataFolder, string? Server = null, bool WantsHelp = false, bool WantsVersion = false)
{
    public const string Usage = """
        Tavrick: a life and play-point counter for two to four players.

        usage: run [options]
          --data-dir DIR   keep saves, downloads and logs in DIR
          --server URL     use this game and content server, not the built-in one
          --version        print the version
          --help           print this text
        """;

    /// <summary>
    /// DoNotVerify gives the path even where the folder does not exist yet; without it, a missing
    /// folder would leave only the relative path "Tavrick".
    /// </summary>
    private static string UsualDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Tavrick");

    public static CommandLine Parse(IEnumerable<string> arguments)
    {
        var options = new CommandLine(UsualDataFolder);
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out var option))
        {
            // Each arm copies the options so far, so the last of a repeated option wins. Help does
            // not end the loop: "--help --bad" still throws.
            options = option switch
            {
                "--data-dir" => options with { DataFolder = Path.GetFullPath(ValueOf(option)) },
                "--server" => options with { Server = ValueOf(option) },
                "--help" or "-h" => options with { WantsHelp = true },
                "--version" => options with { WantsVersion = true },
                _ => throw Misuse($"unknown option {option}"),
            };
        }

        return options;

        // Takes the value off the same queue, so the loop never reads it as an option. "--server
        // --help" throws instead of taking "--help" as the server.
        string ValueOf(string option) =>
            rest.TryDequeue(out var value) && value != "" && !value.StartsWith("--", StringComparison.Ordinal)
                ? value
                : throw Misuse($"{option} needs a value");
    }

    private static StartupException Misuse(string problem) => new($"{problem} (see --help)", exitCode: 2);
}
