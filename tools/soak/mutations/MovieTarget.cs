using Platform.Video;

namespace Tavrick.Soak;

/// <summary>A short movie, damaged as a file or in one picture under a right checksum, and played to its end.</summary>
internal sealed class MovieTarget : Target
{
    private const int Frames = 3;

    private static readonly MovieSound Sound = new(8000, 1, Tones.Wave(440, Frames / 30f, 8000).Samples);

    private byte[][] _pictures = [];
    private MovieInfo _info = null!;

    public override void Prepare()
    {
        using var movie = MovieFile.Open(File.OpenRead(MovieDeck.Locate("NotPreinResource/Movie/m/rose.usm")));
        byte[] buffer = [];
        _pictures = [.. Enumerable.Range(0, Frames).Select(frame => movie.ReadPicture(frame, ref buffer).ToArray())];
        _info = movie.Info with { TotalFrames = Frames };
    }

    public override string Feed()
    {
        using var deck = new MovieDeck();
        deck.Insert(Mutate.OneIn(3)
            ? Write([_pictures[0], Mutate.Bytes(_pictures[1]), _pictures[2]])
            : Mutate.Bytes(Write(_pictures)));
        deck.Start();

        // At the lowest frame rate there is, three frames last half a minute.
        App.WaitUntil(
            () =>
            {
                deck.Tick(App.FrameSeconds);
                return deck.Status is MovieStatus.Ended or MovieStatus.Failed;
            },
            seconds: 40);
        return deck.Status == MovieStatus.Ended ? "played" : Refused;
    }

    private byte[] Write(byte[][] pictures) =>
        MovieFile.Write(_info, pictures, Mutate.OneIn(2) ? [Sound] : [], [new(50_000, "mark", 1)]);
}
