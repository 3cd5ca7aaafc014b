namespace Lumo.Cri;

/// <summary>Marks an object as belonging to the movie library's debugging aids.</summary>
public sealed class MovieDebugInfo : Component;
