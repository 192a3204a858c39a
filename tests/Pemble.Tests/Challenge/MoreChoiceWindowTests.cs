/*
 * Covers the choice windows with behaviour of their own: options that are heard before they are
 * chosen, a blanked first letter, pages that zoom, and page lines with a picture or a prompt. Open
 * creates a window and Finish runs its entry routine to the end; the tests then tap, call
 * ShowResult and read the rows. The last test needs no tap or window and checks how
 * ChooseInitialStep.Letters picks the letters to offer.
 */
using Nx.Proto.Lecture;
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class MoreChoiceWindowTests : IDisposable
{
    private static readonly Word[] Words = [.. new[] { "cat", "dog", "fish" }.Select(word => new Word { Id = word, Word_ = word })];
    private static readonly BookPage[] Pages = [.. Enumerable.Range(1, 3).Select(n => new BookPage { Id = $"{n}", Line = $"Line {n}." })];

    private readonly TestStage stage = new();

    public MoreChoiceWindowTests() => ChallengeWindows.Register();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_sound_option_is_heard_and_selected_at_a_tap_and_chosen_only_with_the_tick_button()
    {
        var window = Open<UIChallengeChooseWordSoundLook>();
        Finish(window, window.ShowSelected(true, Words, Words[1], UIChallengeChooseWordSoundLook.ShowType.WordText));
        List<string> heard = [], chosen = [];
        window.OnSelected = word => chosen.Add(word.Id);
        var rows = window.TableWordTableManager.ToList();

        // Without a handler for playing an option, a tap selects nothing and the tick button stays
        // hidden.
        stage.Tap(rows[0].bt_word);
        Assert.Equal((false, (Word?)null), (window.bt_ok.Active, window.Selected));

        window.OnPlayOption = word =>
        {
            heard.Add(word.Id);
            // The handler has to set SpeakTime itself: it's how long the tapped row keeps its
            // speaking animation, so after 1.1 seconds the row is back to "Idle".
            window.SpeakTime = 1;
        };
        stage.Tap(rows[0].bt_word);
        // No time is run between the two taps, so the second option takes over the selection
        // without waiting for the first to be heard out.
        stage.Tap(rows[2].bt_word);
        Assert.Equal(["cat", "fish"], heard);
        // The two colours swap places on selection: the selected row has a coloured button and a
        // white spin, the other a white button and a blue spin.
        Assert.Equal((ChoiceColors.Selected, Color.White), (rows[2].bt_word.Color, rows[2].Spin.Color));
        Assert.Equal((Color.White, ChoiceColors.Blue), (rows[0].bt_word.Color, rows[0].Spin.Color));
        Assert.Equal(("1", "Idle"), (rows[2].SpinAnimator.Current?.Name, rows[0].SpinAnimator.Current?.Name));
        stage.Run(1.1);
        Assert.Equal("Idle", rows[2].SpinAnimator.Current?.Name);
        Assert.Empty(chosen);

        // Up to here OnSelected has not been called; the tick button passes on the last row
        // tapped, "fish".
        stage.Tap(window.bt_ok);
        Assert.Equal(["fish"], chosen);
        window.ShowResult(false, Words[2], Words[1]);
        Assert.False(window.bt_ok.Active);
        Assert.Equal((true, true), (rows[2].sad.Active, rows[1].tick.Active));
    }

    [Fact]
    public void The_first_letter_question_blanks_the_letter_and_colours_it_once_answered()
    {
        var window = Open<UIChallengeChooseInitial>();
        Finish(window, window.ShowCard(true, Words[0], ['d', 'c', 'f'], UIChallengeChooseInitial.ShowType.Listen));

        // The word is spelt out with spaces between its letters, and the first one gives way to
        // "_".
        Assert.Equal("_ a t", window.WordText.Text);
        Assert.Equal((false, false, true), (window.PicRoot.Active, window.PlaySound.Active, window.PlaySoundCenter.Active));
        window.ShowResult(true, Words[0], 'c');

        Assert.Equal("<color=#22C0FF>c</color> a t", window.WordText.Text);
        // A "+" stands for a letter at full alpha. Only the right one keeps it, so "d- c+ f-" also
        // proves that the order of the options was kept.
        var marks = window.RootTableManager.Select(row => $"{row.key}{(row.Alpha == 1 ? "+" : "-")}");
        Assert.Equal("d- c+ f-", string.Join(" ", marks));
    }

    [Fact]
    public void A_zoomed_page_hides_the_others_and_the_result_brings_them_back()
    {
        var window = Open<UIReadPickIt>();
        var options = Pages.Select(page => KeyValuePair.Create(page.Id, page)).ToList();
        Finish(window, window.ShowSelect(true, options, " Line 2. ", UIReadPickIt.ShowType.Look));
        var rows = window.RootTableManager.ToList();

        stage.Tap(rows[1].ZoonIn);
        Assert.Equal([false, true, false], rows.Select(row => row.Item.Active));
        Assert.Equal(UIReadPickIt.CellSize * 1.8f, window.Root.CellSize);
        Assert.True(rows[1].ZoonOut.Active);

        // The page is still zoomed in at this point: the result itself must bring back the other
        // pages and the cell size. Page 2 was chosen and page 1 is right, so the second row gets
        // Incorrect and the first Result.
        window.ShowResult(false, Pages[1], Pages[0]);
        Assert.Equal([true, true, true], rows.Select(row => row.Item.Active));
        Assert.Equal(UIReadPickIt.CellSize, window.Root.CellSize);
        Assert.Equal((true, true), (rows[0].Result.Active, rows[1].Incorrect.Active));
        Assert.Equal("Line 2.", window.WordText.Text);
    }

    [Fact]
    public void A_page_line_question_shows_the_picture_or_the_prompt_by_its_show_type()
    {
        var window = Open<UIChallengeChooseText>();
        var options = Pages.Select(page => KeyValuePair.Create(page.Id, page)).ToList();

        Finish(window, window.ShowSelected(true, options, Pages[0], UIChallengeChooseText.ShowType.Listen));
        Assert.Equal((false, false, true), (window.PicRoot.Active, window.PlaySound.Active, window.PlaySoundCenter.Active));
        Assert.Equal(["Line 1.", "Line 2.", "Line 3."], window.TableWordTableManager.Select(row => row.Text.Text));
        // The same window is used again as a later question, so what the Listen type hid has to
        // come back: the picture and the small prompt button appear, and the centre one goes.
        Finish(window, window.ShowSelected(false, options, Pages[0], UIChallengeChooseText.ShowType.LookListen));
        Assert.Equal((true, true, false), (window.PicRoot.Active, window.PlaySound.Active, window.PlaySoundCenter.Active));
    }

    /// <summary>
    /// From "dog fish cow" come d and f, while the c of "cow" adds nothing new, which makes three
    /// with the first letter. "cat cow" yields no other letter, so the rest is left open and the
    /// expected value is null. With a capital C the d of "dog" must turn into D.
    /// </summary>
    [Theory]
    [InlineData('c', "dog fish cow", 3, "c d f")]
    [InlineData('c', "cat cow", 3, null)]
    [InlineData('C', "dog", 2, "C D")]
    public void The_letters_offered_are_the_first_one_and_other_words_first_letters_before_any_others(
        char first, string others, int count, string? expected)
    {
        var letters = ChooseInitialStep.Letters(first, others.Split(' '), count);

        Assert.Equal(count, letters.Distinct().Count());
        Assert.Contains(first, letters);
        Assert.All(letters, letter => Assert.Equal(char.IsLower(first), char.IsLower(letter)));
        if (expected is not null)
            Assert.Equal(expected.Split(' ').Select(letter => letter[0]).Order(), letters.Order());
    }

    private T Open<T>() where T : UIPanel => UIManager.Instance.OpenUIPanel<T>(RenderType.AutoScale)!;

    /// <summary>
    /// Takes the routine that a show method returned, starts it on its window and runs the stage
    /// until it's done.
    /// </summary>
    private void Finish(UIPanel window, IEnumerator<Wait> showing)
    {
        var routine = window.Run(showing);
        stage.RunUntil(() => routine.IsDone);
    }
}
