namespace Tavrick.Testing;

public partial class TestHost
{
    /// <summary>
    /// Waits for a scan to start and holds a sample card to the reader: one in the tray ("ryugu") by tapping it, one of the
    /// faulty ones ("wrong-pack") by dropping its file. It returns when the app has had the reader's answer.
    /// </summary>
    public TestHost ScanCard(string name)
    {
        WaitUntil(() => CanTap("CardTray/Drawer")).Wait(0.4f);
        var faulty = Path.Combine(BuiltContent.Cards, "faults", name + CardFile.Extension);
        _ = File.Exists(faulty) ? DropFile(faulty) : Tap($"CardTray/{name}");

        // The reader takes its card on a worker; the tray goes when it has answered, and the answer comes a frame later.
        return WaitUntil(() => !CanTap("CardTray/Drawer"), seconds: 2).Step();
    }

    public TestHost DropFile(string path)
    {
        Input.QueueFile(path);
        return Step();
    }
}
