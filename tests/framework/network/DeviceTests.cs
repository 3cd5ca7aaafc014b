/*
 * Checks what the client derives from its surroundings: the scheme used for a server address, the
 * texture compression for a graphics chip, and the app version to report. Each test starts its own
 * host, because the server, device name or version it needs is given to that host.
 */
namespace Lumo.Tests;

public sealed class DeviceTests
{
    [Theory]
    [InlineData("http://127.0.0.1:81/", "http://127.0.0.1:81/")]
    [InlineData("http://localhost/game/", "http://localhost/game/")]
    [InlineData("https://localhost/", "https://localhost/")]
    [InlineData("http://game.test/", "https://game.test/")]
    [InlineData("http://127.0.0.1.game.test/", "https://127.0.0.1.game.test/")]
    public void Plain_http_is_only_spoken_with_this_machine(string server, string used)
    {
        // The scheme is cut off before the setter sees the address, so plain http can only come
        // from the host's server option. A name that merely begins like the loopback address still
        // gets https.
        using var host = new TestHost(new() { Server = server });
        CustomPreference.SetScemeMode(CustomPreference.eSchemeType.Https);
        CustomPreference.SetAppVersionServerURL(server.Split("://")[1]);
        Assert.Equal(used, CustomPreference.GetAppVersionServerURL());
    }

    /// <summary>
    /// Whole words are compared: "PowerVR-8" splits at the hyphen, whereas "NotAdreno" does not
    /// count as Adreno and ends in DXT.
    /// </summary>
    [Theory]
    [InlineData("Adreno (TM) 640", DeviceManager.TextureCompression.ATC)]
    [InlineData("Some PowerVR-8", DeviceManager.TextureCompression.PVRTC)]
    [InlineData("Tegra Adreno", DeviceManager.TextureCompression.DXT)]
    [InlineData("NotAdreno", DeviceManager.TextureCompression.DXT)]
    public void The_first_known_word_of_the_gpu_s_name_decides_the_compression(
        string gpu, DeviceManager.TextureCompression expected)
    {
        using var host = new TestHost();
        host.Window.GraphicsDeviceName = gpu;
        Assert.Equal(expected, new SceneObject("Device").Add<DeviceManager>().GetTextureCompression());
    }

    [Fact]
    public void The_installed_version_replaces_that_of_the_build_file()
    {
        using var host = new TestHost(new() { Settings = settings => settings with { VersionName = "3.1.4" } });
        var device = new SceneObject("Device").Add<DeviceManager>();
        var file = Path.Combine(host.DataFolder, "build.xml");
        File.WriteAllText(file, "<?xml version=\"1.0\"?><build><other/><versionName>2.0</versionName></build>");
        device.ReadBuildVersionName(file);
        Assert.Equal("2.0", device.GetAppVersionName());
        device.SetVersionName();
        Assert.Equal("3.1.4", device.GetAppVersionName());
    }
}
