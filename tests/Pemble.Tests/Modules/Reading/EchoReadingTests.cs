/*
 * Plays the echo reading modules, in which a child repeats each page and is scored, and checks
 * what is said, recorded, tracked, stored and drawn. An EchoLesson wraps the walk: a test gives it
 * a module, a range and document edits, plays with a scripted child up to some condition, and then
 * compares short strings such as "1 ? 1s". Handlers on Stepped collect what is visible only for a
 * while, and must be attached before the play that they watch. The four module names share one
 * scoring test, since they differ in tries, rounds and stars.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Reading;

public sealed class EchoReadingTests
{
    private const string Echo = nameof(EchoReadingModule);
    private const string Beginners = nameof(EchoReadingModule_L1);
    private const string Review = nameof(EchoReading_Review);
    private const string Choice = nameof(EchoReading_Review_L0);

    /// <summary>
    /// In readings, "s" marks the slow recording and "?" stands between a try and its repeat. The
    /// first -11 on a page repeats the attempt under the same number; a later one uses the attempt
    /// up, so three of them give "1/0 1/0 1/1". Beginners go through a page in two rounds of up to
    /// two tries, each with its own stars: turn 1, count 1 is attempt 2 * 1 + 1 = 3.
    /// </summary>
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

        // Page 2 is reached only when page 1 is finished, so its stars and stored values are
        // complete by then.
        lesson.PlayUntil(() => lesson.Module.CurrentPage == 2, Child.Scoring(scores));

        Assert.Equal(readings, lesson.Readings);
        Assert.Equal(attempts, string.Join(' ', lesson.Attempts));
        Assert.Equal(repetitions, string.Join(' ', lesson.Repetitions));
        Assert.Equal(stars, string.Join(' ', lesson.Walk.Host.Stars));
        // Score and stars are those of the last attempt, while the turn is that of the best.
        // Scores of -11, 0.9, -11 and 0.5 store 0.5 and 2 stars, but turn 0, where the 0.9 was.
        Assert.Equal(((float)scores[^1], lesson.Walk.Host.Stars.Last(), bestTurn), EchoLesson.StoredFor(1));
        Assert.EndsWith(
            $"/{module}/Page_1_review_0/{UserDataManager.Instance.UserID}_EchoReading_1.wav", lesson.Walk.Host.Recorder.Recordings[0].Path);
    }

    [Fact]
    public void Each_word_on_the_page_takes_the_colour_of_its_score()
    {
        using var lesson = new EchoLesson(Echo, range: "2");
        // Seven scores for seven words: 0.9 comes out green, 0.1 red and 0.5 neither.
        var child = Child.Saying([new() { Score = 0.5, WordScores = [0.9, 0.1, 0.5, 0.9, 0.1, 0.9, 0.1] }]);

        lesson.PlayUntil(() => lesson.Walk.Host.Stars.Any(), child);

        var line = lesson.Book.CurrentUIText.LineText;
        Assert.Equal("Oh no, look, it's in the water!", line.PlainText);
        // A word's colour also covers the punctuation and the space after it, so "no, " gives four
        // times "r".
        Assert.Equal("gggrrrrffffffgggggrrrggggrrrrrr", string.Concat(line.PlainText.Select((_, i) => Initial(line.CharacterColor(i)))));

        // Green is tested first, so a colour strong in both green and red counts as "g".
        static char Initial(Color colour) => colour.G > 0.5f ? 'g' : colour.R > 0.5f ? 'r' : 'f';
    }

    [Fact]
    public void A_range_numbers_its_pages_and_reports_those_that_it_passes()
    {
        // These pages are read in book order, whatever the order in the range: "3 1" is read as "1
        // 3", which makes page 3 number 2 of 2.
        using var lesson = new EchoLesson(Echo, range: "3 1");

        lesson.PlayUntilRead("3");
        Assert.Equal("2/2", lesson.Book.CurrentLeaf.PageText.Text);
        Assert.False(lesson.Module.Board.PrevPageBtn.Active);
        // The range is already at its last page, so one step more shows a number without a total.
        lesson.Book.SetCurrentPageAdd_1();
        Assert.Equal("3", lesson.Book.CurrentLeaf.PageText.Text);
        lesson.PlayToEndLines();

        Assert.Equal("1 3", lesson.Readings);
        // Pages outside the range are reported as well, and so is the position after the last
        // page, which has an empty id.
        Assert.Equal("1 2 3 4 5", lesson.Walk.PageStarts());
        var ids = lesson.Walk.Host.Payloads(E_DATA_TYPE.PageStart).Select(start => start.Text("PageID"));
        Assert.Equal(["the-red-ball-4", ""], ids.TakeLast(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_back_turns_once_to_the_previous_page_in_the_range_which_starts_afresh(bool afterThePageIsDone)
    {
        using var lesson = new EchoLesson(Echo, range: "1 3 4");
        ApplicationManager.Instance.HaveLearned = true;
        var child = Child.Scoring(0.9, 0.1, 0.1);
        // Page 1 takes one attempt and page 3 two, so the third recording is the second try on
        // page 3. In the other case CurrentPage has already moved on to 4, yet going back must
        // still lead to page 1 and not to page 3.
        lesson.PlayUntil(() => afterThePageIsDone ? lesson.Module.CurrentPage == 4 : lesson.Attempts.Count() == 3, child);
        // Attempts is computed from the recorder's whole list at each use, so the earlier ones are
        // counted here and skipped below.
        var attempts = lesson.Attempts.Count();
        lesson.ForgetReadings();

        lesson.Walk.Tap(lesson.Module.Board.PrevPageBtn);
        lesson.PlayUntil(() => lesson.Attempts.Count() == attempts + 3, Child.Scoring(0.1));

        Assert.Equal("1 ? 1s 3", lesson.Readings);
        Assert.Equal(["1/0", "1/1", "3/0"], lesson.Attempts.Skip(attempts));
        Assert.Equal("2/3", lesson.Book.CurrentLeaf.PageText.Text);
    }

    [Fact]
    public void A_book_with_holes_in_it_is_read_as_far_as_it_can_be()
    {
        using var lesson = new EchoLesson(Echo, edit: document =>
        {
            document.Page(0)["name"] = "no cover";
            document.Page(1).Remove("id");
            document.Page(2).Remove("line", "read_sound", "read_json");
            document.Page(3).Remove("read_sound", "read_json", "slow_sound", "slow_json", "pic");
            document.Page(4).Remove("slow_sound", "slow_json");
        });

        lesson.PlayToEndLines(Child.Scoring(0.1, 0.2));

        // Page 2 has no line and is passed over. Page 3 has a line but no sound, so only the "?"
        // between its two tries is heard. Page 4 has no slow recording and repeats the normal one.
        Assert.Equal("1 ? 1s ? 4 ? 4", lesson.Readings);
        // One star each for pages 1, 3 and 4; page 2 had nothing to read aloud.
        Assert.Equal([1, 1, 1], lesson.Walk.Host.Stars);
        Assert.Equal(1, EchoLesson.StoredFor(1).BestTurn);
    }

    [Theory]
    [InlineData("", "0s 0 1s 1 2s 2")]
    [InlineData("2", "2s 2")]
    public void Beginners_may_read_the_book_again_from_its_cover(string range, string secondReading)
    {
        using var lesson = new EchoLesson(Beginners, range);
        lesson.Agree();
        // Drops the first reading from the notes, so that Readings holds the second alone.
        lesson.ForgetReadings();

        Assert.Equal("Author: Velna    Illustrator: Wumpo", lesson.Book.CurrentUIText.DownText.Text);
        Assert.Empty(lesson.Book.Below<Skeleton>());
        lesson.PlayToEndLines();

        Assert.Equal(secondReading, lesson.Readings);
        // The page starts are not forgotten and cover both readings. The cover's 0 appears only in
        // the second, and 3 is the position after the last page.
        Assert.Equal("1 2 3 0 1 2 3", lesson.Walk.PageStarts());
    }

    [Theory]
    [InlineData("", "1 2 4 5", true)]
    [InlineData("3 4", "4", true)]
    [InlineData("1 4", "1 4", false)]
    public void The_review_shows_each_page_with_its_own_book(string range, string readings, bool changesBook)
    {
        using var lesson = new EchoLesson(Review, range);
        List<string> titles = [];
        // CurrentText also holds the lines of the pages, so the list mixes them with the titles. A
        // text is added only when it changes, and a null at the start is left out because it
        // equals the empty list's default.
        lesson.Walk.Stepped += () =>
        {
            if (lesson.Book.CurrentUIText.CurrentText is var text && text != titles.LastOrDefault())
                titles.Add(text);
        };

        lesson.PlayUntilRead("4");
        // The animation in play is kept in a variable, because the book has turned to another page
        // when its end is checked. It stands at its first moment while the page is being read and
        // has run through before page 5.
        var figures = Assert.Single(lesson.Book.CurrentBookImage.Below<Skeleton>()).Current!;
        Assert.Equal(("1", 0), (figures.Name, figures.Time));
        lesson.PlayUntil(() => lesson.Module.CurrentPage == 5);
        Assert.True(figures.IsComplete);
        lesson.PlayToEndLines();

        Assert.Equal(readings, lesson.Readings);
        // The last entry is the title on the shut book and is there for every range, so it is left
        // out when looking for a change of book on the way.
        Assert.Equal(changesBook, titles.SkipLast(1).Contains("A Sunny Day"));
        Assert.Equal(("Duck Is Hungry", "A Sunny Day"), (titles[0], titles[^1]));
        Assert.DoesNotContain(LessonManager.Instance.LessonData.CourseName, titles);
        Assert.StartsWith("Author: Velna", lesson.Book.CurrentUIText.DownText.Text);
    }

    [Fact]
    public void Each_book_of_the_review_numbers_its_own_pages()
    {
        using var lesson = new EchoLesson(Review);
        List<string> numbers = [];
        lesson.Walk.Stepped += () =>
        {
            // Covers are left out, and a number is noted only when it differs from the one before.
            if (lesson.Book.CurrentLeaf is { IsCover: false, PageText.Text: var number } && number != numbers.LastOrDefault())
                numbers.Add(number);
        };

        lesson.PlayToEndLines();

        Assert.Equal(["1/2", "2/2", "1/2", "2/2"], numbers);
    }

    [Theory]
    [InlineData("backgrounds")]
    [InlineData("animation")]
    [InlineData("nothing")]
    public void A_page_is_animated_only_with_both_its_animation_and_its_background(string lacking)
    {
        // The skeleton has no animation "5". That of page 2 raises "sound", and the lesson has no word to go with it.
        var page = lacking == "animation" ? 5 : 2;
        using var lesson = new EchoLesson(Beginners, range: $"{page}", edit: document =>
        {
            // For page 2 the loop does not run; for page 5 it adds pages 3 to 5. Each needs its
            // own clone, since a JsonNode can have only one parent.
            for (var extra = 3; extra <= page; extra++)
                document["config"]!["book_pages"]![$"{extra}"] = document.Page(2).DeepClone();
            if (lacking == "backgrounds")
                document.Page(0)["spine"]!["backgrounds"] = new JsonArray();
        });

        lesson.PlayUntil(() => lesson.Walk.Host.Stars.Any());
        Assert.Equal(lacking == "nothing", lesson.Book.Below<Skeleton>().Any());
        // Without an animation the page falls back to its still picture.
        Assert.Equal(lacking != "nothing", lesson.Book.CurrentBookImage.Texture == BookPages.Picture(page));
        lesson.Walk.Play(Child.Good);

        Assert.Equal(lacking == "nothing" ? 2 : 0, lesson.Walk.Log.Count(entry => entry.Text.Contains("PlaySound url")));
    }

    [Fact]
    public void The_lessons_own_animations_stand_still_on_a_beginners_page()
    {
        using var lesson = new EchoLesson(Beginners, edit: document =>
        {
            // The rig moves from the cover to the lesson's config with the same files, so only the
            // place where it is declared differs.
            document.Page(0).Remove("spine", out var rig);
            document["config"]!["spine_animation"] = JsonNode.Parse($$"""
                {"json": "{{rig!["animation"]}}", "atlas": "{{rig["rigging"]}}", "txt": "{{rig["rigging"]}}", "png": "{{rig["texture"]}}"}
                """);
        });

        lesson.PlayUntilRead("2");

        var play = Assert.Single(lesson.Book.CurrentBookImage.Below<Skeleton>()).Current!;
        // Animations declared there go by "p" and the page number, and time 0 shows that this one
        // is not running.
        Assert.Equal(("p2", 0), (play.Name, play.Time));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("9")]
    public void The_book_ends_shut_on_its_cover_also_if_that_has_only_a_background_or_was_never_opened(string range)
    {
        using var lesson = new EchoLesson(Echo, range, document =>
        {
            document.Page(0).Remove("pic", out var picture);
            document.Page(0)["pic_bg"] = picture;
        });
        // A turn lasts only some steps, so it is noted at every step. Range "9" names no page, and
        // the book stays shut throughout.
        var hasTurned = false;
        lesson.Walk.Stepped += () => hasTurned |= lesson.Book.IsTurning;

        lesson.PlayToEndLines();

        Assert.Equal((true, range == "1"), (lesson.Book.CurrentLeaf.IsCover, hasTurned));
        // The picture must have the proportions of a page, which shows that the background alone
        // serves as the cover.
        Assert.Equal(PageCoordinates.Size.X / PageCoordinates.Size.Y, Shape(lesson.Book.CurrentBookImage.Texture!), tolerance: 0.01);

        static float Shape(Texture picture) => picture.Size.X / picture.Size.Y;
    }

    [Fact]
    public void A_book_of_forty_pages_holds_no_more_textures_than_one_of_four()
    {
        // The lower bound of 1 keeps the test from passing when no picture is found at all.
        Assert.InRange(MostTextures(40), 1, MostTextures(4));

        static int MostTextures(int count)
        {
            const string Shelf = "http://pemble.test/shelf/";
            var picture = Texture.Writable(8, 8).ToPng();
            using var lesson = new EchoLesson(Echo, prepare: ServePictures, edit: document =>
            {
                for (var number = 1; number <= count; number++)
                {
                    // Each page gets an address of its own, so that no two pages can share a
                    // loaded picture.
                    var page = document.Page(1).DeepClone();
                    (page["id"], page["pic"]) = ($"page-{number}", $"{Shelf}leaf-{number}.png");
                    document["config"]!["book_pages"]![$"{number}"] = page;
                }
            });
            var (most, seen) = (0, new HashSet<Texture>());
            lesson.Walk.Stepped += () =>
            {
                // A width of 8 tells the served pictures from the lesson's other textures.
                var held = lesson.Walk.Stage.Textures.Loaded.Where(texture => texture.Width == 8).ToList();
                seen.UnionWith(held);
                most = Math.Max(most, held.Count);
            };
            lesson.PlayToEndLines();
            // All the pictures must have been loaded at some time; otherwise a low maximum would
            // prove nothing.
            Assert.Equal(count, seen.Count);
            return most;

            void ServePictures(Walk walk) => walk.Site.Web.Serve(Shelf, _ => new WebReply(picture));
        }
    }
}
