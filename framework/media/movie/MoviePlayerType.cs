namespace Lumo.Cri;

/// <summary>What a movie player draws on.</summary>
public enum MoviePlayerType
{
    ForObj,
    ForUI,
}
