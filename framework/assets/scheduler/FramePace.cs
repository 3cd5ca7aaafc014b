namespace Lumo;

/// <summary>
/// Requests advance a step a frame, so the frame rate is raised while there are any. A request's steps mostly wait for
/// the network or a worker; frames then also run whenever such work ends, so that a file takes as long as its work and
/// not so many beats.
/// </summary>
internal static class FramePace
{
    private const int HurriedFrameRate = 60;

    public static void Hurry() => Set(HurriedFrameRate, hurried: true);

    public static void Relax() => Set(Toolbox.QualityManager.GetFrameRate(), hurried: false);

    private static void Set(int frameRate, bool hurried)
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = frameRate;
        Application.StepsOnSettledWork = hurried;
    }
}
