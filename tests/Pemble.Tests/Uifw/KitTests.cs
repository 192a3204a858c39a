namespace Pemble.Tests.Uifw;

public sealed class KitTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    public static TheoryData<string> Buttons => new(["orange", "green", "red", "blue", "violet", "yellow", "paper", "grey"]);

    /// <summary>A round button is sized by its frame, and a finger looks for the disc that it draws: the two are one size.</summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_round_button_draws_its_disc_to_the_edge_of_its_frame(string colour)
    {
        var button = stage.Canvas.Add(new Button($"Kit/button-{colour}", "Kit/icon-tick") { Size = (TargetWatch.LeastPiece, TargetWatch.LeastPiece) });
        stage.Step();

        var (drawn, frame) = (TargetWatch.DrawnBox(button)!.Value.Size, button.ScreenRect.Size);
        Assert.True(Math.Min(drawn.X / frame.X, drawn.Y / frame.Y) >= 0.99f, $"the disc is {drawn / frame * TargetWatch.LeastPiece} of its frame");
    }
}
