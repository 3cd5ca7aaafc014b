/*
 * Lets the game schedule and cancel local notifications, ask and change what the SDK permits, and
 * switch its sandbox and logging. Calls go to one of two bridge objects: the push object, which is
 * static and shared by the wrappers, or the base object, which belongs to this instance. While the
 * needed object is missing, commands do nothing and questions return a fixed fallback.
 */
namespace Tavrick;

public sealed partial class VelmoPlugin
{
    public enum MessagingInitializedState
    {
        NOT_INITIALIZED,
        AUTO_INIT,
        USER_INIT,
    }

    public void ScheduleLocalNotification(
        string messageText, DateTime date, string labelId, LocalNotificationPriority priority, int notificationId,
        string extraText = "")
    {
        // Title and ImagePath are not among the parameters, so they reach the SDK as null from
        // here.
        var notification = new LocalNotification(messageText, date, labelId)
        {
            Priority = (int)priority,
            NotificationId = notificationId,
            ExtraText = extraText,
        };
        notification.Schedule();
    }

    public void CancelLocalNotification(string? labelId) => LocalNotification.Cancel(labelId);

    public void CancelAllLocalNotification() => LocalNotification.CancelAll();

    public void RescheduleLocalNotification() => mVelmoPluginPushBridge?.Call("rescheduleLocalNotification");

    /// <summary>
    /// With no push object the answer is true, whereas IsNotificationsEnabled then answers false,
    /// so neither answer proves that the SDK was asked.
    /// </summary>
    public bool CanScheduleExactAlarms() => mVelmoPluginPushBridge?.Call<bool>("canScheduleExactAlarms") ?? true;

    public void OpenExactAlarmSettings() => mVelmoPluginPushBridge?.Call("openExactAlarmSettings");

    public void SetNotificationsEnabled(bool enabled) => mVelmoPluginPushBridge?.Call("setNotificationsEnabled", enabled);

    public bool IsNotificationsEnabled() => mVelmoPluginPushBridge?.Call<bool>("isNotificationsEnabled") ?? false;

    public bool isNotificationAuthorized() => mVelmoPluginPushBridge?.Call<bool>("isNotificationAuthorized") ?? true;

    /// <summary>
    /// The SDK's number is accepted if the enum defines it: 2 gives USER_INIT, while 3, or a
    /// missing push object, gives NOT_INITIALIZED.
    /// </summary>
    public MessagingInitializedState GetInitializedStatus() =>
        (MessagingInitializedState?)mVelmoPluginPushBridge?.Call<int>("getInitializedStatus") is { } state
        && Enum.IsDefined(state)
            ? state
            : MessagingInitializedState.NOT_INITIALIZED;

    public void SetSandbox(bool isSandbox)
    {
        VelmoLog.Info("setDebugMode(isDebuggable: {0}) called.", isSandbox);
        mVelmoPluginBaseBridge?.Call("setSandbox", isSandbox);
    }

    public void SetDebugLogEnabled(bool isEnabled)
    {
        // The switch is set before the line is written, so turning the log on is recorded and
        // turning it off is not.
        VelmoLog.SetEnable(isEnabled);
        VelmoLog.Info("setDebugLogEnabled(isEnabled: {0}) called.", isEnabled);
        mVelmoPluginBaseBridge?.Call("setDebugLogEnabled", isEnabled);
    }

    public void SetRequestEnabled(bool isEnabled) => mVelmoPluginBaseBridge?.Call("setRequestEnabled", isEnabled);

    public bool IsRequestEnabled() => mVelmoPluginBaseBridge?.Call<bool>("isRequestEnabled") ?? true;

    public string GetServerUrl() => mVelmoPluginBaseBridge?.Call<string>("getServerUrl") ?? "";

    public string GetSdkVersion() => mVelmoPluginBaseBridge?.Call<string>("getSdkVersion") ?? "";

    /// <summary>The outcome comes later, through <see cref="OnUnregisterReceived"/>.</summary>
    public void Unregister(bool isLocalOnly) => mVelmoPluginBaseBridge?.Call("unregister", isLocalOnly);

    public void CallStartPush() => StartPush();

    /// <summary>
    /// The flag is static and outlives this component. Passing false lets the next StartPush reach
    /// the SDK again; passing true makes it do nothing.
    /// </summary>
    public void SetStartPushCalled(bool called) => mStartPushCalled = called;

    /// <summary>On Android the SDK looks after its token by itself.</summary>
    public void CheckToken()
    {
    }

    /// <summary>On Android, starting push delivery is all the registration there is.</summary>
    public void RegisterForRemoteNotification()
    {
    }
}
