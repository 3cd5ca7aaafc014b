/*
 * Keeps routines in the order they started and steps those due in a phase. Start runs a new one to
 * its first wait at once. Ended routines stay listed until Resume has finished its pass, so
 * indexes hold while routines start or stop others.
 */
namespace Platform.Engine;

/// <summary>Resumes the running routines, oldest first.</summary>
public static class Routines
{
    private static readonly List<Routine> Running = [];

    public static int Count => Running.Count(routine => !routine.IsDone);

    internal static Routine Start(Component host, IEnumerator steps)
    {
        var routine = new Routine(host, steps);
        if (host.CanHostRoutines)
        {
            // Listed before its first step, so that routines started by that step come after it.
            Running.Add(routine);
            routine.Step();
        }
        else
        {
            Log.Error($"A routine cannot start on the inactive object {host.Object.Path}.");
            routine.Stop();
        }

        return routine;
    }

    internal static void StopAll(Component host)
    {
        // Stopping runs finally blocks, which may start routines and lengthen the list; an index
        // loop tolerates that.
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].Host == host)
            {
                Running[i].Stop();
            }
        }
    }

    internal static void Resume(RoutinePhase phase)
    {
        // The count is fixed first, so routines started during this pass are not visited by it.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i].IsDue(phase))
            {
                Step(Running[i]);
            }
        }

        Running.RemoveAll(static routine => routine.IsDone);
    }

    internal static void Clear() => Running.Clear();

    // A routine is older than those it starts, so its turn has passed when they end. It must not lose a frame for that.
    private static void Step(Routine routine)
    {
        routine.Step();
        for (var i = 0; routine.IsDone && i < Running.Count; i++)
        {
            if (Running[i].Awaits(routine))
            {
                Step(Running[i]);
            }
        }
    }
}
