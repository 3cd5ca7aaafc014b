namespace Platform.Tests;

/// <summary>A camera that was looked through before shows the world as one set up alike and never looked through would.</summary>
public sealed class CameraTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Changes => ["move", "zoom", "perspective", "field of view", "viewport", "turned screen"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_camera_follows_its_object_its_lens_and_the_screen(string change)
    {
        var (asked, fresh) = (Made(), Made());
        var point = new Vector3(120, -80, 0);
        var before = asked.WorldToScreen(point);
        if (change == "turned screen")
        {
            Screen.Orientation = ScreenOrientation.LandscapeLeft;
        }

        foreach (var camera in new[] { asked, fresh })
        {
            switch (change)
            {
                case "move": camera.Object.LocalPosition += new Vector3(30, 20, 0); break;
                case "zoom": camera.OrthographicSize = 300; break;
                case "perspective": camera.IsOrthographic = false; break;
                case "field of view": camera.FieldOfView = 40; break;
                case "viewport": camera.Viewport = new Rect(0.25f, 0, 1, 1); break;
            }
        }

        Assert.NotEqual(before, asked.WorldToScreen(point));
        Assert.Equal(fresh.WorldToScreenMatrix, asked.WorldToScreenMatrix);
        if (change == "perspective")
        {
            // Twice as far from the eye, a point shows half as far from the middle.
            var middle = asked.WorldToScreen(new Vector3(0, 0, 0));
            var (near, far) = (asked.WorldToScreen(new Vector3(100, 0, 0)) - middle, asked.WorldToScreen(new Vector3(100, 0, 500)) - middle);
            Assert.Equal(near.X / 2, far.X, 3);
        }

        // A lens set as a field of view is only seen through in perspective.
        Camera Made()
        {
            var camera = new SceneObject("Eye") { LocalPosition = new Vector3(0, 0, -500) }.Add<Camera>();
            camera.IsOrthographic = change != "field of view";
            return camera;
        }
    }
}
