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
        walk.Stepped += () => passed ??= WumpoHomeManager.TryGet() is { } home && home.Layout.ClassPanel.PassPanel.ActiveInTree ? true
            : WumpoHomeManager.TryGet() is { } failing && failing.Layout.ClassPanel.FailPanel.ActiveInTree ? false : null;

        walk.Play(Child.Named(child, seed: 1));

        if (readsTheStory is { } reads)
            Assert.Equal(reads, passed);
        var readings = walk.Host.CallsOf("Eval").ToList();
        Assert.NotEmpty(readings);
        Assert.Equal("the puppy runs to the bus", readings[0].Text(0).Trim());
        Assert.EndsWith("WumpoClass_Page_0.wav", readings[0].Text(1));
    }
}
