/*
 * Runs a function later, on the main loop or a background thread, and keeps its result for whoever
 * awaits the operation.
 */
namespace Platform.Engine;

/// <summary>An operation that ends with a result, or with null when it failed.</summary>
public sealed class Operation<T> : Operation
    where T : class
{
    public T? Result { get; private set; }

    internal static Operation<T> NextFrame(Func<T?> work)
    {
        var operation = new Operation<T>();
        MainLoop.Post(() => operation.Finish(work));
        return operation;
    }

    internal static Operation<T> InBackground(Func<T?> work)
    {
        var operation = new Operation<T>();
        BackgroundWork.Run(() => operation.Finish(work));
        return operation;
    }

    private void Finish(Func<T?> work)
    {
        Log.Guard(() => Result = work());
        // Comes after Result is set: the flag is volatile, so a thread that sees IsDone also sees
        // the result.
        Complete();
    }
}
