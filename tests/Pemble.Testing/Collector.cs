namespace Pemble.Testing;

/// <summary>What a test of garbage needs of the collector.</summary>
internal static class Collector
{
    /// <summary>
    /// Does at once what other work of the process brings about at any moment: a full collection, and what the runtime does
    /// after one, such as its shared pools letting go of their arrays when the machine runs short of memory. What is kept
    /// only until then is not to be made again in the frame that follows.
    /// </summary>
    public static void CollectAll()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
