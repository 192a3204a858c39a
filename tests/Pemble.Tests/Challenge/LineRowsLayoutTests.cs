/*
 * Lays out a page line question on a 1024 by 768 stage and checks that its rows stay right of the
 * mascot at one font size. The background is opened along with the question window, because the
 * mascot belongs to it and its place on the screen sets the limit.
 */
using Nx.Proto.Lecture;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class LineRowsLayoutTests : IDisposable
{
    private readonly TestStage stage = new(new StageOptions { ScreenSize = (1024, 768) });

    public LineRowsLayoutTests()
    {
        ChallengeWindows.Register();
        Resources.Add(UIManager.ResourceOf<UIChallengeBG>(), () => new UIChallengeBG());
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Page_lines_on_a_4_3_screen_keep_clear_of_the_mascot_and_share_one_type_size()
    {
        var bg = UIManager.Instance.OpenUIPanel<UIChallengeBG>(RenderType.AutoScale)!;
        var window = UIManager.Instance.OpenUIPanel<UIChallengeChooseText>(RenderType.AutoScale)!;
        // The middle line is much longer than its neighbours: it has to wrap onto two lines, while
        // the short ones must not be drawn larger than it.
        string[] lines = ["Oh no, look, it's in the water!", "Now the cat and the dog and the fish all play with the red ball together.", "The dog has a red ball."];
        var pages = lines.Select((line, n) => new BookPage { Id = $"{n}", Line = line }).ToList();
        var routine = window.Run(window.ShowSelected(true, [.. pages.Select(page => KeyValuePair.Create(page.Id, page))], pages[1],
            UIChallengeChooseText.ShowType.Look));
        stage.RunUntil(() => routine.IsDone);
        stage.Step(30);

        // The mascot stands on his feet at his place, and is drawn some 55 pixels to either side of it on this screen.
        var mascot = bg.Mascot.ScreenRect.Centre.X + 55;
        var rows = window.TableWordTableManager.ToList();
        // The left edge of each button is what counts, not that of its text.
        Assert.All(rows, row => Assert.True(row.bt_word.ScreenRect.X > mascot, $"\"{row.Text.Text}\" reaches the mascot"));
        Assert.Single(rows.Select(row => row.Text.ShownFontSize).Distinct());
        Assert.Equal(2, rows[1].Text.LineCount);
    }
}
