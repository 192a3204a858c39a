/*
 * Plays the module in which the child picks the first letter of a word, and checks the choice of
 * letters, the handling of the blocks and the reminders. The tests first run to the moment when
 * the blocks can be dragged, then answer by drag or tap, or leave the child idle. They watch the
 * board step by step through the walk's events, so handlers must be attached before time runs on.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Review;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Review;

public sealed class FirstLetterTests
{
    private const string FirstLetter = nameof(SelectCorrectFirstLetterModule);

    [Fact]
    public void Every_word_is_asked_once_with_its_first_letter_and_three_other_small_letters_and_no_stars()
    {
        using var walk = Walk.Of(FirstLetter);
        var module = walk.PlayUntil<SelectCorrectFirstLetterModule>(Child.Watching, module => module.ItemCanDrag);
        List<string> asked = [];
        walk.Stepped += () =>
        {
            // A word stays up for many steps and is noted once, when it differs from the last one
            // noted. On the empty list LastOrDefault gives null, so the first word counts as new.
            if (module.ItemCanDrag && asked.LastOrDefault() != module.Word)
            {
                asked.Add(module.Word);
                var letters = module.Board.Letters.Select(letter => letter.Letter).ToList();
                // For "cat" exactly one block may bear a "c", so there is never a second right
                // answer.
                Assert.Equal([$"{module.Word[0]}"], letters.Where(letter => letter[0] == module.Word[0]));
                Assert.Equal(4, letters.Distinct().Count());
                Assert.All(letters, letter => Assert.True(char.IsAsciiLetterLower(letter.Single())));
            }
        };
        walk.Play(Child.Good);

        Assert.Equal(["cat", "duck", "sun"], asked.Order());
        Assert.Empty(walk.Host.Stars);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.WordInfo));
    }

    [Fact]
    public void A_block_let_go_anywhere_is_chosen_and_a_wrong_one_comes_back_to_be_chosen_again()
    {
        using var walk = Walk.Of(FirstLetter);
        var module = walk.PlayUntil<SelectCorrectFirstLetterModule>(Child.Watching, module => module.ItemCanDrag);
        var wrong = module.Board.Letters.First(letter => !letter.IsRight);
        var home = wrong.WorldPosition;
        var hints = walk.NoteLines("feedback_command");

        // Drops the block near the corner of the module, away from the blank, to show that letting
        // go is itself the choice. The block stays locked until it is home again.
        walk.Drag(wrong.ScreenRect.Centre, module.ScreenRect.Min + (5, 5));
        Assert.Equal((SelectStep.Command, false), (module.Step, wrong.CanDrag));
        walk.RunUntil(() => wrong.CanDrag);
        Assert.Equal(home, wrong.WorldPosition);

        walk.Tap(wrong);
        // Two hints, one for the wrong drag and one for the wrong tap, show that both ways of
        // choosing are treated alike.
        walk.RunUntil(() => hints.Count == 2 && wrong.CanDrag);
        var word = module.Word;
        walk.Drag(module.TheRightItem!.ScreenRect.Centre, module.Board.Letters[0].ScreenRect.Centre);
        walk.RunUntil(() => module.Board.Written.Text == word);
        Assert.Equal(module.Blank.WorldPosition, module.TheRightItem.WorldPosition);
    }

    [Fact]
    public void A_letter_chosen_while_the_word_is_read_again_brings_no_more_reminders_before_the_next_word()
    {
        using var walk = Walk.Of(FirstLetter);
        var module = walk.PlayUntil<SelectCorrectFirstLetterModule>(Child.Watching, module => module.ItemCanDrag);
        var word = module.Word;
        walk.RunUntil(() => module.Step == SelectStep.Remind);

        walk.Tap(module.TheRightItem!);
        var reminders = 0;
        // Steps by hand until the next word can be answered and counts each entry into Remind. A
        // reminder still running at the first step is not counted.
        while (module.Word == word || !module.ItemCanDrag)
        {
            var wasReminding = module.Step == SelectStep.Remind;
            walk.Step();
            reminders += module.Step == SelectStep.Remind && !wasReminding ? 1 : 0;
        }

        Assert.Equal(0, reminders);
    }

    [Fact]
    public void An_idle_child_hears_the_word_every_four_seconds_and_the_fourth_time_the_letter_comes_by_itself()
    {
        using var walk = Walk.Of(FirstLetter);
        var module = walk.PlayUntil<SelectCorrectFirstLetterModule>(Child.Watching, module => module.ItemCanDrag);
        var word = module.Word;
        var reading = LessonAssetsUrlManager.Instance.GetLessonWordNormalAudioUrl(module.CurrentWord.Index);
        List<double> reminders = [];
        var start = Time.Now;
        AudioManager.Instance.Started += clip =>
        {
            // The word is read once more when it is written on the board, and that reading is no
            // reminder.
            if (clip.Is(reading) && module.Board.Written.Text != word)
                reminders.Add(Time.Now - start);
        };

        walk.RunUntil(() => module.Board.Written.Text == word);

        Assert.Equal(3, reminders.Count);
        // Gaps run from the start of one reading to the start of the next, so they hold the
        // reading itself as well as the four idle seconds.
        Assert.All(reminders.Zip(reminders.Skip(1), (one, next) => next - one), gap => Assert.InRange(gap, 4, 8));
        Assert.InRange(reminders[0], 4, 4.5);
        Assert.Equal(module.Blank.WorldPosition, module.TheRightItem!.WorldPosition);
    }
}
