namespace Lumo.Cri;

/// <summary>Compares sound groups by value, for use as map keys.</summary>
public sealed class SoundGroupCompare : IEqualityComparer<SoundGroup>
{
    public bool Equals(SoundGroup group1, SoundGroup group2) => group1 == group2;

    public int GetHashCode(SoundGroup group) => (int)group;
}
