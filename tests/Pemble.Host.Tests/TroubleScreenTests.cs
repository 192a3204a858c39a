using Pemble.App;

namespace Pemble.Host.Tests;

/// <summary>What the window shows of a course that could not be played, in place of a black window.</summary>
public sealed class TroubleScreenTests
{
    private static readonly string[] Troubles = ["-1", "-2", "-3", "-4", "-5", "-7", "-8", "-9", "-10", "-42"];

    /// <summary>Every line that a parent may be told, and the longest of the kinds.</summary>
    private static IEnumerable<string> Reasons =>
        Troubles.SelectMany(code => Enum.GetValues<Mishap>().Select(mishap => ExitCodes.ForParent(code, mishap, ("a ranked weekly challenge", "a class over a film"))!))
            .Distinct();

    /// <summary>The three usual shapes, a square window and the smallest that the window may be made.</summary>
    public static TheoryData<int, int> Shapes => new() { { 1600, 720 }, { 1280, 720 }, { 1024, 768 }, { 900, 900 }, { 480, 270 } };

    /// <summary>The longest reason must be read whole at every shape, and the button found by a finger and closed by it.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void It_tells_each_reason_in_words_and_closes_by_its_button(int width, int height)
    {
        foreach (var told in Reasons)
        {
            using var stage = new TestStage(new() { ScreenSize = (width, height) });
            var screen = TroubleScreen.Show(stage.Stage, told);
            stage.Step();

            // The title and the reason, and no code, which means nothing to a parent.
            var labels = screen.Below<Label>().Select(label => label.PlainText).ToList();
            Assert.Equal([TroubleScreen.Title, told, "Close"], labels);
            var reason = screen.Below<Label>().Single(label => label.PlainText == told);
            Assert.True(reason.LineCount <= 3 && reason.ShownFontSize >= 40, $"{told}: {reason.LineCount} lines at {reason.ShownFontSize}");
            // The card offers only its button: what a parent is told to do must be done with it.
            Assert.DoesNotContain("try again", told, StringComparison.OrdinalIgnoreCase);

            // The plate within the screen, and all that it holds within the plate.
            var plate = screen.Close.Parent!;
            Assert.True(Within(plate.ScreenRect, Rect.Between((0, 0), (width, height))), $"the plate is at {plate.ScreenRect}");
            foreach (var node in plate.Children)
                Assert.True(Within(node.ScreenRect, plate.ScreenRect), $"{node} at {node.ScreenRect} is off the plate");
            var button = screen.Close.ScreenRect.Size / Engine.Screen.PixelsPerUnit;
            Assert.True(Math.Min(button.X, button.Y) >= TargetWatch.LeastPiece - 0.5f, $"the button is {button}");

            stage.Tap(screen.Close);
            Assert.True(screen.IsClosed, told);
        }
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Theory]
    [InlineData(Key.Back, true)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Left, false)]
    public void Escape_or_enter_closes_it(Key key, bool closes)
    {
        using var stage = new TestStage(new() { ScreenSize = (1024, 768) });
        var screen = TroubleScreen.Show(stage.Stage, ExitCodes.ForParent("-3")!);
        stage.Stage.Input.Press(key);
        stage.Step();

        Assert.Equal(closes, screen.IsClosed);
    }

    /// <summary>It is above the masked, idle player, which must not get the taps meant for it.</summary>
    [Fact]
    public void It_lies_over_every_other_sheet()
    {
        using var stage = new TestStage(new() { ScreenSize = (1280, 720) });
        var under = stage.Stage.Root.Add(new Canvas { SortOrder = int.MaxValue - 1 }).Add(new Button("Kit/button-red") { Anchor = Anchor.Fill });
        var tapped = false;
        under.Clicked += () => tapped = true;
        var screen = TroubleScreen.Show(stage.Stage, ExitCodes.ForParent("-2")!);
        stage.Step();

        stage.Tap(screen.Close);

        Assert.True(screen.IsClosed && !tapped);
    }
}
