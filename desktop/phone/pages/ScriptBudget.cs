using Jint;

namespace Tavrick.Pages;

/// <summary>
/// What a page's scripts may spend in one go. A page that has overspent once runs no script again, so catching the
/// error or setting a timer gains it nothing.
/// </summary>
internal sealed class ScriptBudget : Constraint
{
    private const int MostStatements = 250_000;
    private const long MostBytes = 64 << 20;
    private const int MostMilliseconds = 10_000;

    private bool _isSpent;
    private int _statements;
    private long _byteLimit;
    private long _deadline;

    /// <summary>Called on the scripts' thread before each task.</summary>
    public void Renew()
    {
        _statements = 0;
        _byteLimit = GC.GetAllocatedBytesForCurrentThread() + MostBytes;
        _deadline = Environment.TickCount64 + MostMilliseconds;
    }

    public override void Check()
    {
        if (_isSpent || ++_statements > MostStatements || Environment.TickCount64 > _deadline
            || GC.GetAllocatedBytesForCurrentThread() > _byteLimit)
        {
            _isSpent = true;
            throw new TimeoutException("The page's scripts were stopped.");
        }
    }

    /// <summary>The engine would start afresh at every call into it, and a script can cause those at will.</summary>
    public override void Reset()
    {
    }
}
