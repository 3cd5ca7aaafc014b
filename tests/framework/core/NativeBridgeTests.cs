/*
 * Checks the wrappers through which the app asks the phone for things, using a simulated handset
 * whose state the tests set and read back.
 */
using Tavrick.Phone;

namespace Lumo.Tests;

public sealed class NativeBridgeTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A script named in the locale is used, with or without '#'. Chinese without one takes it from
    /// the region, CN giving Hans and HK giving Hant; for other languages the region is dropped.
    /// </summary>
    [Theory]
    [InlineData("ja", "ja")]
    [InlineData("ja_JP", "ja")]
    [InlineData("zh_CN", "zh_Hans")]
    [InlineData("zh_HK", "zh_Hant")]
    [InlineData("sr_RS_#Latn", "sr_Latn")]
    [InlineData("zh_TW_Hant", "zh_Hant")]
    [InlineData("zh_Hans_CN", "zh_Hans")]
    [InlineData("fil_PH", "fil")]
    public void A_locale_gives_its_language_and_script(string locale, string code)
    {
        Handset.Current.Locale = locale;
        Assert.Equal(code, NativePluginWrapper.GetLanguageAndScriptCode());
    }

    // Calls go by name, so only running each one shows that both sides of the bridge agree.
    [Fact]
    public void The_phone_answers_every_call_of_the_wrappers()
    {
        // One sample for each parameter type that the wrappers take. A wrapper with another type
        // makes First throw, so a sample must be added with it.
        object[] samples = ["text", true, new[] { "NFC" }];
        // The static filter drops the instance methods inherited from object.
        var calls = typeof(NativePluginWrapper).GetMethods().Concat(typeof(Device).GetMethods()).Where(call => call.IsStatic);

        Assert.All(calls, call =>
            call.Invoke(null, [.. call.GetParameters().Select(wanted => samples.First(wanted.ParameterType.IsInstanceOfType))]));
        _host.Step();

        Assert.Equal(("text", "text"), (Handset.Current.Clipboard, Handset.Current.Toast));
        Assert.Equal(["android.permission.NFC"], Handset.Current.GrantedPermissions);
        Assert.Equal(Application.Settings.VersionName, Device.GetAppVersion());
        Assert.Equal("JP", NativePluginWrapper.GetCountryCode());
        Assert.Equal(NativePluginWrapper.BatteryState.Full, NativePluginWrapper.GetBatteryState());
        Assert.InRange(Device.GetBatteryTemperature(), 10, 50);
    }
}
