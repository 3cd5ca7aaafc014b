namespace Platform.Video;

/// <summary>What a movie's header says of its picture. The frame rate is a fraction, such as 30000 / 1000.</summary>
public sealed record MovieInfo(int Width, int Height, int TotalFrames, int RateNumerator, int RateDenominator)
{
    public double FramesPerSecond => (double)RateNumerator / RateDenominator;

    public double Seconds => TotalFrames / FramesPerSecond;
}
