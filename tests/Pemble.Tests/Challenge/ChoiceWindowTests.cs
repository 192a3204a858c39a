/*
 * Opens the choice windows of a challenge on a test stage and checks what a question, a tap and a
 * result leave on the screen. The constructor registers the windows, and Show then opens one and
 * runs its entry routine to the end, so taps and results meet a question that has fully come in.
 * Row, Name and SeeThrough boil table rows down to short strings, so that one expected string
 * covers a whole table and its order. The sliding test opens its window by hand, since it has to
 * look at the states halfway.
 */
using Nx.Proto.Lecture;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class ChoiceWindowTests : IDisposable
{
    /// <summary>
    /// The spaces around each text are deliberate: a heading that reads "dog" shows that they are
    /// gone by the time the word is drawn.
    /// </summary>
    private static readonly Word[] Words = [.. new[] { "cat", "dog", "fish" }.Select(word => new Word { Id = word, Word_ = $" {word} " })];

    private readonly TestStage stage = new();

    public ChoiceWindowTests() => ChallengeWindows.Register();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_prompt_button_ignores_presses_while_its_prompt_plays_and_bounces_when_it_plays()
    {
        var window = Show<UIChallengeChooseCardListen>(Words[1]);
        var plays = 0;
        // The number returned is how long the prompt lasts, in seconds. The tap after 1 second
        // falls inside those 2 and is ignored; the one after 2.1 falls outside and plays again.
        window.OnPlay = () =>
        {
            plays++;
            return 2;
        };

        stage.Tap(window.PlaySound!);
        Assert.Equal("4", window.PlaySound!.Playing);
        stage.Run(1);
        stage.Tap(window.PlaySound);
        Assert.Equal(1, plays);
        stage.Run(1.1);
        stage.Tap(window.PlaySound);
        Assert.Equal(2, plays);
    }

    /// <summary>
    /// A card reads as id, mark and alpha, with "-" where no mark shows. Mark "1" goes to the right
    /// card and "2" to a wrong choice, and the chosen card alone keeps alpha 1. With nothing
    /// chosen, even the right card is dimmed to 0.5, though it's still marked.
    /// </summary>
    [Theory]
    [InlineData(null, null, "dog:1:0.5 cat:-:0.5 fish:-:0.5")]
    [InlineData("dog", true, "dog:1:1 cat:-:0.5 fish:-:0.5")]
    [InlineData("cat", false, "dog:1:0.5 cat:2:1 fish:-:0.5")]
    public void A_card_window_marks_the_right_card_and_a_wrong_choice_and_dims_the_rest(string? chosen, bool? success, string cards)
    {
        var window = Show<UIChallengeChooseCardLook>(Words[1], [Words[1], Words[0], Words[2]]);

        // No word has a null id, so the case without a choice hands the window a null word.
        window.ShowResult(success, Words.FirstOrDefault(word => word.Id == chosen), Words[1]);

        Assert.Equal("dog", window.WordText!.Text);
        var shown = window.CardTableTableManager.Select(row =>
            $"{row.Word!.Id}:{(row.Result.Active ? row.Result.Playing : "-")}:{row.Alpha}");
        Assert.Equal(cards, string.Join(" ", shown));

        // A dimmed card is washed pale and stays solid, where faded by its alpha it took the green behind it; its mark stays whole.
        Assert.All(window.CardTableTableManager, row => Assert.Empty(SeeThrough(row.Card)));
        Assert.All(window.CardTableTableManager.Where(row => row.Result.Active), row => Assert.Equal(row.Card.Children[^1], row.Result));
    }

    /// <summary>
    /// A row reads as id, mark, button colour, text colour and alpha. When "cat" is chosen wrongly,
    /// "dog" still gets its tick and its green, but at alpha 0.5, because full strength belongs to
    /// the chosen row.
    /// </summary>
    [Theory]
    [InlineData("dog", "dog:tick:green:white:1 cat:-:white:black:0.5 fish:-:white:black:0.5")]
    [InlineData("cat", "dog:tick:green:white:0.5 cat:sad:yellow:black:1 fish:-:white:black:0.5")]
    public void A_word_window_greens_the_right_word_and_yellows_a_wrong_choice(string chosen, string rows)
    {
        var window = Show<UIChallengeChooseWordListen>(Words[1], [Words[1], Words[0], Words[2]]);
        var taken = new List<string>();
        window.OnSelected = word => taken.Add(word.Id);
        stage.Tap(window.TableWordTableManager.First(row => row.Word!.Id == chosen).bt_word);

        // The tap reports the word but marks nothing by itself; the verdict comes from this call.
        // Single also fails the test if the tap was reported twice or not at all.
        window.ShowResult(taken.Single() == "dog", Words.First(word => word.Id == chosen), Words[1]);

        Assert.Equal([chosen], taken);
        Assert.Equal(rows, string.Join(" ", window.TableWordTableManager.Select(Row)));
        Assert.All(window.TableWordTableManager, row => Assert.Empty(SeeThrough(row.bt_word)));
    }

    [Fact]
    public void The_first_question_grows_in_at_once_and_a_later_one_slides_the_old_one_out_first()
    {
        // Show isn't used here, as it would run past the zero scale that the window opens with.
        var window = UIManager.Instance.OpenUIPanel<UIChallengeFindWord>(RenderType.AutoScale)!;
        Assert.Equal(0, window.Scale.X);

        var first = window.Run(window.ShowSelected(true, Words, Words[0]));
        stage.Run(0.3);
        // A first question has nothing to slide out, so the window grows where it stands and X
        // stays 0.
        Assert.Equal(0, window.X);
        stage.RunUntil(() => first.IsDone);
        Assert.Equal(1, window.Scale.X, 3);

        var second = window.Run(window.ShowSelected(false, Words, Words[2]));
        stage.Run(0.35);
        // After 0.35 seconds the window is out on the left, give or take a unit, and still carries
        // the old word. The text may change only out there; by 0.65 seconds it's the new one, with
        // the way back in still to finish.
        Assert.True(window.X < -Quiz_Ani_Config.MovePos + 1, $"the window is at {window.X}");
        Assert.Equal("cat", window.WordText!.Text);
        stage.Run(0.3);
        Assert.Equal("fish", window.WordText!.Text);
        Assert.False(second.IsDone);
        stage.RunUntil(() => second.IsDone);
        Assert.Equal((0f, 1f), (window.X, window.Scale.X));
    }

    [Fact]
    public void The_time_out_note_shows_for_a_second()
    {
        var window = Show<UIChallengeChooseWordLook>(Words[0]);

        window.SetTimeOut();
        Assert.True(window.TimeOut.Active);
        stage.Run(1.1);
        Assert.False(window.TimeOut.Active);
    }

    /// <summary>
    /// The tick is looked at first, so "sad" means that the row has no tick.
    /// </summary>
    private static string Row(WordRow row) =>
        $"{row.Word!.Id}:{(row.tick.Active ? "tick" : row.sad.Active ? "sad" : "-")}:{Name(row.bt_word.Color)}:" +
        $"{(row.Text.Color == Color.White ? "white" : "black")}:{row.Alpha}";

    /// <summary>
    /// Alpha is evened out before comparing, so dimming can't change the name. A colour that is
    /// neither green nor yellow reads as "white".
    /// </summary>
    private static string Name(Color colour) =>
        colour.WithAlpha(1) == ChoiceColors.Green ? "green" : colour.WithAlpha(1) == ChoiceColors.Yellow ? "yellow" : "white";

    private T Show<T>(Word correct, Word[]? options = null) where T : UIPanel, IWordChoice
    {
        var window = UIManager.Instance.OpenUIPanel<T>(RenderType.AutoScale)!;
        var showing = window.Run(window.ShowSelected(true, options ?? Words, correct));
        stage.RunUntil(() => showing.IsDone);
        return window;
    }

    /// <summary>What of an option is drawn see-through over the room; its colours are white shapes tinted, as the kit paints them.</summary>
    private static IEnumerable<string> SeeThrough(Node option) => Sight.Muddied(option).Where(fault => fault.Contains("see-through"));
}
