namespace Platform.Engine;

/// <summary>Has a parameterless static method run each time an app starts.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute(StartupPhase phase) : Attribute
{
    public StartupPhase Phase => phase;
}
