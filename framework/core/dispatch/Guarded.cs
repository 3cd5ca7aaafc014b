namespace Lumo;

/// <summary>Runs somebody else's action so that its failure is logged and does not stop the work queued behind it.</summary>
internal static class Guarded
{
    public static void Run(Action? action)
    {
        try
        {
            action.Call();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}
