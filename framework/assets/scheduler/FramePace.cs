namespace Lumo;

/// <summary>Requests advance once a frame, so the frame rate is raised while there are any.</summary>
internal static class FramePace
{
    private const int HurriedFrameRate = 60;

    public static void Hurry() => Set(HurriedFrameRate);

    public static void Relax() => Set(Toolbox.QualityManager.GetFrameRate());

    private static void Set(int frameRate)
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = frameRate;
    }
}
