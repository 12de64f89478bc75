using System.Globalization;

namespace Stockvale.Desktop;

/// <summary>
/// The bytes the game's frames allocate on average in the later part of a headless run, once the
/// store has settled into steady play; what the autoplay brain and the summary allocate is left out.
/// </summary>
internal sealed class FrameAllocation(int measureFrom)
{
    private long bytes;
    private long startedAt;
    private int frames;

    public void Before(int frame)
    {
        if (frame >= measureFrom)
        {
            startedAt = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void After(int frame)
    {
        if (frame >= measureFrom)
        {
            bytes += GC.GetAllocatedBytesForCurrentThread() - startedAt;
            frames++;
        }
    }

    public override string ToString() => frames == 0
        ? "no frames measured"
        : string.Create(CultureInfo.InvariantCulture, $"{(double)bytes / frames:0.0} B/frame on the game thread in the second half");
}
