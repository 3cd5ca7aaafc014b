namespace Tavrick;

/// <summary>Reserved for writing cards, which the players' app does not do.</summary>
public sealed class NfcWriter : Component;
