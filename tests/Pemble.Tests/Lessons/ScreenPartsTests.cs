using Pemble.Lessons;

namespace Pemble.Tests.Lessons;

public sealed class ScreenPartsTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_bars_of_a_level_swing_between_rest_and_a_height_that_follows_it()
    {
        var level = stage.Canvas.Add(new SoundVolume { Value = 50 });
        List<float> heights = [];
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Step();
            heights.AddRange(level.Children.Select(bar => bar.Height));
        }

        Assert.Equal(20, heights.Min(), 0.5);
        Assert.Equal(60, heights.Max(), 0.5);
    }

    [Fact]
    public void A_hole_opens_without_changing_its_picture()
    {
        var picture = new Image("Kit/card") { Size = (400, 300) };
        var reveal = stage.Canvas.Add(new CircelAnimation(picture));

        reveal.Raduis = 0.25f;

        Assert.Equal(((200, 200), (400, 300)), (picture.Parent!.Size, picture.Size));
    }

    [Fact]
    public void A_skeleton_follows_only_the_changes_of_its_state()
    {
        var animations = new[] { "dj", "cx", "dj2" }.Select(name => $$"""{"name":"{{name}}","length":1,"events":[],"timelines":[]}""");
        var json = $$"""{"width":9,"height":9,"bones":[{"name":"root"}],"slots":[],"animations":[{{string.Join(',', animations)}}]}""";
        var star = stage.Canvas.Add(new Skeleton(SkeletonData.Load("star", json, "atlas 1 1\n", Texture.White)));
        var setter = star.Attach(new SpineClipSetter());

        SpineClipSetter.State[] states = [setter.AnState, SpineClipSetter.State.ShowStar, SpineClipSetter.State.Idle, setter.AnState];
        var played = Array.ConvertAll(states, state =>
        {
            setter.AnState = state;
            stage.Step(2);
            return star.Current?.Name ?? "";
        });

        Assert.Equal(["", "cx", "dj", "dj2"], played);
    }
}
