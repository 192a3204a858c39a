/*
 * Checks a widget that loops an idle clip on a figure and plays an action clip on request, along
 * with an item that the figure holds meanwhile. The constructor opens a course first and then
 * attaches the widget to its canvas. Each test loads its clips through Load before it calls
 * PlayAn.
 */
using Pemble.Shell;

namespace Pemble.Tests.Shell.Widgets;

public sealed class ABAnimationPlayerTests : IDisposable
{
    private const string Idle = "teacher/clips/idle_sway.glb";
    private const string Offer = "teacher/clips/mic_offer.glb";

    private readonly ShellPlayer player = new();
    private readonly Spatial figure = new("figure");
    private readonly ABAnimationPlayer clips;

    public ABAnimationPlayerTests()
    {
        player.Open();
        clips = player.Canvas.Attach(new ABAnimationPlayer(figure));
    }

    public void Dispose() => player.Dispose();

    [Fact]
    public void The_action_brings_its_item_and_hands_back_to_the_idle_clip()
    {
        Load(Idle, Offer, "teacher/props/mic_offer.glb");
        Assert.Equal("idle_sway", figure.Animator!.Current);

        clips.PlayAn();
        // The second call must not add a second item, so the figure still has one child.
        clips.PlayAn();
        Assert.Equal(("mic_offer", 1), (figure.Animator.Current, figure.Children.Count));

        player.RunUntil(() => figure.Animator.Current == "idle_sway");
        player.RunUntil(() => figure.Children.Count == 0);
    }

    /// <summary>
    /// The first row has an action but no idle clip, and still nothing plays. In the last, loading
    /// must finish although the file is absent.
    /// </summary>
    [Theory]
    [InlineData("", Offer, null)]
    [InlineData(Idle, "", "idle_sway")]
    [InlineData(Idle, "teacher/clips/absent.glb", "idle_sway")]
    public void Without_an_action_nothing_more_plays(string idle, string action, string? playing)
    {
        Load(idle, action);
        clips.PlayAn();
        Assert.Equal(playing, figure.Animator!.Current);
    }

    private void Load(string idle, string action, string item = "")
    {
        var loading = clips.LoadAnimation(idle, action, item);
        player.RunUntil(() => loading.IsDone);
        // The idle clip starts only after loading is done, so two more frames are run.
        player.Step(2);
    }
}
