/*
 * Checks that work started ahead of need is done once, whether the caller or the background gets
 * to it first. Each test passes its own start function to decide when the background runs, and
 * Work counts its calls.
 */
namespace Pemble.Engine.Tests;

public sealed class AheadTests
{
    private int works;

    [Fact]
    public async Task A_result_needed_before_the_background_has_begun_is_worked_out_at_once_and_only_once()
    {
        // The background's queue is held, as on a machine whose every core is busy.
        var queue = new TaskCompletionSource();
        Task<Picture?>? background = null;
        var ahead = new Ahead<Picture>(Work, start: work => background = queue.Task.ContinueWith(_ => work()));

        Assert.False(ahead.IsDone);
        var needed = ahead.Result;
        Assert.NotNull(needed);

        queue.SetResult();
        // The background finds the work already taken and ends with null instead of making a
        // second picture.
        Assert.Null(await background!);
        Assert.Equal(1, works);
        Assert.Same(needed, ahead.Result);

        ahead.Abandon();
        // The picture need not be disposed of by the time Abandon returns, so the test waits for
        // it.
        SpinWait.SpinUntil(() => needed.IsDisposed, TimeSpan.FromSeconds(30));
        Assert.True(needed.IsDisposed);
    }

    [Fact]
    public void A_result_that_the_background_has_begun_is_waited_for()
    {
        var ahead = new Ahead<Picture>(Work, start: work => Task.FromResult(work()));

        Assert.True(ahead.IsDone);
        Assert.NotNull(ahead.Result);
        Assert.Equal(1, works);
    }

    private Picture Work()
    {
        // Work may run on a pool thread as well as on the test's own.
        Interlocked.Increment(ref works);
        return new Picture();
    }

    private sealed class Picture : IDisposable
    {
        public bool IsDisposed { get; private set; }

        public void Dispose() => IsDisposed = true;
    }
}
