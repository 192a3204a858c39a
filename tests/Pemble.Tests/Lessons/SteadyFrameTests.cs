namespace Pemble.Tests.Lessons;

public sealed class SteadyFrameTests
{
    /// <summary>
    /// Most frames of a lesson only go on with what is under way, and those make no garbage: the frame's thread would
    /// otherwise stop now and then to collect it. A frame that starts something, or logs, may allocate.
    /// </summary>
    /// <remarks>
    /// Other work of the process collects garbage at any moment, so some frames are begun just after a collection, and most of
    /// those as well must make none: what is kept only until then is not to be made again.
    /// </remarks>
    [Fact]
    public void Most_frames_of_a_lesson_allocate_nothing_on_the_frames_thread()
    {
        const int FramesBetweenCollections = 32;
        using var walk = Walk.Of("sample");
        List<long> frames = [];
        List<long> afterCollections = [];
        var (before, count) = (0L, 0);
        walk.Stepping += () =>
        {
            if (++count % FramesBetweenCollections == 0)
                Collector.CollectAll();
            before = GC.GetAllocatedBytesForCurrentThread();
        };
        walk.Stepped += () =>
        {
            if (walk.Module is not null)
                (count % FramesBetweenCollections == 0 ? afterCollections : frames).Add(GC.GetAllocatedBytesForCurrentThread() - before);
        };

        walk.Play(Child.Good);

        Assert.Equal((0, 0), (Median(frames), Median(afterCollections)));
    }

    private static long Median(List<long> values) => values.Order().ElementAt(values.Count / 2);
}
