using Platform.Device;
using Platform.Engine;

namespace Platform.Audio;

/// <summary>
/// The running app's mixer and its tie to the engine. The host pulls <see cref="Mixer"/> for as long as the app runs, with
/// or without a device, so that sounds always come to their end.
/// </summary>
public static class AudioSystem
{
    private static SceneObject? _host;

    /// <summary>Raised with the pause flag before sound is held for, or let go after, a pause of the app.</summary>
    public static event Action<bool>? PauseChanging;

    /// <summary>Raised with the pause flag once that has been done.</summary>
    public static event Action<bool>? PauseChanged;

    public static Mixer Mixer { get; private set; } = new();

    /// <summary>An object that outlives scenes, made on first use.</summary>
    public static SceneObject Host => _host = _host.OrNull() ?? CreateHost();

    /// <summary>
    /// Takes a project's bus layouts and shared controls from a file. A missing or malformed one changes nothing.
    /// </summary>
    public static void LoadSettings(string path)
    {
        if (MixerSettings.Load(path) is { } settings)
        {
            Mixer.Settings = settings;
        }
        else
        {
            Log.Warning($"The mixer settings {Path.GetFileName(path)} could not be read.");
        }
    }

    [StartupHook(StartupPhase.Reset)]
    private static void Reset()
    {
        _host = null;
        PauseChanging = null;
        PauseChanged = null;
        Mixer = new Mixer();
        Mixer.Sheets.Folder = Application.PackagedFolder;
    }

    private static SceneObject CreateHost()
    {
        var host = new SceneObject(nameof(AudioSystem));
        host.KeepAcrossScenes();
        host.Add<PauseRelay>();
        return host;
    }

    private sealed class PauseRelay : Component
    {
        protected override void OnPause(bool paused)
        {
            PauseChanging?.Invoke(paused);
            Mixer.IsSuspended = paused;
            PauseChanged?.Invoke(paused);
        }
    }
}
