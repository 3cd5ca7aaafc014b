namespace Platform.Engine;

/// <summary>Marks a component's field as running state, which a copy of a live object starts afresh.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
