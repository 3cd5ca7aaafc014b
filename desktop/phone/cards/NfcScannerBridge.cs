namespace Tavrick.Phone;

/// <summary>The NFC plug-in as the app calls it. While a scan runs, the card tray stands in for the phone's antenna.</summary>
[PhoneClass("NfcScannerBridge")]
public static class NfcScannerBridge
{
    private static CardReader? _reader;
    private static (string Object, string OnSuccess, string OnCancel, string OnFailure) _receiver;
    private static CardTray? _tray;

    // Card files are read on a worker, since one that a user drops may be anything. A number tells each scan's answers
    // from those of a scan that has since ended.
    private static int _scan;
    private static bool _isOpening;
    private static bool _isReading;

    /// <summary>Whether the app has claimed the cards that come near, so that the phone opens no other app for them.</summary>
    public static bool IsListening { get; private set; }

    public static bool IsScanning => _isOpening || _tray.Exists();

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
            _isOpening = true;
            var scan = ++_scan;
            var folder = BuiltContent.Cards;
            BackgroundWork.Run(() =>
            {
                var cards = SampleCard.LoadAll(folder);
                MainLoop.Post(() => OpenTray(scan, cards));
            });
        }
    }

    public static void Abort() => Finish(_receiver.OnCancel, "aborted");

    private static void OpenTray(int scan, SampleCard[] cards)
    {
        if (scan == _scan && _isOpening)
        {
            _isOpening = false;
            _tray = CardTray.Open(cards, Read);
        }
    }

    // One card at a time: the reader answers for the first that was held to it.
    private static void Read(string file)
    {
        if (_isReading)
        {
            return;
        }

        _isReading = true;
        var (scan, reader) = (_scan, Reader);
        BackgroundWork.Run(() =>
        {
            var (succeeded, text) = reader.Read(file);
            MainLoop.Post(() =>
            {
                if (scan == _scan)
                {
                    _isReading = false;
                    Finish(succeeded ? _receiver.OnSuccess : _receiver.OnFailure, text);
                }
            });
        });
    }

    private static void Finish(string method, string text)
    {
        if (IsScanning)
        {
            _tray.OrNull()?.Close();
            (_tray, _isOpening, _isReading) = (null, false, false);
            _scan++;
            MainLoop.PostMessage(_receiver.Object, method, text);
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _reader = null;
        _receiver = default;
        _tray = null;
        // The scan number runs on, so that a worker of the last run cannot answer for a scan of this one.
        (_isOpening, _isReading) = (false, false);
        IsListening = false;
    }
}
