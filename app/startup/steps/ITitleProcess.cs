namespace Tavrick;

/// <summary>One step of a start-up list. It is started once, and then polled every frame until it has ended.</summary>
public interface ITitleProcess
{
    bool IsFinished { get; }

    /// <summary>The step has given up, and the rest of the list must not run.</summary>
    bool IsCanceled { get; }

    void Exec();
}
