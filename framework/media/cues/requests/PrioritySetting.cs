namespace Lumo.Cri;

/// <summary>How many slots may play sounds of one priority level at the same time.</summary>
public sealed class PrioritySetting(int level, int limitNum)
{
    public int Level { get; set; } = level;

    public int LimitNum { get; set; } = limitNum;
}
