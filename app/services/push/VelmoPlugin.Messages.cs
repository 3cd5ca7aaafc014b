/*
 * Turns the SDK's callbacks into C# events. Messages with a JSON body go through InvokeFromJson,
 * which logs the text, parses it into a RawData record, builds the event arguments and raises the
 * event; small Receive helpers choose the shape for messages that share one. The token, unregister
 * and failure callbacks carry plain text and raise their events themselves. A successful
 * unregister also clears the static flag that StartPush checks.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tavrick;

// The SDK's messages, which reach this component by method name, and the events they become.
public sealed partial class VelmoPlugin
{
    public delegate void VelmoEventHandler<in TArgs>(object sender, TArgs e);

    public delegate void OnNotifyEnabledReceivedEventHandler(bool enabled);

    public delegate void OnUnregisterReceivedEventHandler(bool isSuccess);

    public delegate void OnRegistrationTokenReceivedEventHandler(object sender, RegistrationTokenEventArgs e);

    public delegate void OnFailToRegisterForRemoteNotificationsEventHandler(object sender, string e);

    public event OnNotifyEnabledReceivedEventHandler? OnNotificationRecetived;

    public event OnUnregisterReceivedEventHandler? OnUnregisterReceived;

    public event VelmoEventHandler<RequestResultEventArgs>? OnRequestResult;

    public event OnRegistrationTokenReceivedEventHandler? OnRegistrationTokenReceived;

    public event VelmoEventHandler<PushNotificationEventArgs>? OnReceivedPushNotification;

    public event VelmoEventHandler<PushNotificationEventArgs>? OnLaunchFromPushNotification;

    public event VelmoEventHandler<LocalNotificationEventArgs>? OnReceivedLocalNotification;

    public event VelmoEventHandler<LocalNotificationEventArgs>? OnLaunchFromLocalNotification;

    public event VelmoEventHandler<NotificationChangedEventArgs>? OnNotificationEnableChanged;

    public event VelmoEventHandler<NotificationChangedEventArgs>? OnNotificationCountryChanged;

    public event OnFailToRegisterForRemoteNotificationsEventHandler? OnFailToRegisterForRemoteNotifications;

    /// <summary>
    /// The SDK finds the Callback methods by their names, so renaming one would stop its message
    /// from arriving.
    /// </summary>
    public void CallbackOnRequestResult(string json)
    {
        VelmoLog.Info("CallbackOnRequestResult.");
        // The event's handlers are read before the parsing starts. With no subscriber a null
        // travels on, and the text is still parsed and logged.
        InvokeFromJson(json, MessageJson.Default.RequestResult, static raw => new RequestResultEventArgs(raw), OnRequestResult);
    }

    public void CallbackOnReceivedPushNotificationInForeground(string json) =>
        ReceivePush("CallbackOnReceivedPushNotificationInForeground.", json, OnReceivedPushNotification);

    public void CallbackOnLaunchFromPushNotification(string json) =>
        ReceivePush("CallbackOnLaunchFromPushNotification.", json, OnLaunchFromPushNotification);

    public void CallbackOnReceivedLocalNotificationInForeground(string json) =>
        ReceiveLocal("CallbackOnReceivedLocalNotificationInForeground.", json, OnReceivedLocalNotification);

    public void CallbackOnLaunchFromLocalNotification(string json) =>
        ReceiveLocal("CallbackOnLaunchFromLocalNotification.", json, OnLaunchFromLocalNotification);

    public void CallbackOnNotificationEnableChanged(string json) =>
        ReceiveChange("CallbackOnNotificationEnableChanged.", json, OnNotificationEnableChanged);

    public void CallbackOnNotificationCountryChanged(string json) =>
        ReceiveChange("CallbackOnNotificationCountryChanged", json, OnNotificationCountryChanged);

    public void CallbackOnTokenReceived(string? token)
    {
        // A null or empty token raises nothing, so subscribers can count on a token with text in
        // it.
        if (!string.IsNullOrEmpty(token))
        {
            OnRegistrationTokenReceived?.Invoke(this, new RegistrationTokenEventArgs(token));
        }
    }

    public void CallbackUnregister(string isSuccess)
    {
        // The pattern copies the handlers into a local, so the list that was checked is the list
        // called below.
        if (OnUnregisterReceived is not { } handlers)
        {
            VelmoLog.Info("Unregister: delegate is null");
            return;
        }

        // The comparison is exact and case-sensitive. Any text but "Success" reaches the
        // subscribers as false, and one that is not "Fail" either is logged as unknown.
        VelmoLog.Info(isSuccess is "Success" or "Fail" ? "Unregister: {0}" : "Unregister: unknown {0}", isSuccess);
        var succeeded = isSuccess == "Success";
        // Success clears the flag, so a later StartPush can reach the SDK again. A failure keeps
        // the flag as it was: true stays true, false stays false. This happens before the handlers
        // run, so they may call StartPush themselves.
        mStartPushCalled &= !succeeded;
        handlers(succeeded);
    }

    /// <summary>
    /// The answer comes through the event and not as a return value; it is a fixed true, and the
    /// SDK is not asked.
    /// </summary>
    public void GetNotificationEnabled() => OnNotificationRecetived?.Invoke(true);

    public void CallbackOnFailToRegisterForRemoteNotifications(string? errorString)
    {
        VelmoLog.Info("CallbackOnFailToRegisterForRemoteNotifications.");
        // A null text raises no event, but an empty one does.
        if (errorString != null)
        {
            OnFailToRegisterForRemoteNotifications?.Invoke(this, errorString);
        }
    }

    /// <summary>A text that cannot be read throws, and no event is raised.</summary>
    private void InvokeFromJson<TArgs, TRaw>(
        string json, JsonTypeInfo<TRaw> shape, Func<TRaw, TArgs> argsCreator, VelmoEventHandler<TArgs>? action)
        where TArgs : EventArgs
    {
        // The JSON goes in as an argument because its braces would make string.Format throw if it
        // were the format itself.
        VelmoLog.Info("{0}", json);
        // Deserialize returns null for the JSON text null, which becomes an exception here.
        // Building the arguments can throw as well: a local notification parses its date at this
        // point.
        var args = argsCreator(JsonSerializer.Deserialize(json, shape) ?? throw new JsonException("The message is empty."));
        // This logs what ToString gives; RequestResultEventArgs has none of its own, so its line
        // shows just the type name.
        VelmoLog.Info("{0}", args);
        action?.Invoke(this, args);
    }

    private void ReceivePush(string line, string json, VelmoEventHandler<PushNotificationEventArgs>? handlers)
    {
        // The line serves as a format string, so it must not contain braces.
        VelmoLog.Info(line);
        InvokeFromJson(json, MessageJson.Default.PushNotification, static raw => new PushNotificationEventArgs(raw), handlers);
    }

    private void ReceiveLocal(string line, string json, VelmoEventHandler<LocalNotificationEventArgs>? handlers)
    {
        VelmoLog.Info(line);
        InvokeFromJson(json, MessageJson.Default.LocalNotification, static raw => new LocalNotificationEventArgs(raw), handlers);
    }

    /// <summary>
    /// The enable and country messages both carry a single result flag, so they share one shape;
    /// the handlers passed in decide which event is raised.
    /// </summary>
    private void ReceiveChange(string line, string json, VelmoEventHandler<NotificationChangedEventArgs>? handlers)
    {
        VelmoLog.Info(line);
        InvokeFromJson(json, MessageJson.Default.NotificationChanged, static raw => new NotificationChangedEventArgs(raw), handlers);
    }

    [JsonSerializable(typeof(RequestResultEventArgs.RawData), TypeInfoPropertyName = "RequestResult")]
    [JsonSerializable(typeof(PushNotificationEventArgs.RawData), TypeInfoPropertyName = "PushNotification")]
    [JsonSerializable(typeof(LocalNotificationEventArgs.RawData), TypeInfoPropertyName = "LocalNotification")]
    [JsonSerializable(typeof(NotificationChangedEventArgs.RawData), TypeInfoPropertyName = "NotificationChanged")]
    private sealed partial class MessageJson : JsonSerializerContext;
}
