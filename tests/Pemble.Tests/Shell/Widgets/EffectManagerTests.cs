using Pemble.Shell;

namespace Pemble.Tests.Shell.Widgets;

public sealed class EffectManagerTests : IDisposable
{
    private readonly TestStage stage = new();

    private static EffectManager Effects => EffectManager.Instance;

    private IEnumerable<Particles> Showing => stage.Stage.Root.Below<Particles>().Where(effect => effect.ActiveInTree);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Every_effect_that_modules_ask_for_is_drawn_and_ends_by_itself()
    {
        string[] names =
        [
            "FX_sahua", "Puzzle_1", "Puzzle_2", "correct_in_cfx", "win_cfx", "quiz_click_cfx",
            "cloud_cfx", "card_in_cfx", "blink_cfx", "LVxingxing", "Effect_Shahua", "Circle",
        ];
        foreach (var name in names)
        {
            Effects.PlayEffect(name, (1, 1));
            stage.Run(0.2);
            Assert.False(stage.Stage.Compositor.Compose().Vertices.IsEmpty, name);
            stage.RunUntil(() => !Showing.Any(), atMostSeconds: 3);
        }

        Assert.Empty(Assets.Missing);
    }

    [Fact]
    public void The_instance_that_ended_last_is_used_first_and_keeps_its_id()
    {
        int[] ids = [Effects.PlayEffect("win_cfx", (0, 0)), Effects.PlayEffect("win_cfx", (0, 0))];
        Assert.Equal([1, 2], ids);
        Effects.StopEffect(2);
        Effects.StopEffect(1);

        var board = stage.Canvas.Add(new Node { Position = (100, 0) });
        Assert.Equal(1, Effects.PlayEffect("win_cfx", board, (5, 6)));
        Assert.Equal((board, new Vec2(5, 6)), (Showing.Single().Parent, Showing.Single().LocalPosition));

        Effects.StopEffect(ids[0]);
        Assert.Empty(Showing);
    }

    [Fact]
    public void An_effect_that_died_with_its_board_or_never_existed_is_not_used()
    {
        var board = stage.Canvas.Add(new Node());
        var id = Effects.PlayEffect("win_cfx", board, (0, 0));
        board.Destroy();
        Effects.StopEffect(id);

        Assert.Equal(EffectManager.NoEffect, Effects.PlayEffect("absent", (0, 0)));
        Assert.Contains(stage.Errors, line => line.Contains("Particles/absent"));
        Assert.Equal(id + 1, Effects.PlayEffect("win_cfx", (0, 0)));
    }
}
