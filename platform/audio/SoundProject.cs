using Platform.Device;
using Platform.Engine;

namespace Platform.Audio;

/// <summary>Puts a project's mixer settings and bus layout in force, and remembers which they are.</summary>
public sealed class SoundProject : Component
{
    public string SettingsFile { get; private set; } = "";

    public string BusLayout { get; private set; } = "";

    /// <summary>Reads a settings file of the packaged folder.</summary>
    public void UseSettings(string file)
    {
        SettingsFile = file;
        AudioSystem.LoadSettings(Path.Combine(Application.PackagedFolder, file));
    }

    public void UseBusLayout(string name)
    {
        BusLayout = name;
        AudioSystem.Mixer.UseBusLayout(name);
    }
}
