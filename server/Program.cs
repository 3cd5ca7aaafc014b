/*
 * Picks one of three runs from the arguments: print the usage, serve for the app through ForApp,
 * or serve alone until a signal. In the last, ReadOptions turns the arguments into ServerOptions,
 * the server starts, and Main waits on a task that the signal handlers complete; leaving the try
 * block then disposes the handlers and the server. The exit code is 0 for a normal end, 2 for bad
 * arguments and 1 for files or sockets that fail.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Platform.Device;

namespace Tavrick.Server;

/// <summary>Runs the companion server on its own, until Ctrl-C or SIGTERM.</summary>
internal static class Program
{
    private const string Usage = """
        usage: Tavrick.Server [options]
          --listen ADDRESS:PORT  where to listen (default 127.0.0.1:8750)
          --content FOLDER       the files to publish (default: the built content)
          --data-dir FOLDER      where accounts are kept (default: the per-user data folder)
          --settings FILE        overrides for the built-in settings.json

        The app starts it with --for-app, to serve on a socket that the app made.
        """;

    private static async Task<int> Main(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(Usage);
            return 0;
        }

        try
        {
            if (args is [ForApp.Option, var socket, var content, var data])
            {
                return ForApp.Run(socket, content, data);
            }

            using var server = CompanionServer.Start(ReadOptions(args));
            // Without this option TrySetResult could run the rest of Main, disposals included,
            // inside the signal handler.
            var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            void Stop(PosixSignalContext signal)
            {
                // Keeps the system from ending the process at once, so that Main can still dispose
                // the server. A second signal finds the task complete, which TrySetResult lets
                // pass.
                signal.Cancel = true;
                stopped.TrySetResult();
            }

            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            await server.Ready;
            Console.WriteLine($"serving at {server.Url}");
            await stopped.Task;
            return 0;
        }
        catch (ArgumentException problem)
        {
            Console.Error.WriteLine($"error: {problem.Message}\n{Usage}");
            return 2;
        }
        catch (Exception problem) when (problem is IOException or InvalidDataException or SocketException)
        {
            Console.Error.WriteLine($"error: {problem.Message}");
            return 1;
        }
    }

    private static ServerOptions ReadOptions(string[] args)
    {
        var given = new Dictionary<string, string>();
        // An odd count leaves a last chunk of one, which the pattern refuses: "--listen" alone
        // ends as an error. A repeated option keeps its last value.
        foreach (var pair in args.Chunk(2))
        {
            if (pair is not [("--listen" or "--content" or "--data-dir" or "--settings") and var name, var value])
            {
                throw new ArgumentException($"{pair[0]} is not an option, or lacks its value");
            }

            given[name] = value;
        }

        if (!IPEndPoint.TryParse(given.GetValueOrDefault("--listen", "127.0.0.1:8750"), out var address))
        {
            throw new ArgumentException("--listen takes an IP address and a port");
        }

        var overrides = given.GetValueOrDefault("--settings");
        if (overrides != null && !File.Exists(overrides))
        {
            throw new FileNotFoundException($"the settings file {overrides} is missing");
        }

        var content = given.GetValueOrDefault("--content") ?? BuiltContent.Server;
        if (!Directory.Exists(content))
        {
            throw new DirectoryNotFoundException($"the content folder {content} is missing");
        }

        // DoNotVerify returns the path even where the folder does not exist yet. The default would
        // return an empty text, and the accounts would land under the current directory.
        var userData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var data = given.GetValueOrDefault("--data-dir") ?? Path.Combine(userData, "tavrick-server");
        var settings = DeploymentSettings.Load(BuiltContent.SettingsFile, overrides ?? "");
        return new ServerOptions(content, data, settings.Salt) { Address = address };
    }
}
