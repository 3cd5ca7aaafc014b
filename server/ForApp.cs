using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Tavrick.Server;

/// <summary>
/// The server as the desktop app starts it, in a process of its own: on the listening socket that the app made and left
/// open for it, with the salt on the first line of its input. It ends when that input closes, which the system does with
/// the app however the app ends, even killed.
/// </summary>
internal static class ForApp
{
    public const string Option = "--for-app";

    /// <param name="descriptor">The listening socket, as this process inherited it.</param>
    /// <param name="contentFolder">The files to publish.</param>
    /// <param name="dataFolder">Where accounts are kept.</param>
    public static int Run(string descriptor, string contentFolder, string dataFolder)
    {
        using var input = new StreamReader(Console.OpenStandardInput(), Encoding.ASCII);
        if (!int.TryParse(descriptor, NumberStyles.None, CultureInfo.InvariantCulture, out var handle) || DecodedSalt(input.ReadLine()) is not { } salt)
        {
            // Nothing to serve for: the app that would have asked has gone, or did not start this as it should.
            return 2;
        }

        using var listening = new Socket(new SafeSocketHandle(handle, ownsHandle: true));
        using var server = CompanionServer.Serve(new ServerOptions(contentFolder, dataFolder, salt), listening);

        // A Ctrl-C in a terminal reaches every process of the app's group. The app decides whether that ends it, and this
        // follows the app.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => signal.Cancel = true);
        while (input.Read() >= 0)
        {
        }

        return 0;
    }

    // The salt may hold any letter, a line break among them: it comes as Base64.
    private static string? DecodedSalt(string? line)
    {
        try
        {
            return line is null ? null : Encoding.UTF8.GetString(Convert.FromBase64String(line));
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
