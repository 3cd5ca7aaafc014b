/*
 * Asks Android for a runtime permission and runs one of two actions, depending on the outcome.
 * RequestPremission runs onPermit at once if the permission is held; otherwise it stores both
 * actions, sends the request and starts PermissionCallBack, which checks again after the wait and
 * ends in Conclude. The stored actions are static and shared, so only one request can wait at a
 * time. OnWake keeps the first instance across scenes and destroys the object of a later one.
 */
using static Tavrick.AndroidPermission;

namespace Tavrick;

/// <summary>Asks for a runtime permission, looks at the outcome once after a short wait, and tells the caller.</summary>
public sealed class PermissionRequester : Component
{
    private const string ManagerClass = "jp.lumo.PermissionManager";
    private const float AnswerSeconds = 0.5f;

    private static Action? permitCallBack;
    private static Action? notPermitCallBack;

    private Routine? CallbackCorouitne;

    public static PermissionRequester? instance { get; private set; }

    /// <summary>The permission asked for last.</summary>
    public static AndroidPermission currentPermission { get; private set; }

    /// <summary>The key of the UI text that names each permission to the user.</summary>
    public static IReadOnlyDictionary<AndroidPermission, string> PermissionStringDict { get; } =
        new Dictionary<AndroidPermission, string>
        {
            [ACCESS_COARSE_LOCATION] = "OtherTop_0040",
            [ACCESS_FINE_LOCATION] = "OtherTop_0040",
            [ADD_VOICEMAIL] = "OtherTop_0041",
            [BODY_SENSORS] = "OtherTop_0042",
            [CALL_PHONE] = "OtherTop_0043",
            [CAMERA] = "OtherTop_0044",
            [GET_ACCOUNTS] = "OtherTop_0045",
            [PROCESS_OUTGOING_CALLS] = "OtherTop_0046",
            [READ_CALENDAR] = "OtherTop_0047",
            [READ_CALL_LOG] = "OtherTop_0048",
            [READ_CONTACTS] = "OtherTop_0049",
            [READ_EXTERNAL_STORAGE] = "OtherTop_0050",
            [WRITE_EXTERNAL_STORAGE] = "OtherTop_0050",
            [READ_PHONE_STATE] = "OtherTop_0051",
            [READ_SMS] = "OtherTop_0052",
            [RECEIVE_MMS] = "OtherTop_0053",
            [RECEIVE_SMS] = "OtherTop_0054",
            [RECEIVE_WAP_PUSH] = "OtherTop_0055",
            [RECORD_AUDIO] = "OtherTop_0056",
            [SEND_SMS] = "OtherTop_0057",
            [USE_SIP] = "OtherTop_0058",
            [WRITE_CALENDAR] = "OtherTop_0059",
            [WRITE_CALL_LOG] = "OtherTop_0060",
            [WRITE_CONTACTS] = "OtherTop_0061",
        };

    public static string GetPermittionStr(AndroidPermission permittion) => $"android.permission.{permittion}";

    /// <summary>
    /// Asks the manager class on each call and keeps no copy, since the user can change the
    /// permission in the phone's settings.
    /// </summary>
    public static bool IsPermitted(AndroidPermission permission) =>
        AndroidBridge.Class(ManagerClass).Call<bool>("hasPermission", GetPermittionStr(permission));

    /// <summary>Opens the app's page in the phone's settings.</summary>
    public static void RedirectToSettings() => Log.Guard(static () =>
    {
        const string IntentClass = "android.content.Intent";
        var activity = AndroidBridge.Activity;
        var packageName = activity.Call<string>("getPackageName");
        // Gives the URI "package:" followed by the app's package name, which tells the settings
        // whose page to open.
        var uri = AndroidBridge.Class("android.net.Uri").Call<BridgeObject>("fromParts", "package", packageName, null);
        var intent = AndroidBridge.New(IntentClass, "android.settings.APPLICATION_DETAILS_SETTINGS", uri);
        intent.Call("addCategory", "android.intent.category.DEFAULT");
        intent.Call("setFlags", AndroidBridge.Class(IntentClass).Get<int>("FLAG_ACTIVITY_NEW_TASK"));
        activity.Call("startActivity", intent);
    });

    /// <summary>A request takes the place of one that is still waiting, whose actions then never run.</summary>
    public void RequestPremission(AndroidPermission permission, Action? onPermit = null, Action? notPermit = null)
    {
        if (IsPermitted(permission))
        {
            onPermit?.Invoke();
            return;
        }

        // Reached only if a real request is due. A permission already held returns above and
        // leaves a waiting request and currentPermission untouched.
        currentPermission = permission;
        permitCallBack = onPermit;
        notPermitCallBack = notPermit;
        AndroidBridge.Class(ManagerClass).Call("requestPermission", GetPermittionStr(permission));
        // The earlier check must stop before the new one starts: it would find the new request's
        // actions in the static fields and run one of them for the wrong permission.
        StopRoutine(CallbackCorouitne);
        CallbackCorouitne = StartRoutine(PermissionCallBack(permission));
    }

    protected override void OnWake()
    {
        if (!instance.Exists())
        {
            instance = this;
            Object.KeepAcrossScenes();
        }
        else if (instance != this)
        {
            Object.Destroy();
        }
    }

    private static void OnPermit() => Conclude(permitCallBack);

    /// <summary>
    /// A caller that gave no action for a refusal gets the back key enabled again; a granted
    /// permission has no such fallback.
    /// </summary>
    private static void NotPermit() => Conclude(notPermitCallBack ?? EnableBackKey);

    private static void EnableBackKey() => GameMgr.GetIns().GetInputMgr().isBackKeyEnable = true;

    // The callbacks go first: an action may well ask for the next permission, and that request must keep its own.
    private static void Conclude(Action? action)
    {
        // The action was passed in as an argument, so it survives the clearing of the fields.
        ResetCallBacks();
        action?.Invoke();
    }

    private static void ResetCallBacks()
    {
        permitCallBack = null;
        notPermitCallBack = null;
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        ResetCallBacks();
        instance = null;
        // The default is ACCESS_COARSE_LOCATION, the first member, so before any request the
        // property already names a permission.
        currentPermission = default;
    }

    private IEnumerator PermissionCallBack(AndroidPermission permission)
    {
        yield return Wait.Seconds(AnswerSeconds);
        // Cleared before the actions run, because one of them may request the next permission and
        // store a new routine here, which a later clearing would lose.
        CallbackCorouitne = null;
        if (IsPermitted(permission))
        {
            OnPermit();
        }
        else
        {
            NotPermit();
        }
    }
}
