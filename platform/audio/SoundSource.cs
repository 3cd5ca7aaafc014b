using Platform.Engine;

namespace Platform.Audio;

/// <summary>A player on a scene object, which finds its cues by name and falls silent when the object is destroyed.</summary>
public class SoundSource : Component
{
    public SoundPlayer Player { get; } = new(AudioSystem.Mixer);

    /// <summary>Takes the object's place each frame while the source <see cref="IsPositioned"/>.</summary>
    public Emitter Emitter { get; } = new();

    /// <summary>While it is empty, cue names are looked for in every loaded sheet.</summary>
    public string SheetName { get; set; } = "";

    public string CueName { get; set; } = "";

    public bool PlaysOnStart { get; set; }

    public bool Loop { get => Player.Loop; set => Player.Loop = value; }

    public float Volume { get => Player.Volume; set => Player.Volume = value; }

    public bool IsPositioned
    {
        get => Player.Emitter is not null;
        set
        {
            Player.Emitter = value ? Emitter : null;
            PlaceEmitter();
        }
    }

    public SoundStatus Status => Player.Status;

    public Playback Play() => Play(CueName);

    /// <summary>An unknown cue changes nothing and gives the invalid playback.</summary>
    public Playback Play(string cueName) => Start(Player.Mixer.Sheets.FindCue(SheetName, cueName));

    public Playback Play(int cueId) => Start(Player.Mixer.Sheets.Find(SheetName)?.Find(cueId));

    public void Stop() => Player.Stop();

    public void Pause(bool paused) => Player.IsPaused = paused;

    protected override void OnFirstFrame()
    {
        if (PlaysOnStart)
        {
            Play();
        }
    }

    protected override void OnLateFrame() => PlaceEmitter();

    protected override void OnDestroy() => Player.Stop(skipRelease: true);

    private Playback Start(Cue? cue)
    {
        Player.Cue = cue;
        return Player.Start();
    }

    private void PlaceEmitter()
    {
        if (IsPositioned)
        {
            (Emitter.Position, Emitter.Rotation) = (Object.Position, Object.Rotation);
        }
    }
}
