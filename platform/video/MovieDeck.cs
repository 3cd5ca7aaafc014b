namespace Platform.Video;

/// <summary>
/// Plays a movie into a texture, with the picture following the sound's clock. Requests take effect over the next
/// frames; a movie that cannot be read ends in <see cref="MovieStatus.Failed"/>. Relative paths lie in the app's package.
/// </summary>
public sealed partial class MovieDeck : IDisposable
{
    private readonly MovieSoundtrack _sound = new();
    private Func<Stream>[] _sources = [];
    private MovieDecoder? _decoder;
    private bool _playsWhenReady;

    public event Action<MovieMarker>? MarkerPassed;

    public MovieStatus Status { get; private set; }

    /// <summary>Of the movie on show; null until its header has been read.</summary>
    public MovieInfo? Info { get; private set; }

    /// <summary>The frame on show; null before the first of a play.</summary>
    public MovieFrame? Frame { get; private set; }

    /// <summary>The time since the movie's beginning, counting on through repeats.</summary>
    public double Seconds { get; private set; }

    /// <summary>Null while there is nothing to show.</summary>
    public Texture? Picture { get; private set; }

    public bool IsPaused { get; set => Steer(ref field, value); }

    public bool Loop { get; set => Steer(ref field, value); }

    public float Speed { get; set => Steer(ref field, Math.Max(0, value)); } = 1;

    /// <summary>Where the next play begins. That play uses it up.</summary>
    public int StartFrame { get; set; }

    /// <summary>How far the next play decodes ahead.</summary>
    public float BufferingSeconds { get; set; }

    /// <summary>The room that the next play reserves for a compressed picture, so that it need not grow on the way.</summary>
    public int LargestPictureBytes { get; set; }

    /// <summary>How many frames one tick may skip to catch up with the sound; any number when negative.</summary>
    public int MaxFrameDrop { get; set; } = -1;

    public static string Locate(string path) => Path.Combine(Application.PackagedFolder, path);

    /// <summary>The file is not touched before the movie is prepared or started.</summary>
    public void Insert(string path) => Insert(Opener(path));

    public void Insert(byte[] movie) => Insert(() => new MemoryStream(movie, writable: false));

    /// <summary>Sets a movie that follows the inserted one and then repeats without end.</summary>
    public void FollowWith(string path) => _sources = [.. _sources.Take(1), Opener(path)];

    /// <summary>Which of the movie's sound tracks is heard from the next play on; -1 for none.</summary>
    public void ChooseTrack(MovieTrack track, int number) => _sound.Choose(track, number);

    public void SetVolume(MovieTrack track, float volume) => _sound.SetVolume(track, volume);

    public void Prepare()
    {
        if (Status is not (MovieStatus.Preparing or MovieStatus.Ready or MovieStatus.Playing))
        {
            Close();
            Status = MovieStatus.Preparing;
            Frame = null;
            _decoder = new MovieDecoder(_sources, StartFrame, BufferingSeconds, LargestPictureBytes);
            StartFrame = 0;
        }
    }

    public void Start()
    {
        Prepare();
        _playsWhenReady = true;
    }

    /// <param name="keepPicture">Leaves the last frame on show, so that a seek does not flicker.</param>
    public void Stop(bool keepPicture = false)
    {
        Close();
        Frame = null;
        Seconds = 0;
        Status = Status == MovieStatus.Stopped ? MovieStatus.Stopped : MovieStatus.Stopping;
        if (!keepPicture)
        {
            DropPicture();
        }
    }

    public void Dispose() => Stop();

    private static Func<Stream> Opener(string path)
    {
        var located = Locate(path);
        return () => File.OpenRead(located);
    }

    private void Insert(Func<Stream> source)
    {
        _sources = [source];
        Info = null;
    }

    private void Steer<T>(ref T setting, T value)
    {
        setting = value;
        _sound.Apply(IsPaused, Loop, Speed);
    }

    private void Close()
    {
        _sound.Stop();
        _decoder?.Dispose();
        _decoder = null;
        _playsWhenReady = false;
    }

    private void DropPicture()
    {
        Picture?.Destroy();
        Picture = null;
    }
}
