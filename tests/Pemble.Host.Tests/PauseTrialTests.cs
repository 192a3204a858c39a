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

    /// <summary>
    /// The seed's second pause falls as the child's finger is down on the button for one more word, and is resumed with the
    /// dialog's button. One finger cannot be in two places: the child's tap ends before the pause, where its lift was lost
    /// and the child, who took it for made, finished the module a word early.
    /// </summary>
    [Fact]
    public void A_tap_under_way_ends_before_the_trial_takes_the_finger()
    {
        var story = new TrialRun(912036, "ReadAfterMeModule_Review_L0");

        Assert.Equal("ReadAfterMeModule_Review_L0", new PauseTrial().Run(story));
        Assert.Contains("resumed by the button", story.ToString());
    }
}
