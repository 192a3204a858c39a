using Pemble.Dev;

namespace Pemble.Host.Tests;

/// <summary>The trial's walks keep to themselves, so that they slow no other test of the host's to its time-out.</summary>
[CollectionDefinition(nameof(PauseTrialTests), DisableParallelization = true)]
public sealed class PauseTrialCollection;

/// <summary>The trial that pauses the speaking modules, which must blame a pause only for what a pause did.</summary>
[Collection(nameof(PauseTrialTests))]
public sealed class PauseTrialTests
{
    /// <summary>
    /// The seed's first press falls while the lesson is still being fetched, and pauses nothing. A trial that stood still for
    /// the hold all the same let the video's first interaction go by untapped, and blamed the star lost on a pause.
    /// </summary>
    [Fact]
    public void A_press_that_pauses_nothing_is_not_held_as_a_pause()
    {
        var story = new TrialRun(6278, "VideoClassModule");

        Assert.Equal("VideoClassModule", new PauseTrial().Run(story));
        Assert.Contains("nothing to pause", story.ToString());
    }
}
