using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Tavrick.Desktop;

/// <summary>
/// The built-in server, which stands in for a remote one, in a process of its own: the app's own never loads a web stack,
/// and one that uses another server pays nothing for it. The app makes the listening socket and the server inherits it,
/// so the address is known at once, callers wait in its queue until the server answers, and a port that cannot be had
/// refuses the start. The process itself is started on another thread, as that takes a while and nothing needs it
/// before the first frame; the host waits for it then, so that a server that cannot start still refuses the start. The salt
/// goes down a pipe, which no other user can read as they can a command line. The server ends when that pipe closes, and
/// the system closes it with the app, even one that crashed or was killed.
/// </summary>
internal sealed partial class BuiltInServer : IDisposable
{
    private const string Program = "Tavrick.Server.dll";
    private static readonly TimeSpan Farewell = TimeSpan.FromSeconds(2);

    private readonly Task<Process> _starting;

    private BuiltInServer(Task<Process> starting, string url)
    {
        _starting = starting;
        Url = url;
    }

    /// <summary>The server's address, ending in "/".</summary>
    public string Url { get; }

    /// <summary>Makes the server's socket, and begins to start its process, which <see cref="AwaitStart"/> waits for.</summary>
    /// <exception cref="StartupException">The port cannot be had.</exception>
    public static BuiltInServer Start(string contentFolder, string dataFolder, string salt)
    {
        var listening = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listening.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listening.Listen();
        }
        catch (SocketException problem)
        {
            listening.Dispose();
            throw new StartupException($"the built-in server cannot listen: {problem.Message}");
        }

        // Callers wait in the socket's queue until the server answers, so its address may be handed out at once.
        var url = $"http://{listening.LocalEndPoint}/";
        var starting = Task.Run(() =>
        {
            using (listening)
            {
                return ProgramStarts.InTurn(() => Launch(listening, contentFolder, dataFolder, salt));
            }
        });
        return new BuiltInServer(starting, url);
    }

    /// <summary>Waits until the server's process has started.</summary>
    /// <exception cref="StartupException">The server's process cannot be started.</exception>
    public void AwaitStart() => _starting.GetAwaiter().GetResult();

    /// <summary>Ends the server with the app. It ends itself once its input closes; one that hangs is killed.</summary>
    public void Dispose()
    {
        Task.WhenAny(_starting).Wait();
        if (!_starting.IsCompletedSuccessfully)
        {
            return;
        }

        var process = _starting.Result;
        try
        {
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It has gone already.
        }

        if (!process.WaitForExit(Farewell))
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static Process Launch(Socket listening, string contentFolder, string dataFolder, string salt)
    {
        // .NET marks every descriptor it opens to close in a new program; a copy is left open for the server alone, and is
        // closed here as soon as the server has it. The app starts no other process until the host has waited for this one.
        var inherited = Duplicate((int)listening.Handle);
        if (inherited < 0)
        {
            throw new StartupException($"the built-in server cannot listen: {Marshal.GetLastPInvokeErrorMessage()}");
        }

        Process process;
        try
        {
            process = Process.Start(new ProcessStartInfo(Runtime, [Path.Combine(AppContext.BaseDirectory, Program),
                "--for-app", inherited.ToString(CultureInfo.InvariantCulture), contentFolder, dataFolder])
            {
                RedirectStandardInput = true,

                // A process that is killed would leave its debugger's pipes behind.
                Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
            })!;
        }
        catch (Win32Exception problem)
        {
            throw new StartupException($"the built-in server cannot start: {problem.Message}");
        }
        finally
        {
            Close(inherited);
        }

        try
        {
            process.StandardInput.WriteLine(Convert.ToBase64String(Encoding.UTF8.GetBytes(salt)));
            process.StandardInput.Flush();
        }
        catch (IOException problem)
        {
            process.Dispose();
            throw new StartupException($"the built-in server cannot start: {problem.Message}");
        }

        return process;
    }

    // The runtime that runs the app runs the server too.
    private static string Runtime => Tavrick.Pages.DotnetHost.Path;

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Duplicate(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
