using System.Text;
using System.Text.Json;

namespace Tavrick.Desktop;

/// <summary>
/// Says in plain words what is wrong with the settings file in the data folder, and what to do about it. Every reason
/// that a settings file is refused is worded here.
/// </summary>
public static class SettingsProblem
{
    public const string Remedy = "Repair it, or delete it to use the built-in settings.";

    // The file is read again only to point into it, and as warily as the first time: no larger than a settings file may be.
    private const int LargestFile = 64 << 10;

    /// <summary>The reason, as one line for the person who started the app.</summary>
    /// <param name="file">The settings file in the data folder, which the problem is taken to be in.</param>
    public static string Explain(string file, InvalidDataException problem)
    {
        // A fault of the built-in file is the build's, and its own message serves those who made it.
        if (!problem.Message.Contains(file, StringComparison.Ordinal))
        {
            return problem.Message;
        }

        var what = problem.InnerException switch
        {
            JsonException { Path: null or "", LineNumber: { } line, BytePositionInLine: { } bytes } =>
                $"it is not written as JSON should be, at line {line + 1}, column {Column(file, line, bytes)}",
            JsonException { Path: ['$', '.', .. var name] } when typeof(DeploymentSettings).GetProperty(name) is null =>
                $"it names a setting that Tavrick does not know, \"{name}\"",
            JsonException { Path: ['$', '.', .. var name] } => $"the setting \"{name}\" must be text, in double quotes",
            JsonException { Path: null or "", LineNumber: null } own => own.Message.TrimEnd('.'),
            InvalidOperationException => "it must hold one object, its settings between { and }",
            ArgumentException => $"it names the setting \"{NamedTwice(file)}\" twice",
            _ => null,
        };
        return what is null ? problem.Message : $"the settings file {file} is broken: {what}. {Remedy}";
    }

    // The reader counts bytes from 0; a person counts letters from 1.
    private static long Column(string file, long line, long bytes)
    {
        try
        {
            var text = Encoding.UTF8.GetBytes(Text(file).Split('\n').ElementAtOrDefault((int)line) ?? "");
            return Encoding.UTF8.GetString(text, 0, (int)Math.Min(bytes, text.Length)).EnumerateRunes().Count() + 1;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return bytes + 1;
        }
    }

    private static string NamedTwice(string file)
    {
        try
        {
            using var settings = JsonDocument.Parse(Text(file));
            return settings.RootElement.EnumerateObject().GroupBy(setting => setting.Name).First(names => names.Count() > 1).Key;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException
            or JsonException or InvalidOperationException)
        {
            return "?";
        }
    }

    // Decoded as the settings were, a byte-order mark and all.
    private static string Text(string file)
    {
        using var reader = new StreamReader(new MemoryStream(SmallFile.Read(file, LargestFile)), Encoding.UTF8, true);
        return reader.ReadToEnd();
    }
}
