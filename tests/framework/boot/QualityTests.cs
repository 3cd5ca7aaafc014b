/*
 * Checks how the boot picks quality tiers from the device name and the memory size, keeps a chosen
 * sound tier, sizes the game's resolution and decides which camera clears the screen. Apart from
 * the camera test, the tests build a host, put the device or window in place and then call Start,
 * which returns the manager once the toolbox knows it. Some tiers are read through static getters
 * and others from that returned manager, so a host must be alive while either is read.
 */
using static Lumo.QualityManager;

namespace Lumo.Tests;

public sealed class QualityTests
{
    [Theory]
    [InlineData("Adreno (TM) 225", GPUQualityLevel.Level_1)]
    [InlineData("Adreno (TM) 330", GPUQualityLevel.Level_3)]
    [InlineData("Adreno (TM) 530", GPUQualityLevel.Level_4)]
    [InlineData("Mali-400 MP", GPUQualityLevel.Level_2)]
    [InlineData("Mali-T628", GPUQualityLevel.Level_3)]
    [InlineData("NVIDIA Tegra 3", GPUQualityLevel.Level_2)]
    [InlineData("NVIDIA Tegra K1", GPUQualityLevel.Level_3)]
    [InlineData("PowerVR SGX 540", GPUQualityLevel.Level_1)]
    [InlineData("Desktop 400 K1", GPUQualityLevel.Level_4)]
    public void The_graphics_device_decides_the_tier(string device, GPUQualityLevel tier)
    {
        using var host = new TestHost();
        host.Window.GraphicsDeviceName = device;
        var quality = Start(host);

        Assert.Equal(tier, GetGPUQualityLevel());
        // The two tiers have different enum types, so they are compared by number. With the 4096
        // megabytes that Start gives by default, memory takes nothing off and the game tier equals
        // the device tier.
        Assert.Equal((int)tier, (int)quality.GetGameQualityLevel());
        // Both sides are booleans, so this also requires outlines in the other rows: the Adreno
        // 225 shares Level_1 with the SGX 540 and still must not have them off.
        Assert.Equal(device.Contains("SGX 540"), quality.GetOutLineLevel() == OutLineLevel.OutLine_Off);
    }

    /// <summary>
    /// The rows sit on either side of a boundary: 512 megabytes still gives tier 1 everywhere,
    /// while 513 gives tier 2 for assets, sound and movies and leaves the game tier at Level_4.
    /// </summary>
    [Theory]
    [InlineData(512, 1, GameQualityLevel.Level_1)]
    [InlineData(513, 2, GameQualityLevel.Level_4)]
    public void Little_memory_lowers_every_tier(int megabytes, int tier, GameQualityLevel game)
    {
        using var host = new TestHost();
        Assert.Equal(AssetQualityLevel.Level_1, GetAssetQualityLevel());

        var quality = Start(host, megabytes);

        Assert.Equal([tier, tier, tier], [(int)GetAssetQualityLevel(), (int)GetSoundQualityLevel(), (int)GetMovieQualityLevel()]);
        Assert.Equal(game, quality.GetGameQualityLevel());
        // The sound tier that memory decided is not written to the save, where 0 remains.
        Assert.Equal(0, SaveDataManager.Instance.SaveLoader.SoundQuality);
    }

    [Fact]
    public void A_chosen_sound_quality_outlasts_a_restart()
    {
        // Declared before both hosts, so it is disposed last and the saved data outlives the first
        // host, which must be gone before the second one reads the folder.
        using var folder = new TempFolder();
        using (var first = new TestHost(new() { DataFolder = folder.Path }))
        {
            Start(first);
            SetSoundQualityLevel(SoundQualityLevel.Level_1);
        }

        using var second = new TestHost(new() { DataFolder = folder.Path });
        Start(second);
        Assert.Equal(SoundQualityLevel.Level_1, GetSoundQualityLevel());
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1440, 2560)]
    public void A_large_screen_asks_for_less_but_the_window_keeps_its_size(int width, int height)
    {
        using var host = new TestHost(new() { WindowSize = (width, height) });
        host.Window.GraphicsDeviceName = "Mali-400";
        var quality = Start(host);
        Assert.Equal(new Vector2(720, 1280), quality.gameResolution);

        // Half and back work from the 720 by 1280 game resolution, not from the window, so a 1440
        // by 2560 window also goes to 360 by 640 and back to 720 by 1280. Destroying the manager
        // asks for the window's own size again.
        quality.ChangeResolutionFixedHalf();
        Assert.Equal((360, 640, false), Screen.RequestedResolution);
        quality.ChangeResolutionFixedBack();
        Assert.Equal((720, 1280, false), Screen.RequestedResolution);
        quality.DestroyNow();
        Assert.Equal((width, height, false), Screen.RequestedResolution);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Only_the_camera_that_draws_first_clears_the_screen()
    {
        using var host = new TestHost();
        var manager = new SceneObject("Graphics").Add<GraphicsManager>();
        var middle = new SceneObject("Middle").Add<Camera>(camera => camera.Depth = 1);
        var front = new SceneObject("Front").Add<Camera>(camera => camera.Depth = 2);
        // A local function rather than a stored array, so that each assertion reads the modes
        // afresh.
        ClearMode[] Modes() => [middle.ClearMode, front.ClearMode];

        host.Step();
        Assert.Equal([ClearMode.SolidColor, ClearMode.Nothing], Modes());
        // The lowest depth draws first. Moving the front camera from 2 to 0 puts it before the
        // middle one at 1, and the clearing moves with it at the next step.
        front.Depth = 0;
        host.Step();
        Assert.Equal([ClearMode.Nothing, ClearMode.SolidColor], Modes());
        // Disabling takes effect at once, with no step in between, and leaves neither camera
        // clearing.
        manager.Enabled = false;
        Assert.Equal([ClearMode.Nothing, ClearMode.Nothing], Modes());
    }

    private static QualityManager Start(TestHost host, int megabytes = 4096)
    {
        var system = new SceneObject("_System");
        var quality = system.Add<QualityManager>(manager => manager.SystemMemoryMegabytes = megabytes);
        system.Add<SaveDataManager>();
        system.Add<SavedataManager>();
        host.WaitUntil(() => Toolbox.QualityManager.Exists());
        return quality;
    }
}
