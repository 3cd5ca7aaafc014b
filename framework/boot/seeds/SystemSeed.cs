namespace Lumo;

/// <summary>Brings in the scene of the framework's managers.</summary>
public sealed class SystemSeed() : SceneSeed("_System");
