/*
 * Carries scan requests to the Android plug-in and its answers back. Scan stores a listener and
 * gives the plug-in an object name and three method names; the plug-in answers with plain text to
 * OnSuccess, OnCancel or OnFailure, which parse it and call the listener's delegates. One scanner
 * lives across scenes: OnWake removes any later copy, and OnFirstFrame prepares the plug-in. The
 * bridge object is static and fetched on first use.
 */
using System.Globalization;

namespace Tavrick;

/// <summary>Forwards calls to the phone's NFC plug-in, and turns the texts it answers with into typed callbacks.</summary>
public sealed partial class NfcScanner : Component
{
    public const string ObjectName = "NFCScanner";
    public const string TemplatePath = "Prefab/Game/" + ObjectName;

    private const string PluginClass = "NfcScannerBridge";
    private const int PepperLength = 8;

    private static BridgeObject? androidObject;
    private static NfcScanner? _live;

    /// <summary>
    /// The listener of the latest Scan. It is not cleared after an answer or an Abort, and before
    /// the first Scan answers are dropped.
    /// </summary>
    private NfcEventListener? nfcEventListener;

    /// <summary>The one scanner, which the boot makes before any screen opens.</summary>
    public static NfcScanner InScene => SceneObject.Find(ObjectName)!.Require<NfcScanner>();

    /// <summary>
    /// Decoded anew on each read. Text that is not hex, or not exactly 16 digits long, ends in a
    /// FormatException.
    /// </summary>
    private static byte[] pepper => Convert.FromHexString(Application.Settings.Pepper) is { Length: PepperLength } bytes
        ? bytes
        : throw new FormatException($"The pepper setting must have {PepperLength * 2} hex digits.");

    private static BridgeObject Plugin => androidObject ??= AndroidBridge.Class(PluginClass);

    public NfcFeature CheckNfcFeature()
    {
        var feature = (NfcFeature)Plugin.Call<int>("checkNfcFeature");
        // A number outside the enum, such as 3, counts as no NFC support.
        return Enum.IsDefined(feature) ? feature : NfcFeature.NfcUnsupported;
    }

    public bool IsNfcEnabled() => Plugin.Call<bool>("isNfcEnabled");

    public void addPasswordPattern(int cardId, string password, string pack) =>
        Plugin.Call("addPasswordPattern", cardId, password, pack);

    public void StartListen() => Plugin.Call("startListen");

    public void StopListen() => Plugin.Call("stopListen");

    /// <summary>Starts a scan. From now on only this listener hears answers.</summary>
    public void Scan(NfcEventListener eventListener)
    {
        // Stored before the plug-in is called, so that even an immediate answer finds its
        // listener.
        nfcEventListener = eventListener;
        // The plug-in gets these methods by name, so they must keep taking a single string; nameof
        // follows a renaming.
        Plugin.Call("scan", eventListener.ObjectName, nameof(OnSuccess), nameof(OnCancel), nameof(OnFailure));
    }

    public void Abort() => Plugin.Call("abort");

    /// <summary>Android has no scanning sheet of its own to word; the app's dialog guides the user.</summary>
    public void SetGuideMessage(string scanning, string complete)
    {
    }

    /// <inheritdoc cref="SetGuideMessage"/>
    public void SetErrorMessage(NfcError errorCode, string message)
    {
    }

    public void OnSuccess(string cardInfoString)
    {
        var card = ParseCardInfo(cardInfoString);
        // Text that cannot be parsed and a card with an unset field both arrive here as invalid,
        // and the listener hears a failure instead of a success.
        if (card.IsValid)
        {
            nfcEventListener?.SuccessDelegate?.Invoke(card);
        }
        else
        {
            nfcEventListener?.FailureDelegate?.Invoke(
                NfcError.WrongDataFromNative, $"card info parse error \"{cardInfoString}\"");
        }
    }

    public void OnCancel(string text) => nfcEventListener?.CancelDelegate?.Invoke();

    public void OnFailure(string errorInfo)
    {
        // Split at the first colon only, so "WrongPack: a:b" gives WrongPack and the message "
        // a:b". Text without a colon becomes Unknown with the whole text as its message.
        var (error, message) = errorInfo.Split(':', 2) is [var name, var rest]
            ? (ParseError(name.Trim()), rest)
            : (NfcError.Unknown, errorInfo);
        nfcEventListener?.FailureDelegate?.Invoke(error, message);
    }

    protected override void OnWake()
    {
        // A software reset builds the boot scene again, while the first scanner is still here.
        if (_live.Exists())
        {
            Object.SetActive(false);
            Object.Destroy();
            return;
        }

        _live = this;
        Object.KeepAcrossScenes();
    }

    protected override void OnFirstFrame()
    {
        Plugin.Call("initialize");
        // Java bytes are signed, so the bits are kept and the value reinterpreted: 0xFF is sent as
        // -1.
        Plugin.Call("setPepper", Array.ConvertAll(pepper, value => unchecked((sbyte)value)));
    }

    private static NfcCardInfo ParseCardInfo(string text)
    {
        var parts = text.Split(',');
        // The count is checked first, which keeps the indexes in Read within range. "100001,2,1"
        // gives a card, while "100001,2" or a field that is no number gives Invalid.
        return parts.Length == Enum.GetValues<CardInfoOffset>().Length
            && Read(CardInfoOffset.CardId, out var cardId)
            && Read(CardInfoOffset.Version, out var version)
            && Read(CardInfoOffset.LanguageId, out var languageId)
                ? new NfcCardInfo(cardId, version, languageId)
                : NfcCardInfo.Invalid;

        bool Read(CardInfoOffset offset, out int value) =>
            int.TryParse(parts[(int)offset], CultureInfo.InvariantCulture, out value);
    }

    // Enum.TryParse alone would also take numbers and lists of names.
    private static NfcError ParseError(string name) =>
        Enum.IsDefined(typeof(NfcError), name) ? Enum.Parse<NfcError>(name) : NfcError.Unknown;

    [Template(TemplatePath)]
    private static void Build(SceneObject root) => root.Add<NfcScanner>();

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        // Forgetting both statics makes the next use fetch the bridge again and lets the next
        // scanner become the live one.
        androidObject = null;
        _live = null;
    }
}
