namespace Lumo.Cri;

/// <summary>What becomes of a player when its movie ends.</summary>
public enum PlayEndType
{
    /// <summary>It stays on the last frame.</summary>
    Pause,

    /// <summary>It is hidden, and can be loaded again.</summary>
    Stop,

    Destroy,
}
