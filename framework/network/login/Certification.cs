using System.Text;
using static Lumo.NetworkTask;

namespace Lumo;

/// <summary>
/// The install's identity: the UDID it made for itself, the two ids that the server issued at sign-up, and the session.
/// The values are static, so they outlive a software reset.
/// </summary>
public sealed partial class Certification : Component
{
    public const float DELAY_TIME = 0.02f;

    private static string? udid;
    private static int viewer_id;
    private static int short_udid;
    private static string? sessionId;

    /// <summary>Whether the launch URL is looked at on start-up and on regaining focus.</summary>
    public static bool CheckUrlScheme { get; set; }

    public static string Udid
    {
        get
        {
            if (string.IsNullOrEmpty(udid))
            {
                udid = Unscramble(Stored.Udid);
            }

            Log.Info("UDID(val) : " + LogMask.Hide(udid));
            Log.Info("UDID(Save) : " + LogMask.Hide(Stored.Udid));
            return udid;
        }
    }

    /// <summary>0 before the sign-up. Setting it saves the settings record at once.</summary>
    public static int ViewerId
    {
        get => viewer_id != 0 ? viewer_id : viewer_id = Stored.ViewerId;
        set
        {
            viewer_id = Stored.ViewerId = value;
            SaveDataManager.Instance.Save();
        }
    }

    /// <summary>A new value reaches the file with the record's next save.</summary>
    public static int ShortUdid
    {
        get => short_udid != 0 ? short_udid : short_udid = Stored.ShortUdid;
        set => short_udid = Stored.ShortUdid = value;
    }

    /// <summary>Set to the session text; read as that text's salted digest.</summary>
    public static string SessionId
    {
        get => Cryptographer.MakeMd5(IsLogined() ? sessionId : sessionId = Digits(ViewerId) + Udid);
        set => sessionId = value;
    }

    private static ApplicationSettingSaveLoader Stored => SaveDataManager.Instance.SaveLoader;

    public static bool IsExistsViewerId() => ViewerId != 0;

    public static bool IsLogined() => !string.IsNullOrEmpty(sessionId);

    public static string GetEncodedViewerId() => ToBase64(CryptAES.encrypt(Digits(ViewerId)));

    public static string GetEncodedSessionId() => ToBase64(SessionId);

    public static string GetEncodedShortUdid() => ToBase64(Digits(ShortUdid));

    /// <summary>Android has no advertising id of this kind.</summary>
    public static string GetIDFA() => "";

    public static string GetKeyChainViewerId() => KeyChain.GetKeyChainViewerId();

    public static void SetKeyChainViewerId(string viewerId) => KeyChain.SetKeyChainViewerId(viewerId);

    public static void DeleteKeyChainViewerId() => KeyChain.DeleteKeyChainViewerId();

    /// <summary>Forgets the identity, also in the settings record, but does not save that.</summary>
    public static void InitializeFileds()
    {
        ForgetCaches();
        Stored.ViewerId = 0;
        Stored.ShortUdid = 0;
        Stored.Udid = "";
    }

    /// <summary>Makes and saves a UDID, unless the install has one.</summary>
    public void GenerateUdid()
    {
        if (Udid == "")
        {
            // Ids that were issued to a lost UDID could never log in again.
            InitializeFileds();
            udid = Guid.NewGuid().ToString();
            Stored.Udid = Cryptographer.encode(udid);
            SaveDataManager.Instance.Save();
        }
    }

    public void URLSchemeStart()
    {
        if (CheckUrlScheme)
        {
            StartRoutine(Delay(DELAY_TIME, URLScheme.URLSchemeStartAndroid));
        }
    }

    public IEnumerator Delay(float waitTime, Action action)
    {
        yield return Wait.Seconds(waitTime);
        action();
    }

    public void URLSchemeStartiOS(string message) => URLScheme.URLSchemeStartiOS(message);

    protected override void OnFirstFrame() => StartRoutine(Start());

    protected override void OnFocus(bool focused)
    {
        if (focused)
        {
            URLSchemeStart();
        }
    }

    /// <summary>
    /// A stored text that no longer reads, or reads as something other than a GUID, counts as no UDID. Every request
    /// builds its vector from the UDID, so a bad one would end every boot.
    /// </summary>
    private static string Unscramble(string scrambled)
    {
        try
        {
            if (Cryptographer.decode(scrambled) is var text && (text == "" || IsGuid(text)))
            {
                return text;
            }

            Log.Error("The stored UDID is not a GUID.");
            return "";
        }
        catch (FormatException)
        {
            Log.Error("The stored UDID is unreadable.");
            return "";
        }
    }

    private static bool IsGuid(string text) => text.Length == 36 && Guid.TryParseExact(text, "D", out _);

    private static string ToBase64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static void ForgetCaches()
    {
        sessionId = null;
        udid = null;
        viewer_id = 0;
        short_udid = 0;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        ForgetCaches();
        CheckUrlScheme = false;
    }

    private IEnumerator Start()
    {
        yield return Wait.Until(() => Toolbox.BootSystem != null);
        sessionId = "";
        URLSchemeStart();
    }
}
