namespace Lumo;

/// <summary>Brings in the scene of the app's root object.</summary>
public sealed class GameSeed() : SceneSeed("_Game");
