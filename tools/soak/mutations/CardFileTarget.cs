using Tavrick.Phone;

namespace Tavrick.Soak;

/// <summary>Card files, dropped on the window during a scan. Half of those that still parse get a right checksum.</summary>
internal sealed class CardFileTarget : Target
{
    private readonly byte[][] _samples =
    [
        .. Directory.GetFiles(BuiltContent.Cards, "*" + CardFile.Extension, SearchOption.AllDirectories)
            .Order().Select(File.ReadAllBytes),
    ];

    public override string Feed()
    {
        var file = Path.Combine(App.DataFolder, "dropped" + CardFile.Extension);
        File.WriteAllBytes(file, Mutate.Text(Mutate.Pick(_samples)));
        if (Mutate.OneIn(2))
        {
            Reseal(file);
        }

        // A refusal's OK button starts the next scan, and an offered download is accepted.
        for (var tries = 0; !NfcScannerBridge.IsScanning; App.Step())
        {
            if (++tries > 200)
            {
                throw new TimeoutException($"No scan starts. The screen says: {string.Join(" | ", App.Texts)}");
            }

            App.TapAt(App.ScreenPosition(App.Dialog?.button1.Object ?? App.Find("Scan")));
        }

        // The tray opens, and the reader answers, from a worker's reading.
        App.WaitUntil(() => App.CanTap("CardTray/Drawer"), seconds: 2);
        App.DropFile(file).WaitUntil(() => !App.CanTap("CardTray/Drawer"), seconds: 2).Step();
        return App.Logged.Exists(line => line.Message.StartsWith("scan success", StringComparison.Ordinal)) ? "read" : Refused;
    }

    private static void Reseal(string file)
    {
        try
        {
            File.WriteAllBytes(file, CardFile.Load(file).Sealed(Convert.FromHexString(Application.Settings.Pepper)).ToBytes());
        }
        catch (InvalidDataException)
        {
            // It is dropped as it is.
        }
    }
}
