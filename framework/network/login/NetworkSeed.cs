namespace Lumo;

/// <summary>Brings the network scene in at boot.</summary>
public sealed class NetworkSeed() : SceneSeed(BootNetwork.SceneName);
