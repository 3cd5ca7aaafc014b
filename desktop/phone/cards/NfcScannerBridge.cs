namespace Tavrick.Phone;

/// <summary>The NFC plug-in as the app calls it. While a scan runs, the card tray stands in for the phone's antenna.</summary>
[PhoneClass("NfcScannerBridge")]
public static class NfcScannerBridge
{
    private static CardReader? _reader;
    private static (string Object, string OnSuccess, string OnCancel, string OnFailure) _receiver;
    private static CardTray? _tray;

    /// <summary>Whether the app has claimed the cards that come near, so that the phone opens no other app for them.</summary>
    public static bool IsListening { get; private set; }

    public static bool IsScanning => _tray.Exists();

    private static CardReader Reader =>
        _reader ?? throw new InvalidOperationException("The NFC plug-in has not been initialised.");

    public static void Initialize() => _reader ??= new CardReader();

    public static void SetPepper(sbyte[] pepper) => Reader.Pepper = Array.ConvertAll(pepper, value => unchecked((byte)value));

    /// <summary>0 when cards can be read, 1 without NFC, 2 without support for the cards' kind of chip.</summary>
    public static int CheckNfcFeature() => !Handset.Current.HasNfc ? 1 : !Handset.Current.HasMifare ? 2 : 0;

    public static bool IsNfcEnabled() => Handset.Current is { HasNfc: true, IsNfcOn: true };

    public static void AddPasswordPattern(int cardId, string password, string pack) => Reader.Learn(cardId, password, pack);

    public static void StartListen() => IsListening = true;

    public static void StopListen() => IsListening = false;

    /// <summary>A scan that is already running goes on, and answers to the new receiver.</summary>
    public static void Scan(string objectName, string onSuccess, string onCancel, string onFailure)
    {
        _receiver = (objectName, onSuccess, onCancel, onFailure);
        if (!IsScanning)
        {
            _tray = CardTray.Open(SampleCard.LoadAll(BuiltContent.Cards), Read);
        }
    }

    public static void Abort() => Finish(_receiver.OnCancel, "aborted");

    private static void Read(string file)
    {
        var (succeeded, text) = Reader.Read(file);
        Finish(succeeded ? _receiver.OnSuccess : _receiver.OnFailure, text);
    }

    private static void Finish(string method, string text)
    {
        if (_tray.Exists())
        {
            _tray.Close();
            _tray = null;
            MainLoop.PostMessage(_receiver.Object, method, text);
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _reader = null;
        _receiver = default;
        _tray = null;
        IsListening = false;
    }
}
