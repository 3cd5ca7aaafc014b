using System.Runtime;
using System.Runtime.CompilerServices;

namespace Tavrick.Bench;

/// <summary>
/// The probes' own code that runs once a frame while they measure. Left to the runtime, a probe's iterators grew hot in
/// the very window they measured, and were compiled again there, at the app's cost: on a still dialog that was all the
/// compiling in the window, a tenth of its CPU. What runs there now is compiled once, fully, before the window opens.
/// </summary>
internal sealed partial class LiveProbes
{
    // What the runtime's compiler has done so far, on every thread: methods that grow hot are compiled again, better, on a
    // thread of its own, and that is part of the CPU that a probe measures.
    private static (long Methods, TimeSpan Time) Compiling() => (JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());

    private static void NoteCompiling(string probe, Window window)
    {
        Readings.Note(Of(Compiled, probe), window.CompiledAfter.Methods - window.CompiledBefore.Methods);
        Readings.Note(Of(CompileShare, probe), window.Used > TimeSpan.Zero
            ? (window.CompiledAfter.Time - window.CompiledBefore.Time) / window.Used
            : 0);
    }

    // A native build has nothing to compile, and would only build its whole map of methods to find the step's: a burst of
    // work and garbage just before the window, whose collection could fall inside it.
    private static Func<bool> Prepared(Func<bool> step)
    {
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            RuntimeHelpers.PrepareMethod(step.Method.MethodHandle);
        }

        return step;
    }

    /// <summary>What one measured window cost, from its opening to its last frame that counts.</summary>
    private readonly record struct Window(
        double Seconds, TimeSpan Used, (long Methods, TimeSpan Time) CompiledBefore, (long Methods, TimeSpan Time) CompiledAfter);

    /// <summary>Counts so many frames from its making on, and then tells what they cost.</summary>
    private sealed class FrameCount
    {
        /// <summary>Runs after each frame, and answers whether the last has been counted.</summary>
        public readonly Func<bool> Next;

        private readonly LiveProbes _probes;
        private readonly int _frames;
        private readonly Action<Window, int, (long Here, long Elsewhere)> _end;
        private readonly double _start;
        private readonly TimeSpan _cpu;
        private readonly (long, TimeSpan) _compiled;
        private readonly (long Here, long Elsewhere) _allocated;
        private int _counted;
        private int _redraws;

        /// <param name="end">Given the window, the frames redrawn in it, and the bytes allocated on the app's thread and elsewhere.</param>
        public FrameCount(LiveProbes probes, int frames, Action<Window, int, (long Here, long Elsewhere)> end)
        {
            (_probes, _frames, _end) = (probes, frames, end);
            Next = Prepared(Count);

            // Each is read once before it counts, so that its first reading leaves nothing to compile in the window.
            _ = (Allocated(), Compiling(), Environment.CpuUsage, Readings.Now);
            (_allocated, _compiled, _cpu, _start) = (Allocated(), Compiling(), Environment.CpuUsage.TotalTime, Readings.Now);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Count()
        {
            _redraws += _probes._isDrawn ? 1 : 0;
            if (++_counted < _frames)
            {
                return false;
            }

            var (now, used, allocated, compiled) = (Readings.Now, Environment.CpuUsage.TotalTime - _cpu, Allocated(), Compiling());
            _end(
                new Window(now - _start, used, _compiled, compiled),
                _redraws,
                (allocated.Here - _allocated.Here, allocated.Elsewhere - _allocated.Elsewhere));
            return true;
        }
    }

    /// <summary>
    /// Follows the frames from its making until the picture has been still for so many, and then tells what those up to the
    /// last drawn one cost, with how long each took to draw and how long after the one before it came.
    /// </summary>
    private sealed class DrawnFrames
    {
        /// <summary>Runs after each frame, and answers whether the picture has been still for long enough.</summary>
        public readonly Func<bool> Next;

        private readonly LiveProbes _probes;
        private readonly int _stillFrames;
        private readonly Action<Window, double[], double[]> _end;
        private readonly double _start;
        private readonly TimeSpan _cpu;
        private readonly (long, TimeSpan) _compiled;
        private double[] _draws = new double[256];
        private double[] _gaps = new double[256];
        private (double At, TimeSpan Used) _lastDrawn;
        private int _count;
        private int _stillFor;

        public DrawnFrames(LiveProbes probes, int stillFrames, Action<Window, double[], double[]> end)
        {
            (_probes, _stillFrames, _end) = (probes, stillFrames, end);
            Next = Prepared(Follow);
            _ = (Compiling(), Environment.CpuUsage, Readings.Now);
            (_compiled, _cpu, _start) = (Compiling(), Environment.CpuUsage.TotalTime, Readings.Now);
            _lastDrawn = (_start, TimeSpan.Zero);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Follow()
        {
            if (_probes._isDrawn)
            {
                var (at, used) = (Readings.Now, Environment.CpuUsage.TotalTime - _cpu);
                if (_count == _draws.Length)
                {
                    Array.Resize(ref _draws, 2 * _count);
                    Array.Resize(ref _gaps, 2 * _count);
                }

                (_draws[_count], _gaps[_count]) = (_probes._drawTime.TotalSeconds, at - _lastDrawn.At);
                (_lastDrawn, _count, _stillFor) = ((at, used), _count + 1, 0);
                return false;
            }

            if (++_stillFor < _stillFrames)
            {
                return false;
            }

            var compiled = Compiling();
            _end(new Window(_lastDrawn.At - _start, _lastDrawn.Used, _compiled, compiled), _draws[.._count], _gaps[.._count]);
            return true;
        }
    }
}
