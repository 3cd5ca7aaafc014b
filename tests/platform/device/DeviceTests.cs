/*
 * Covers the services an app gets from its device: screen rotation, file replacement, preferences,
 * web access and the bridge to named classes. Tests that need a running app create a TestHost and
 * then use the static classes, so the host has to exist before those calls.
 */
namespace Platform.Tests;

public sealed class DeviceTests
{
    /// <summary>
    /// A window that refuses to turn leaves the landscape picture only 640 across, so it shrinks to
    /// 640 by 360, nearly the proportions of 1136 by 640.
    /// </summary>
    [Theory]
    [InlineData(false, 1136, 640)]
    [InlineData(true, 640, 360)]
    public void Rotation_ends_whether_or_not_the_window_turns(bool refuses, int width, int height)
    {
        using var host = new TestHost();
        host.Window.RefusesToTurn = refuses;

        Screen.Orientation = ScreenOrientation.LandscapeLeft;

        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        // The window's middle must map to the screen's middle in either case.
        Assert.Equal(
            new Vector2(width, height) / 2, Screen.FromWindow(host.Window.Size.Width / 2f, host.Window.Size.Height / 2f));
    }

    [Fact]
    public void A_file_is_replaced_whole_and_a_link_left_in_the_way_is_not_written_through()
    {
        using var folder = new TempFolder();
        var (path, outside) = (Path.Combine(folder.Path, "file"), Path.Combine(folder.Path, "outside"));
        File.WriteAllText(outside, "not the app's");
        // The link sits at the temporary name that the write uses; following it would overwrite
        // the outside file.
        File.CreateSymbolicLink(path + ".part", outside);
        AtomicFile.Write(path, "new"u8);

        Assert.Equal(("not the app's", "new"), (File.ReadAllText(outside), File.ReadAllText(path)));
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void Preferences_survive_a_restart()
    {
        using var folder = new TempFolder();
        using (new TestHost(new() { DataFolder = folder.Path }))
        {
            // The key holds an equals sign and a line break, which would upset a naive line
            // format. Storing false and asking with a fallback of true tells a kept value from a
            // missing one.
            Preferences.SetBool("a=b\n", false);
        }

        // The first host is disposed before this one opens the same folder, so the value can only
        // come from there.
        using var again = new TestHost(new() { DataFolder = folder.Path });
        Assert.False(Preferences.GetBool("a=b\n", fallback: true));
    }

    [Fact]
    public void Only_web_addresses_reach_the_browser_and_plain_http_stays_on_this_machine()
    {
        using var host = new TestHost();
        Array.ForEach(["file:///etc/passwd", "javascript:1", "/bin/sh", "https://example.com/a"], Application.OpenUrl);
        var request = new HttpRequest("http://example.com/").Send();

        host.WaitUntil(() => request.IsDone);

        Assert.Equal(["https://example.com/a"], host.Window.OpenedUrls);
        Assert.Contains("HTTPS", request.Error);
    }

    [Fact]
    public void The_bridge_calls_by_name_and_refuses_what_the_phone_lacks()
    {
        using var host = new TestHost();
        AndroidBridge.Register("text.Builder", typeof(System.Text.StringBuilder));

        var builder = AndroidBridge.New("text.Builder", "a").Call<BridgeObject>("append", 7);

        // Append returned the builder wrapped as a BridgeObject, and "length" finds the .NET
        // property Length despite its small letter.
        Assert.Equal(("a7", 2), (builder.Call<string>("toString"), builder.Get<int>("length")));
        Assert.Throws<MissingMemberException>(() => builder.Call("explode"));
        Assert.Throws<MissingMemberException>(() => AndroidBridge.Class("no.Such"));
    }
}
