namespace Tavrick;

/// <summary>Marks the root of an effect template.</summary>
public class EffectIdx : Component;
