/*
 * Lists the phones that get their own buffering times, as rows that the rest of the class finds by
 * model name and then reads by row index.
 */
namespace Lumo;

public sealed partial class AudioCriSetting
{
    /// <summary>
    /// A name must equal the device's model exactly, case included, and the first matching row
    /// wins. In each row the output buffering comes before the start time: "AT500" buffers 200 ms
    /// and starts after 100 ms.
    /// </summary>
    private static readonly SoundBufferSizeTable[] SoundSizeTable =
    [
        new("L-01E", 210, 50),
        new("LGL21", 133, 50),
        new("201F", 200, 50),
        new("SHL23", 133, 50),
        new("AT500", 200, 100),
        new("F-01D", 200, 50),
        new("F-05D", 250, 50),
        new("SH-01D", 300, 50),
        new("P-04D", 250, 50),
        new("ISW12HT", 190, 50),
        new("FJL21", 280, 70),
        new("P-06D", 230, 50),
        new("L-02D", 170, 50),
        new("F-10D", 300, 50),
        new("L-06D", 170, 50),
        new("SH-01F", 170, 50),
        new("F-02E", 170, 170),
        new("N-06E", 180, 50),
        new("201F", 200, 50),
        new("F-04G", 180, 50),
        new("KYL21", 250, 150),
        new("CAL21", 170, 50),
        new("404SH", 200, 150),
        new("SH-06D", 160, 50),
        new("SBM106SH", 160, 50),
        new("SBM104SH", 160, 50),
        new("DM-01G", 220, 220),
        new("KYV34", 220, 220),
    ];

    /// <summary>A phone model with its output buffering and its buffering before playback starts, in milliseconds.</summary>
    public readonly struct SoundBufferSizeTable(string devname, int bfSize, int startTime)
    {
        public string getDeviceName() => devname;

        public int getbufferSize() => bfSize;

        public int getStartTime() => startTime;
    }
}
