namespace Platform.Device;

/// <summary>How far the local user has come with one achievement, from 0 to 100.</summary>
public sealed record Achievement(string Id, double Percent)
{
    public const double Full = 100;

    public bool IsCompleted => Percent >= Full;
}
