using System.Runtime.InteropServices;
using Platform.Audio;

namespace Lumo.Cri;

/// <summary>Reads a bus's meter record into a buffer that stays at one address until it is disposed.</summary>
public sealed class BusAnalyzer : IDisposable
{
    private const int PeakOffset = sizeof(int) + (SoundBus.RecordChannels * sizeof(float));

    private readonly byte[] bytes = new byte[SoundBus.RecordBytes];
    private GCHandle gch;

    public BusAnalyzer() => gch = GCHandle.Alloc(bytes, GCHandleType.Pinned);

    public nint Ptr => gch.AddrOfPinnedObject();

    /// <summary>Bus 0 is the master bus.</summary>
    public float GetPeakLevel(int bus, int channel)
    {
        AudioSystem.Mixer.Buses[bus].WriteRecord(bytes);
        return BitConverter.ToSingle(bytes, PeakOffset + (sizeof(float) * channel));
    }

    public void Dispose()
    {
        if (gch.IsAllocated)
        {
            gch.Free();
        }
    }
}
