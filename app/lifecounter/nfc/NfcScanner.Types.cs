namespace Tavrick;

public sealed partial class NfcScanner
{
    /// <summary>Why a scan failed. The plug-in sends these by name.</summary>
    public enum NfcError
    {
        CommunicationFailure = 2001,
        WrongFormat = 2002,
        PasswordRequired = 2003,
        WrongPassword = 2004,
        WrongPack = 2005,
        WrongChecksum = 2006,
        WrongDataFromNative = 2007,
        Unknown = 9999,
    }

    public enum NfcFeature
    {
        Supported,
        NfcUnsupported,
        MifareUnsupported,
    }

    /// <summary>The fields of the plug-in's success text, in their order.</summary>
    public enum CardInfoOffset
    {
        CardId,
        Version,
        LanguageId,
    }

    /// <summary>Who hears the outcome of one scan.</summary>
    public sealed class NfcEventListener(string objectName)
    {
        public Action<NfcCardInfo>? SuccessDelegate { get; set; }

        public Action? CancelDelegate { get; set; }

        public Action<NfcError, string>? FailureDelegate { get; set; }

        /// <summary>The object that the plug-in sends its messages to.</summary>
        public string ObjectName => objectName;
    }
}
