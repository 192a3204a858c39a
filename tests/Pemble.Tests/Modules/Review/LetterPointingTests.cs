/*
 * Checks which cards PointRightPicAlphabetModule offers beside the word asked for, what it reports
 * and how it ends without an answer. Options are numbers that stand for either a word or a letter;
 * WordOf turns both into text so that they can be compared. Tests that look at several questions
 * collect the options in a Stepped handler while the walk plays, as the module replaces them with
 * each question. The last test calls LetterChoice directly, without a module.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Review;

namespace Pemble.Tests.Modules.Review;

public sealed class LetterPointingTests
{
    private const string Letters = nameof(PointRightPicAlphabetModule);

    /// <summary>The sample's words are ball, banana, cat, duck (marked for both letter cases) and dog.</summary>
    private static readonly string[] Words = ["ball", "banana", "cat", "duck", "dog"];

    [Fact]
    public void A_word_marked_for_both_cases_is_asked_among_letters_and_the_others_never_beside_it()
    {
        using var walk = Walk.Of(Letters);
        var module = walk.PlayUntil<PointRightPicAlphabetModule>(Child.Watching);
        Dictionary<string, List<int>> shown = [];
        walk.Stepped += () =>
        {
            // Taps are taken over many frames, so the key check keeps the first set of options for
            // each word.
            if (module.TakesTaps && !shown.ContainsKey(module.CurrentWord.Name))
                shown[module.CurrentWord.Name] = [.. module.OptionWords];
        };
        walk.Play(Child.Weak);

        Assert.Equal(Words.Order(), shown.Keys.Order());
        Assert.All(shown.Values, options => Assert.Equal(4, options.Count));
        // Duck's four options are duck itself and three letters; a second word among them would
        // fail here.
        Assert.All(shown["duck"].Where(option => module.LetterAt(option) is null), option => Assert.Equal("duck", WordOf(module, option)));
        Assert.Equal(3, shown["duck"].Count(option => module.LetterAt(option) is not null));
        Assert.All(
            shown.Where(pair => pair.Key != "duck").SelectMany(pair => pair.Value),
            option => Assert.NotEqual("duck", WordOf(module, option)));
        Assert.All(
            shown.Values,
            options => Assert.Equal(options.Count, options.Select(option => WordOf(module, option)).Distinct().Count()));
        Assert.Equal(Words.Length, walk.Host.Stars.Count());
    }

    [Fact]
    public void A_tap_on_a_letter_is_reported_with_an_empty_word()
    {
        // Changing the mark of ball puts letters among its options, which gives the test a letter
        // to tap.
        using var walk = Walk.Of(Letters, document => document["config"]!["words"]!["0"]!["choose_pic"] = "n");
        var module = walk.PlayUntil<PointRightPicAlphabetModule>(
            Child.Watching, module => module.TakesTaps && module.CurrentWord.Name == "ball");
        // Options and cards share their positions, so the index found here also picks the card.
        var letter = module.OptionWords.FindIndex(option => module.LetterAt(option) is not null);

        walk.Tap(module.Board.Cards[letter]);

        Assert.Equal(
            [("", "ball")],
            walk.Host.Payloads(E_DATA_TYPE.PickResult).Select(pick => (pick.Text("Word"), pick.Text("TargetWord"))));
        Assert.Equal(2, module.StarsLeft);
    }

    [Fact]
    public void A_range_asks_its_words_as_often_as_it_names_them_and_never_shows_a_word_twice()
    {
        // The range names words by number: 2 is cat, asked twice, and 3 is duck, asked once.
        using var walk = Walk.Of(Letters, document => document.SetRange(Letters, "2 3 2"));
        var module = walk.PlayUntil<PointRightPicAlphabetModule>(Child.Watching);
        List<List<string>> presentations = [];
        walk.Stepped += () =>
        {
            // Adds one set of options for each WordInfo report. Counting reports instead of keying
            // by name keeps both questions about cat.
            if (module.TakesTaps && presentations.Count < walk.Host.Payloads(E_DATA_TYPE.WordInfo).Count())
                presentations.Add([.. module.OptionWords.Select(option => WordOf(module, option))]);
        };
        walk.Play(Child.Good);

        Assert.Equal(["cat", "cat", "duck"], walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(info => info.Text("Word")).Order());
        Assert.All(presentations, options => Assert.Equal(options.Count, options.Distinct().Count()));
        // Words outside the range must not appear even as wrong answers; letters are recognised by
        // the prefix that WordOf gives them.
        Assert.All(
            presentations.SelectMany(options => options),
            shown => Assert.True(shown is "cat" or "duck" || shown.StartsWith("letter"), shown));
        Assert.Equal([3, 3, 3], walk.Host.Stars);
    }

    [Fact]
    public void The_answer_given_after_sixteen_seconds_reads_the_word_at_once_and_the_last_card_stays_at_the_end()
    {
        using var walk = Walk.Of(Letters, document => document.SetRange(Letters, "2"));
        var module = walk.PlayUntil<PointRightPicAlphabetModule>(Child.Watching, module => module.TakesTaps);
        var right = module.Board.Cards[module.RightPos];

        // Nobody taps, so the module gets here by its own time limit.
        walk.RunUntil(() => module.Step == PointStep.ReadAgain);
        Assert.True(right.Zoom < 2, "The module goes on while the card is still coming forward.");

        walk.RunUntil(() => module.Step == PointStep.End);
        Assert.Empty(walk.Host.Stars);
        Assert.False(module.CardShowing);
        // The right card is still active after CardShowing has turned false, and it is the one
        // card left.
        Assert.Equal([right], module.Board.Cards.Where(card => card.ActiveInTree));
    }

    /// <summary>
    /// The numbers index the letters a to d, so "Bb" must not get 1 and "C c" must not get 2. For
    /// "Bb" that leaves exactly 0, 2 and 3. "ball" is no single letter and excludes nothing, hence
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("Bb", 1)]
    [InlineData("C c", 2)]
    [InlineData("ball", -1)]
    public void A_word_that_is_a_letter_is_never_offered_its_own_letter(string name, int itself)
    {
        using var stage = new TestStage();
        var choice = new LetterChoice(['a', 'b', 'c', 'd'], [0], new HashSet<int> { 4 });
        // Repeated because a single draw could miss the forbidden letter by chance.
        for (var draw = 0; draw < 20; draw++)
        {
            var others = choice.Distractors(4, name, 3);
            Assert.Equal(3, others.Distinct().Count(letter => letter is >= 0 and < 4));
            Assert.DoesNotContain(itself, others);
        }
    }

    private static string WordOf(PointRightPicAlphabetModule module, int option) =>
        module.WordAt(option) is { } word ? LessonAssetsUrlManager.Instance.GetLessonWordName(word) : $"letter {module.LetterAt(option)}";
}
