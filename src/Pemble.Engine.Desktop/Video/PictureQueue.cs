using System.Runtime.InteropServices;

namespace Pemble.Engine.Desktop;

/// <summary>
/// A ring of a few pictures between the thread that decodes them and the frame that shows them. A video can come back
/// often, each time with a new ring, so the pictures lie outside the collected heap and are freed once neither side
/// needs them; in the heap they would lie dead for long after.
/// </summary>
internal sealed unsafe class PictureQueue(int pictureSize, long firstFrame)
{
    private const int Capacity = 6;

    private readonly nint[] ring = new nint[Capacity];
    private long added;
    private long taken;
    private bool isEnded;

    // The decoding thread and the stream's owner.
    private int holders = 2;

    ~PictureQueue() => Free();

    /// <summary>The buffer for the next picture, once one is free; false when no more pictures are wanted.</summary>
    public bool WaitForRoom(out Span<byte> picture)
    {
        lock (ring)
        {
            // The picture that was taken last is still being read.
            while (added - taken >= Capacity - 1 && !isEnded)
                Monitor.Wait(ring);

            picture = default;
            if (isEnded)
                return false;

            ref var slot = ref ring[added % Capacity];
            if (slot == 0)
                slot = (nint)NativeMemory.Alloc((nuint)pictureSize);
            picture = new((void*)slot, pictureSize);
            return true;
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

    /// <summary>One of the two sides is done with the pictures: the thread that decodes them, or the one that shows them.</summary>
    public void LetGo()
    {
        lock (ring)
        {
            if (--holders > 0)
                return;
            Free();
        }
        GC.SuppressFinalize(this);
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
                    return taken > before && ring[(taken - 1) % Capacity] is not 0 and var slot ? new((void*)slot, pictureSize) : [];
                Monitor.Wait(ring);
            }
        }
    }

    private void Free()
    {
        for (var i = 0; i < Capacity; i++)
        {
            NativeMemory.Free((void*)ring[i]);
            ring[i] = 0;
        }
    }
}
