using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests;

public class EchoReadingTests
{
    private const string Echo = nameof(EchoReadingModule);
    private const string Beginners = nameof(EchoReadingModule_L1);
    private const string Review = nameof(EchoReading_Review);
    private const string Choice = nameof(EchoReading_Review_L0);

    [Theory]
    [InlineData(Echo, new[] { 0.6 }, "1", "1/0", "0/0", "3", 0)]
    [InlineData(Echo, new[] { 0.4 }, "1", "1/0", "0/0", "2", 0)]
    [InlineData(Echo, new[] { 0.1, 0.2 }, "1 ? 1s", "1/0 1/1", "0/0 0/1", "1", 1)]
    [InlineData(Echo, new[] { 0.2, -11 }, "1 ? 1s", "1/0 1/1", "0/0 0/1", "1", 0)]
    [InlineData(Echo, new[] { -11, 0.45 }, "1 ? 1", "1/0 1/0", "0/0 0/0", "2", 0)]
    [InlineData(Echo, new[] { -11.0, -11, -11 }, "1 ? 1 ? 1s", "1/0 1/0 1/1", "0/0 0/0 0/1", "1", 0)]
    [InlineData(Beginners, new[] { 0.5, 0.7 }, "1s 1", "1/0 1/2", "0/0 1/0", "2 3", 2)]
    [InlineData(Beginners, new[] { 0.1, 0.2, 0.3, 0.35 }, "1s ? 1s 1 ? 1", "1/0 1/1 1/2 1/3", "0/0 0/1 1/0 1/1", "1 1", 3)]
    [InlineData(Beginners, new[] { -11, 0.9, -11, 0.5 }, "1s 1s 1 ? 1", "1/0 1/0 1/2 1/3", "0/0 0/0 1/0 1/1", "3 2", 0)]
    [InlineData(Review, new[] { 0.1, 0.2, 0.3 }, "1 ? 1s ? 1s", "1/0 1/1 1/2", "0/1 0/2 0/0", "1", 2)]
    [InlineData(Review, new[] { -11, 0.5 }, "1 ? 1", "1/0 1/0", "0/0 0/0", "2", 0)]
    [InlineData(Choice, new[] { 0.1, 0.2 }, "1 ? 1s", "1/0 1/1", "0/1 0/0", "1", 1)]
    public void A_page_is_read_tried_and_rewarded_by_its_scores(
        string module, double[] scores, string readings, string attempts, string repetitions, string stars, int bestTurn)
    {
        using var lesson = new EchoLesson(module);

        lesson.PlayUntil(() => lesson.Module.CurrentPage == 2, EchoLesson.Scoring(scores));

        Assert.Equal(readings, string.Join(' ', lesson.Readings));
        Assert.Equal(attempts, string.Join(' ', lesson.Attempts));
        Assert.Equal(repetitions, string.Join(' ', lesson.Repetitions));
        Assert.Equal(stars, string.Join(' ', lesson.Walk.Host.Stars));
        Assert.Equal(((float)scores[^1], lesson.Walk.Host.Stars.Last(), bestTurn), EchoLesson.StoredFor(1));
        Assert.EndsWith(
            $"/{module}/Page_1_review_0/{UserDataManager.Instance.UserID}_EchoReading_1.wav", lesson.Walk.Host.Recorder.Recordings[0].Path);
    }

    [Fact]
    public void Each_word_on_the_page_takes_the_colour_of_its_score()
    {
        using var lesson = new EchoLesson(Echo, range: [2]);
        var child = Child.Saying([new() { Score = 0.5, WordScores = [0.9, 0.1, 0.5, 0.9, 0.1, 0.9, 0.1] }]);

        lesson.PlayUntil(() => lesson.Walk.Host.Stars.Any(), child);

        var line = lesson.Book.CurrentUIText.LineText;
        Assert.Equal("Oh no, look, it's in the water!", line.PlainText);
        Assert.Equal("gggrrrrffffffgggggrrrggggrrrrrr", string.Concat(line.PlainText.Select((_, i) => Initial(line.CharacterColor(i)))));

        static char Initial(Color colour) => colour.G > 0.5f ? 'g' : colour.R > 0.5f ? 'r' : 'f';
    }

