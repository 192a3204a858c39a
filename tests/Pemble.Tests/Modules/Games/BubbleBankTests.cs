using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

/// <summary>
/// Wumpo, once he has walked up to the bank, stands whole on the pond with all that his poses draw, at the three shapes: his
/// arm, thrown out as he stopped, was cut by the left edge.
/// </summary>
public sealed class BubbleBankTests
{
    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Wumpo_stands_whole_on_the_bank(int width, int height)
    {
        using var walk = Walk.Of(nameof(BubbleTouchGameModule), options: new() { Seed = 3, ScreenSize = (width, height) });
        string? cut = null;
        float? lastX = null;
        var walked = false;
        walk.Stepped += () =>
        {
            if (walk.Module is not BubbleTouchGameModule { IsAlive: true, IsSlidingIn: false, IsSlidingOut: false } game
                || Sight.ActiveBelow(game.Board).OfType<GameMascot>().FirstOrDefault() is not { } wumpo)
                return;

            // He waits at the edge and walks in from there; once he has stopped on the bank, he is whole.
            walked |= lastX is { } was && was != wumpo.X;
            var stands = walked && lastX == wumpo.X;
            lastX = wumpo.X;
            var room = game.ScreenRect.Intersect(Sight.Screen).Inflated((1, 1));
            var drawn = wumpo.DrawnScreenRect;
            if (stands && cut is null && !drawn.IsEmpty && (!room.Contains(drawn.Min) || !room.Contains(drawn.Max)))
                cut = $"{drawn} in {room} at {Time.Now:0.00} s";
        };

        walk.Play(Child.Good);

        Assert.True(cut is null, $"Wumpo was cut by the edge: {cut}");
    }
}
