namespace Pemble.Tests.Lessons;

public sealed class SteadyFrameTests
{
    /// <summary>
    /// Most frames of a lesson only go on with what is under way, and those make no garbage: the frame's thread would
    /// otherwise stop now and then to collect it. A frame that starts something, or logs, may allocate.
    /// </summary>
    [Fact]
    public void Most_frames_of_a_lesson_allocate_nothing_on_the_frames_thread()
    {
        using var walk = Walk.Of("sample");
        List<long> frames = [];
        var before = 0L;
        walk.Stepping += () => before = GC.GetAllocatedBytesForCurrentThread();
        walk.Stepped += () =>
        {
            if (walk.Module is not null)
                frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        };

        walk.Play(Child.Good);

        frames.Sort();
        Assert.Equal(0, frames[frames.Count / 2]);
    }
}
