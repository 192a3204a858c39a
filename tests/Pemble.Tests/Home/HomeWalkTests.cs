/*
 * Runs simulated children through the home scene and judges each walk by what it leaves behind:
 * the result panel seen first, and the texts and times of the calls the host received.
 */
using Pemble.Home;
using Pemble.Testing;

namespace Pemble.Tests.Home;

public sealed class HomeWalkTests
{
    [Theory]
    [InlineData("good", true)]
    [InlineData("weak", false)]
    [InlineData("silent", false)]
    [InlineData("toddler", null)]
    public void Each_child_plays_the_home_through_its_rooms_and_leaves_it_with_a_normal_end(string child, bool? readsTheStory)
    {
        using var walk = Walk.Of("home");
        bool? passed = null;
        // At each step ??= keeps an earlier verdict; until a pass or fail panel is active the
        // value stays null and the next step looks again.
        walk.Stepped += () => passed ??= WumpoHomeManager.TryGet() is { } home && home.Layout.ClassPanel.PassPanel.ActiveInTree ? true
            : WumpoHomeManager.TryGet() is { } failing && failing.Layout.ClassPanel.FailPanel.ActiveInTree ? false : null;

        walk.Play(Child.Named(child, seed: 1));

        // A null in the row, as for the toddler, leaves the result unchecked.
        if (readsTheStory is { } reads)
            Assert.Equal(reads, passed);
        var readings = walk.Host.CallsOf("Eval").ToList();
        Assert.NotEmpty(readings);
        Assert.Equal("the puppy runs to the bus", readings[0].Text(0).Trim());
        Assert.EndsWith("WumpoClass_Page_0.wav", readings[0].Text(1));
    }

    [Fact]
    public void A_child_who_roams_the_rooms_for_minutes_without_a_reading_is_not_taken_for_stuck()
    {
        // This toddler reads one page early on, then walks the mascot from room to room for over two minutes.
        const int Seed = 2016;
        using var walk = Walk.Of("home", options: new() { Seed = Seed, ScreenSize = (1024, 768) }).Play(new Toddler(Seed));

        var times = walk.Host.Calls.Select(call => call.Time).ToList();
        // Each call is paired with its successor, so one silence over 120 is enough.
        Assert.Contains(times.Zip(times.Skip(1)), pair => pair.Second - pair.First > 120);
    }
}