    [Fact]
    public void A_range_numbers_its_pages_and_reports_those_that_it_passes()
    {
        using var lesson = new EchoLesson(Echo, range: [3, 1]);

        lesson.PlayUntil(() => lesson.Readings.Count == 2);
        Assert.Equal("2/2", lesson.Book.CurrentLeaf.PageText.Text);
        Assert.False(lesson.Module.Board.PrevPageBtn.Active);
        lesson.PlayToEndLines();

        Assert.Equal(["1", "3"], lesson.Readings);
        Assert.Equal([1, 2, 3, 4, 5], lesson.PageStarts);
        Assert.Equal(["the-red-ball-4", ""], lesson.Walk.Host.Payloads(E_DATA_TYPE.PageStart).TakeLast(2).Select(start => start.Text("PageID")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_back_turns_once_to_the_previous_page_in_the_range_which_starts_afresh(bool afterThePageIsDone)
    {
        using var lesson = new EchoLesson(Echo, range: [1, 3, 4]);
        ApplicationManager.Instance.HaveLearned = true;
        var child = EchoLesson.Scoring(0.9, 0.1, 0.1);
        lesson.PlayUntil(() => afterThePageIsDone ? lesson.Module.CurrentPage == 4 : lesson.Attempts.Count() == 3, child);
        var (readings, attempts) = (lesson.Readings.Count, lesson.Attempts.Count());

        lesson.Walk.Tap(lesson.Module.Board.PrevPageBtn);
        lesson.PlayUntil(() => lesson.Attempts.Count() == attempts + 3, EchoLesson.Scoring(0.1));

        Assert.Equal(["1", "?", "1s", "3"], lesson.Readings.Skip(readings));
        Assert.Equal(["1/0", "1/1", "3/0"], lesson.Attempts.Skip(attempts));
        Assert.Equal("2/3", lesson.Book.CurrentLeaf.PageText.Text);
    }

    [Fact]
    public void A_book_with_holes_in_it_is_read_as_far_as_it_can_be()
    {
        using var lesson = new EchoLesson(Echo, editPages: pages =>
        {
            pages["0"]!["name"] = "no cover";
            pages["1"]!.AsObject().Remove("id");
            Remove(pages["2"], "line", "read_sound", "read_json");
            Remove(pages["3"], "read_sound", "read_json", "slow_sound", "slow_json", "pic");
            Remove(pages["4"], "slow_sound", "slow_json");
        });

        lesson.PlayToEndLines(EchoLesson.Scoring(0.1, 0.2));

        Assert.Equal(["1", "?", "1s", "?", "4", "?", "4"], lesson.Readings);
        Assert.Equal([1, 1, 1], lesson.Walk.Host.Stars);
        Assert.Equal(1, EchoLesson.StoredFor(1).BestTurn);

        static void Remove(JsonNode? page, params string[] keys) => Array.ForEach(keys, key => page!.AsObject().Remove(key));
    }

    [Theory]
    [InlineData(new int[0], "0s 0 1s 1 2s 2")]
    [InlineData(new[] { 2 }, "2s 2")]
    public void Beginners_may_read_the_book_again_from_its_cover(int[] range, string secondReading)
    {
        using var lesson = new EchoLesson(Beginners, range);
        lesson.Agree();
        lesson.Readings.Clear();

        Assert.Equal("Author: Velna    Illustrator: Wumpo", lesson.Book.CurrentUIText.DownText.Text);
        Assert.Empty(lesson.Book.Below<Skeleton>());
        lesson.PlayToEndLines();

        Assert.Equal(secondReading, string.Join(' ', lesson.Readings));
        Assert.Equal([1, 2, 3, 0, 1, 2, 3], lesson.PageStarts);
    }

    [Theory]
    [InlineData(new int[0], "1 2 4 5", true)]
    [InlineData(new[] { 3, 4 }, "4", true)]
    [InlineData(new[] { 1, 4 }, "1 4", false)]
    public void The_review_shows_each_page_with_its_own_book(int[] range, string readings, bool changesBook)
    {
        using var lesson = new EchoLesson(Review, range);
        var titles = new HashSet<string>();
        lesson.Walk.Stepped += () => titles.Add(lesson.Book.CurrentUIText.CurrentText);

        lesson.PlayUntil(() => lesson.Readings.Contains("4"));
        var figures = Assert.Single(lesson.Book.CurrentBookImage.Below<Skeleton>()).Current!;
        Assert.Equal(("1", 0), (figures.Name, figures.Time));
        lesson.PlayUntil(() => lesson.Module.CurrentPage == 5);
        Assert.True(figures.IsComplete);
        lesson.PlayToEndLines();

        Assert.Equal(readings, string.Join(' ', lesson.Readings));
        Assert.Equal(changesBook, titles.Contains("A Sunny Day"));
        Assert.StartsWith("Author: Velna", lesson.Book.CurrentUIText.DownText.Text);
    }

    [Fact]
    public void A_book_of_forty_pages_holds_no_more_textures_than_one_of_four()
    {
        Assert.InRange(MostTextures(40), 1, MostTextures(4));

        static int MostTextures(int count)
        {
            const string Shelf = "http://pemble.test/shelf/";
            var picture = Texture.Writable(8, 8).ToPng();
            using var lesson = new EchoLesson(Echo, prepare: walk => walk.Site.Web.Serve(Shelf, _ => new WebReply(picture)), editPages: pages =>
            {
                for (var number = 1; number <= count; number++)
                {
                    var page = pages["1"]!.DeepClone();
                    (page["id"], page["pic"]) = ($"page-{number}", $"{Shelf}leaf-{number}.png");
                    pages[$"{number}"] = page;
                }
            });
            var (most, seen) = (0, new HashSet<Texture>());
            lesson.Walk.Stepped += () =>
            {
                var held = lesson.Walk.Stage.Textures.Loaded.Where(texture => texture.Width == 8).ToList();
                seen.UnionWith(held);
                most = Math.Max(most, held.Count);
            };
            lesson.PlayToEndLines();
            Assert.Equal(count, seen.Count);
            return most;
        }
    }
}
