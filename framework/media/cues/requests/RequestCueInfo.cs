namespace Lumo.Cri.Audio;

/// <summary>The cue that a caller wants: a sheet, and a name or, when the name is empty, an id.</summary>
public readonly record struct RequestCueInfo(string CueSheetName, string? CueName, int CueId)
{
    public RequestCueInfo(string cueSheetName, string cueName)
        : this(cueSheetName, cueName, -1)
    {
    }

    public RequestCueInfo(string cueSheetName, int cueId)
        : this(cueSheetName, "", cueId)
    {
    }

    public override string ToString() => FormattableString.Invariant($"ResourceCueInfo({CueSheetName}, {CueName}, {CueId})");
}
