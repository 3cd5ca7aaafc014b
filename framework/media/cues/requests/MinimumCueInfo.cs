using Lumo.Cri.Audio;
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>What a source knows of the cue it looked up last. A failed look-up leaves it as it was.</summary>
public sealed class MinimumCueInfo : IDisposable
{
    public Cue? Cue { get; private set; }

    /// <summary>Empty when the cue was asked for by id.</summary>
    public string Name { get; private set; } = "";

    public int Id { get; private set; }

    public float MinDistance { get; private set; }

    public float MaxDistance { get; private set; }

    public float InteriorDistance { get; private set; }

    public float InteriorSourceRadius { get; private set; }

    public bool AnalyzeCueInfo(CueSheet sheet, RequestCueInfo requestCueInfo)
    {
        var name = requestCueInfo.CueName ?? "";
        if ((name == "" ? sheet.Find(requestCueInfo.CueId) : sheet.Find(name)) is not { } cue)
        {
            return false;
        }

        Cue = cue;
        Id = cue.Id;
        Name = name;
        (MinDistance, MaxDistance, InteriorSourceRadius, InteriorDistance) = cue.Space;
        return true;
    }

    /// <summary>Lets go of the cue and so of its samples.</summary>
    public void Dispose() => Cue = null;
}
