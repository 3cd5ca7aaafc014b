namespace Tavrick;

/// <summary>
/// Wraps the push and engagement SDK's two Android objects: a base object for each wrapper, and one push object for the
/// whole run. A call whose object does not exist yet is skipped.
/// </summary>
public sealed partial class VelmoPlugin : Component
{
    public const string ObjectName = "VelmoPlugin";
    public const string TemplatePath = "Prefab/Game/" + ObjectName;

    private const string BaseClass = "jp.lumo.velmorande.Base";
    private const string PushClass = "jp.lumo.velmorande.Push";
    private const string AvailabilityClass = "platform.ServicesAvailability";

    private static BridgeObject? mVelmoPluginPushBridge;
    private static bool mStartPushCalled;

    private BridgeObject? mVelmoPluginBaseBridge;

    /// <summary>Used when <see cref="IsAutomatic"/> is off.</summary>
    public VelmorandeMessagingOptions? velmorandeMessagingOptions { get; set; }

    /// <summary>Whether the push object takes the messaging service's default configuration.</summary>
    public bool IsAutomatic { get; set; } = true;

    /// <summary>The two-letter code that <see cref="StartPush"/> sends.</summary>
    public string? country { get; set; }

    public void AwakePush(VelmorandeMessagingOptions? options, BridgeObject baseObject)
    {
        if (mVelmoPluginPushBridge != null)
        {
            return;
        }

        mVelmoPluginPushBridge = AndroidBridge.New(PushClass, baseObject);
        if (options is null)
        {
            mVelmoPluginPushBridge.Call("initializeWithDefaults");
        }
        else
        {
            mVelmoPluginPushBridge.Call("initialize", options.ApiKey, options.ProjectId, options.ApplicationId, options.SenderId);
        }
    }

    /// <summary>Starts push delivery, once in a run.</summary>
    public void StartPush()
    {
        if (string.IsNullOrEmpty(country))
        {
            VelmoLog.Error("Country code is not set.");
        }
        else if (!mStartPushCalled && mVelmoPluginPushBridge != null)
        {
            mVelmoPluginPushBridge.Call("startPush", country);
            mStartPushCalled = true;
            VelmoLog.Info("GooglePlay Service Available: {0}", IsPlayServicesAvailable());
        }
    }

    public bool IsPlayServicesAvailable()
    {
        var availability = AndroidBridge.Class(AvailabilityClass).Call<BridgeObject>("getInstance");
        var code = availability.Call<int>("isGooglePlayServicesAvailable", AndroidBridge.Activity);
        VelmoLog.Info("IsPlayServicesAvailable: {0}", code);
        return code == 0;
    }

    public void SendConversion(string? appViewerId)
    {
        if (string.IsNullOrEmpty(appViewerId))
        {
            VelmoLog.Error("appViewerId is not set.");
            return;
        }

        VelmoLog.Info("SendConversion(appViewerId: {0}) called.", LogMask.Hide(appViewerId));
        mVelmoPluginBaseBridge?.Call("sendConversion", appViewerId);
    }

    public void SendSession(string? userId, string? deviceId)
    {
        VelmoLog.Info("SendSession({0}, {1}) called.", LogMask.Hide(userId), LogMask.Hide(deviceId));
        mVelmoPluginBaseBridge?.Call("sendSession", userId, deviceId);
    }

    public void UpdateCountry(string? country)
    {
        if (string.IsNullOrEmpty(country))
        {
            VelmoLog.Error("country must not be null nor empty.");
            return;
        }

        mVelmoPluginPushBridge?.Call("updateCountry", country);
    }

    public void RequestNotificationPermission() => mVelmoPluginPushBridge?.Call("requestPermission");

    protected override void OnWake()
    {
        if (mVelmoPluginBaseBridge is null)
        {
            mVelmoPluginBaseBridge = AndroidBridge.New(BaseClass);
            mVelmoPluginBaseBridge.Call("initialize");
            AwakePush(IsAutomatic ? null : velmorandeMessagingOptions, mVelmoPluginBaseBridge);
        }
    }

    protected override void OnFirstFrame() => StartPush();

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            mVelmoPluginPushBridge?.Call("focus");
        }
    }

    // The wrapper wakes first, so that the push object is there when the adapter asks for the permission.
    [Template(TemplatePath)]
    private static void Build(SceneObject root)
    {
        root.Add<VelmoPlugin>();
        root.Add<VelmoImpl>();
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        mVelmoPluginPushBridge = null;
        mStartPushCalled = false;
    }

    /// <summary>The messaging service's project, for a build that does not use the default one.</summary>
    public sealed class VelmorandeMessagingOptions
    {
        public string? ApiKey { get; set; }

        public string? ProjectId { get; set; }

        public string? ApplicationId { get; set; }

        public string? SenderId { get; set; }
    }
}
