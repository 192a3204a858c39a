using Pemble.Lessons;
using Pemble.Modules.Reading;

namespace Pemble.Tests.Modules.Reading;

public sealed class BookChoiceTests
{
    private const string Name = nameof(EchoReading_Review_L0);

    [Fact]
    public void Books_come_in_the_order_of_the_week_and_each_page_keeps_its_own_results()
    {
        using var lesson = new EchoLesson(Name, edit: document => document.Page(0)["order_in_week"] = 9);

        lesson.Agree();
        lesson.Agree();
        lesson.Agree();
        lesson.PlayToEndLines(Child.Scoring(0.1, 0.5));

        Assert.Equal("4 5 7 8 1 2 1 ? 1s 2", lesson.Readings);
        Assert.Equal("4/0 5/0 8/0 1/0 1/0 1/1", string.Join(' ', lesson.Attempts));
        Assert.Equal("1 5 4 8 7 2 0 1 2", lesson.Walk.PageStarts());
        Assert.Equal((0.5f, 2, 1), EchoLesson.StoredFor(1));
        Assert.Equal((0.9f, 3, 0), EchoLesson.StoredFor(4));
        Assert.Equal((0.9f, 3, 0), EchoLesson.StoredFor(8));
    }

    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each([Name]);

    /// <summary>
    /// The books come in as the title leaves, over it, where it trailed over the first of them, and it is gone once they can be
    /// chosen, where the last of its books stood cut at the left edge beside them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_title_leaves_behind_the_books_as_they_come_and_is_gone_once_one_can_be_chosen(string name, int width, int height)
    {
        using var walk = Walk.Of(name, options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<EchoReading_Review_L0>(Child.Watching);
        var over = new List<string>();
        walk.Stepped += () =>
        {
            if (!module.IsAlive || !module.Choice.ActiveInTree)
                return;

            var order = Sight.ActiveBelow(module).Select((node, place) => (node, place)).ToDictionary();
            foreach (var title in order.Keys.OfType<TitleIcon>().Where(Sight.Sees))
            {
                over.AddRange(module.Choice.Items.Where(book => Sight.Sees(book.Cover) && order[title] > order[book.Cover]
                        && !book.Cover.ScreenRect.Intersect(title.DrawnScreenRect).IsEmpty)
                    .Select(book => $"{book.Cover.ScreenRect} at {Time.Now:0.0} s"));
            }
        };

        walk.PlayUntil<EchoReading_Review_L0>(Child.Watching, _ => module.Choice.CanSelect);

        Assert.Empty(over);
        Assert.DoesNotContain(Sight.ActiveBelow(module).OfType<TitleIcon>(), Sight.Sees);
    }

    /// <summary>
    /// The titles' plates are opaque as they come, as they dim and where they stand dimmed for a book that has been read: faded
    /// as a whole, a plate showed the wall and the shelves through it. They come in between the screen's sides, where the row
    /// was drawn at its own size for a frame before it was fitted, and cut at the sides at 4:3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_titles_come_in_whole_and_are_drawn_opaque_dimmed_or_not(string name, int width, int height)
    {
        using var walk = Walk.Of(name, options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<EchoReading_Review_L0>(Child.Watching);
        var (faint, seen, arrived) = (new List<string>(), 0, false);
        walk.Stepped += () =>
        {
            if (!module.IsAlive || !module.Choice.ActiveInTree)
                return;

            arrived |= module.Choice.CanSelect;
            foreach (var title in module.Choice.Items.Select(book => book.Title).Where(Sight.Sees))
            {
                seen++;
                var (text, drawn) = (title.Below<Label>().First().PlainText, title.ScreenRect);
                if (Sight.Opacity(title) < 0.99f)
                    faint.Add($"\"{text}\" at {Sight.Opacity(title):0.00}, {Time.Now:0.0} s in");
                // They rise from below the screen's bottom edge, but never stand past its sides.
                if (!arrived && (drawn.Min.X < Sight.Screen.Min.X || drawn.Max.X > Sight.Screen.Max.X))
                    faint.Add($"\"{text}\" cut at {drawn}, {Time.Now:0.0} s in");
            }
        };

        walk.Play(Child.Good);

        Assert.True(seen > 0);
        Assert.True(faint.Count == 0, string.Join('\n', faint.Take(5)));
    }

    /// <summary>
    /// The signs of who reads stand whole on the right page, clear of its number and of its line, where they lay over the
    /// number and the microphone hung past the book at 4:3. They take no tap, so they are drawn smaller where the book is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_signs_of_who_reads_stand_on_the_page_clear_of_its_number_and_its_line(string name, int width, int height)
    {
        using var walk = Walk.Of(name, document => document.SetRange(name, ""), new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<EchoReading_Review_L0>(Child.Watching);
        var (faults, numbered) = (new Dictionary<string, string>(StringComparer.Ordinal), 0);
        walk.Stepped += () =>
        {
            if (!module.IsAlive || !module.Icons.TeacherIcon.ActiveInTree || module.PageUI.IsTurning)
                return;

            var leaf = module.PageUI.CurrentLeaf;
            var page = leaf.ScreenRect.Inflated(new Vec2(1, 1));
            numbered += leaf.PageText.ActiveInTree && leaf.PageText.Text != "" ? 1 : 0;
            foreach (var sign in new[] { module.Icons.TeacherIcon, module.Icons.MicIcon }.Where(sign => sign.ActiveInTree))
            {
                var drawn = TargetWatch.DrawnBox(sign)!.Value;
                if (!page.Contains(drawn.Min) || !page.Contains(drawn.Max))
                    faults.TryAdd($"{sign.Sprite?.Name} past", $"{sign.Sprite?.Name} past the page: {drawn} on {page}, {Time.Now:0.0} s in");
                foreach (var label in new[] { leaf.PageText, leaf.Subtitle.LineText }.Where(label => label.ActiveInTree && label.Text != ""))
                {
                    if (TargetWatch.DrawnBox(label) is { } words && words.Overlaps(drawn))
                        faults.TryAdd($"{sign.Sprite?.Name} {label.PlainText}", $"{sign.Sprite?.Name} over \"{label.PlainText}\"");
                }
            }
        };

        walk.Play(Child.Good);

        Assert.True(numbered > 0);
        Assert.True(faults.Count == 0, string.Join('\n', faults.Values));
    }

    [Fact]
    public void A_book_that_was_read_cannot_be_chosen_and_the_next_bears_its_own_title_and_credits()
    {
        using var lesson = new EchoLesson(Name);
        var choice = ((EchoReading_Review_L0)lesson.Module).Choice;
        var titles = new HashSet<string>();
        lesson.Walk.Stepped += () => titles.Add(lesson.Book.CurrentUIText.CurrentText);
        lesson.Agree();
        lesson.PlayUntil(() => choice.CanSelect, Child.Watching);

        lesson.Walk.Tap(choice.Items[0].Cover);
        Assert.True(choice.CanSelect);
        lesson.Walk.Tap(choice.Items[2].Cover);
        lesson.Walk.Tap(choice.Items[1].Cover);
        lesson.PlayToEndLines();

        Assert.Equal("1 2 7 8", lesson.Readings);
        Assert.Superset(new HashSet<string> { BookPages.Line(0), BookPages.Line(6) }, titles);
        Assert.DoesNotContain(LessonManager.Instance.LessonData.CourseName, titles);
        Assert.StartsWith("Author: Velna", lesson.Book.CurrentUIText.DownText.Text);
    }

    [Fact]
    public void With_the_whole_book_option_the_child_repeats_pages_outside_the_range_too()
    {
        using var lesson = new EchoLesson(Name);
        Preferences.SetInt(PauseSettings.WholeBookKey, 1);

        lesson.PlayToEndLines();

        Assert.Equal(["1/0", "2/0"], lesson.Attempts);
    }

    [Fact]
    public void A_cover_without_a_group_is_logged_and_collects_the_pages_that_have_none()
    {
        using var lesson = new EchoLesson(Name, edit: document => Array.ForEach([3, 5], page => document.Page(page).Remove("group_id")));

        Assert.Contains("group_id of page 3 is null.", lesson.Walk.Errors);
        Assert.Equal([[0, 1, 2], [3, 5], [6, 7, 8]], SelectBookInfo.FindAll().Select(book => book.PageIds));
    }

    [Fact]
    public void With_fewer_than_three_books_the_lesson_goes_on()
    {
        using var lesson = new EchoLesson(Name, edit: document => document.Page(3)["order_in_week"] = "soon");

        lesson.Walk.Play(Child.Good);

        Assert.Contains("EchoReading_Review_L0 book number is less than 3 - :2", lesson.Walk.Errors);
        Assert.Empty(lesson.Readings);
    }

    [Fact]
    public void Outside_a_review_the_first_book_of_the_week_is_read_without_a_choice_and_may_be_read_again()
    {
        using var lesson = new EchoLesson(Name, edit: document => document.Page(0)["order_in_week"] = 9, prepare: _ =>
            LessonModuleInfo.Registry[Name] = LessonModuleInfo.Registry[Name] with
            {
                Build = () => new EchoReading_Review_L0 { IsReview = false },
            });

        lesson.Agree();
        lesson.PlayToEndLines();

        Assert.Equal(("4 5 4 5", "1 5 3 4 5"), (lesson.Readings, lesson.Walk.PageStarts()));
    }
}
