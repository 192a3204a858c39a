namespace Pemble.Engine.Desktop;

/// <summary>Notices when the machine runs short of memory. A desktop gives no warning, but each garbage collection measures it.</summary>
internal sealed class MemoryWatch
{
    private int collections;
    private bool isLow;

    /// <summary>True once for each time that memory runs low.</summary>
    public bool HasRunLow()
    {
        if (collections == GC.CollectionCount(0))
            return false;

        collections = GC.CollectionCount(0);
        var memory = GC.GetGCMemoryInfo();
        var wasLow = isLow;
        isLow = memory.MemoryLoadBytes >= memory.HighMemoryLoadThresholdBytes;
        return isLow && !wasLow;
    }
}
