namespace Tavrick.Phone;

/// <summary>The app's one activity, which also serves as its context, package manager and content resolver.</summary>
public sealed class Activity
{
    private const string BatteryChanged = "android.intent.action.BATTERY_CHANGED";
    private const int BatteryTenthsOfDegree = 250;

    public PhoneWindow Window { get; } = new();

    public PhoneWindow GetWindow() => Window;

    public Activity GetApplicationContext() => this;

    public Activity GetPackageManager() => this;

    public Activity GetContentResolver() => this;

    public string GetPackageName() => Handset.PackageName;

    public PackageInfo GetPackageInfo(string packageName, int flags) => packageName == Handset.PackageName
        ? new PackageInfo(Application.Settings.VersionName)
        : throw new ArgumentException($"No package is named \"{packageName}\".", nameof(packageName));

    public PhoneFile GetFilesDir() => new(Application.PrivateFolder);

    public bool IsInAirplaneMode() => Handset.Current.IsAirplaneMode;

    /// <summary>The phone has no thread of its own: what is posted runs at the start of the next frame.</summary>
    public void RunOnUiThread(Action runnable) => MainLoop.Post(runnable);

    /// <summary>Answers the last broadcast that passes the filter. Only the battery has ever sent one.</summary>
    public Intent? RegisterReceiver(object? receiver, IntentFilter filter) =>
        filter.Action == BatteryChanged ? new Intent(BatteryChanged).PutExtra("temperature", BatteryTenthsOfDegree) : null;

    public void StartActivity(Intent intent)
    {
        Handset.Current.LastIntent = intent;
        Log.Info($"The phone would now open {intent.Action}.");
    }
}
