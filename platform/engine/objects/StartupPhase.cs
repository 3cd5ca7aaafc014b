namespace Platform.Engine;

/// <summary>When a start-up hook runs.</summary>
public enum StartupPhase
{
    /// <summary>First of all: static state left by an earlier app in this process is cleared here.</summary>
    Reset,

    BeforeFirstScene,

    /// <summary>After the first scene's objects have woken.</summary>
    AfterFirstScene,
}
