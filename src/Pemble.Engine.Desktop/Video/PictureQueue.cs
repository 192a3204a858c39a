namespace Pemble.Engine.Desktop;

/// <summary>A ring of a few pictures between the thread that decodes them and the frame that shows them.</summary>
internal sealed class PictureQueue(int pictureSize, long firstFrame)
{
    private const int Capacity = 6;

    private readonly byte[]?[] ring = new byte[Capacity][];
    private long added;
    private long taken;
    private bool isEnded;

    /// <summary>The buffer for the next picture, once one is free; null when no more pictures are wanted.</summary>
    public byte[]? WaitForRoom()
    {
        lock (ring)
        {
            // The picture that was taken last is still being read.
            while (added - taken >= Capacity - 1 && !isEnded)
                Monitor.Wait(ring);
            return isEnded ? null : ring[added % Capacity] ??= GC.AllocateUninitializedArray<byte>(pictureSize);
        }
    }

    /// <summary>The buffer from <see cref="WaitForRoom"/> has been filled.</summary>
    public void Add()
    {
        lock (ring)
        {
            added++;
            Monitor.PulseAll(ring);
        }
    }

    public void End()
    {
        lock (ring)
        {
            isEnded = true;
            Monitor.PulseAll(ring);
        }
    }

    public bool HasBegun(bool wait)
    {
        lock (ring)
        {
            while (wait && added == 0 && !isEnded)
                Monitor.Wait(ring);
            return added > 0 || isEnded;
        }
    }

    /// <summary>The newest picture up to this frame, dropping older ones; empty when there is nothing new.</summary>
    public ReadOnlySpan<byte> Take(long frame, bool wait)
    {
        lock (ring)
        {
            var before = taken;
            var wanted = frame - firstFrame + 1;
            while (true)
            {
                taken = Math.Max(taken, Math.Min(wanted, added));
                Monitor.PulseAll(ring);
                if (!wait || taken >= wanted || isEnded)
                    return taken > before ? ring[(taken - 1) % Capacity] : [];
                Monitor.Wait(ring);
            }
        }
    }
}
