/*
 * Checks what modules make of their course content: page ranges, word sets, title pictures,
 * capture file names, places in the plan and font sizes. Most tests edit the course document
 * through the callback given to Puppet.Lesson, play until the Puppet module runs, and then ask it
 * for the result. Two tests play real modules instead and look at what stands on the stage near
 * the end, and two call static helpers without any lesson.
 */
using System.Text.Json.Nodes;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Modules.Vocab;
using Pemble.Modules.Letters;
using Pemble.Modules.Pictures;

namespace Pemble.Tests.Lessons;

public sealed class ModuleContentTests
{
    [Fact]
    public void A_range_is_read_sorted_or_as_written_without_what_is_no_number()
    {
        // The text "two" is no number and 5 comes twice, so one list shows both the filtering and
        // the handling of duplicates.
        using var walk = Puppet.Lesson("A", document =>
            Walk.RecordOf(document, "A")["available_pages_range"] = new JsonArray("5", "two", "2", "5"));
        var module = walk.PlayUntil<Puppet>(Child.Watching);

        module.LoadAvailablePagesRange();
        Assert.Equal([2, 5], module.AvailablePages);
        // The second load replaces the first result. Sorted reading gives 2, 5 with the duplicate
        // gone; unsorted reading keeps the written order and both fives.
        module.LoadAvailablePagesRangeUnSort();
        Assert.Equal([5, 2, 5], module.AvailablePages);
    }

    [Theory]
    // The mascot takes the stage that the word blocks leave, the last traced word and the last drawing. Where Wumpo still
    // stands by the end line, as beside the rails once the train has driven off and beside the leaf once the last butterfly
    // has flown, the title that opened the module does not come back. The painting game's plane stays in its sky, the word
    // ship's Wumpo in his boat, and the delivery's monsters in their street.
    [InlineData(nameof(WriteItModule), 1)]
    [InlineData(nameof(DrawingLessonModule), 1)]
    [InlineData(nameof(TrainGameLessonModule_L0), 1)]
    [InlineData(nameof(PhonicsDragModule), 1)]
    [InlineData(nameof(CaterpillarGameModule), 1)]
    public void A_module_with_nothing_left_to_show_by_its_end_sentence_closes_on_its_title_picture(string name, int titles)
    {
        using var walk = Walk.Of(name);
        // A set counts a title once however many steps it stays in sight, so a second title object
        // would raise the count to 2.
        HashSet<TitleIcon> shown = [];
        walk.Stepped += () =>
        {
            // The walk may pass through other modules, whose titles must not be counted.
            if (walk.Module is { ModuleName: var module } && module == name)
                shown.UnionWith(walk.Module.Below<TitleIcon>().Where(title => title.ActiveInTree));
        };

        walk.Play(Child.Good);

        Assert.Equal(titles, shown.Count);
    }

    [Theory]
    [InlineData(nameof(FlipCardGame))]
    [InlineData(nameof(FlipCardGame_L0))]
    public void The_card_reveal_gives_its_mascot_the_stage_for_the_goodbye_once_its_grid_has_gone(string name)
    {
        using var walk = Walk.Of(name);
        // Waiting for PlayGame first makes sure that None, awaited next, is the step after the
        // game and not one before it.
        var module = walk.PlayUntil<FlipCardGame>(Child.Good, game => game.CurrentStep == (int)FlipModule.PlayGame);
        walk.PlayUntil(Child.Good, () => module.CurrentStep == (int)FlipModule.None);
        walk.Run(1);

        // A scale above 1 shows that the mascot has grown for the goodbye, and Single that there
        // is just one of him.
        Assert.True(Assert.Single(module.Below<WordMascot>()).Scale.X > 1);
    }

    /// <summary>
    /// This is not plain joining throughout: "Today All" gives 1 2 and then 0 1 2 3 with repeats,
    /// but "OtherAll Today" gives 0 1 2 3 and not 0 3 1 2.
    /// </summary>
    [Theory]
    [InlineData("Today All", "1 2 0 1 2 3")]
    [InlineData("OtherAll", "0 3")]
    [InlineData("OtherAll Today", "0 1 2 3")]
    [InlineData("Studied", "0 3")]
    public void Sets_of_words_are_joined_in_their_order(string states, string indexes)
    {
        using var walk = Puppet.Lesson("A", document =>
        {
            // The course's first word serves as the pattern for four, of which 1 and 2 are today's
            // and 0 and 3 studied. It is cloned for each, because a JsonNode can have only one
            // parent.
            var word = document.Get("config").Get("words").Get("0")!;
            document["config"]!["words"] = new JsonObject(Enumerable.Range(0, 4).Select(index =>
            {
                word["study_state"] = index is 1 or 2 ? "today" : "studied";
                return KeyValuePair.Create($"{index}", (JsonNode?)word.DeepClone());
            }));
        });
        var module = walk.PlayUntil<Puppet>(Child.Watching);

        Assert.Equal(indexes, string.Join(' ', module.WordsIn([.. states.Split(' ').Select(Enum.Parse<StudyWordState>)])));
    }

    [Theory]
    [InlineData("Vocabulary", false, "ReadAfterMeModule/Word_3_review/mia_ReadAfterMeModule_Word_3_review_7.jpg")]
    [InlineData("Reading", false, "EchoReadingModule/Page_3_review_2/mia_EchoReadingModule_Page_3_review_2_7.jpg")]
    [InlineData("Reading", true, "EchoReadingModule/Page_3_ReviewCorrection/mia_EchoReadingModule_Page_3_ReviewCorrection_7.jpg")]
    public void A_camera_frame_lies_with_the_best_reading(string type, bool again, string file)
    {
        using var walk = Puppet.Lesson("A");
        var module = walk.PlayUntil<Puppet>(Child.Watching);
        walk.Manager!.LessonType = Enum.Parse<LESSON_TYPE>(type);
        // The best turn is stored for Reading alone, and only that row has it in its folder, as
        // Page_3_review_2. The correction's folder carries no turn.
        walk.Manager.SetUserBestTurn(LESSON_TYPE.Reading, 2, 2);

        Assert.Equal(file, module.GetCaptureImageUrl(3, Capture.GetCaptureImageIndex(0.5f), again));
        // The folder is the file's path up to and including its last slash, so the two methods
        // must agree on it.
        Assert.Equal(file[..(file.LastIndexOf('/') + 1)], module.GetCaptureImageFolder(3, again));
    }

    /// <summary>
    /// B stands at index 3 and, with the opening left out, has place 2; the second B changes
    /// nothing. Class gives 0 although it is in the list, because the opening's name contains it,
    /// and the unknown C gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData("B", 2)]
    [InlineData("StartClassModule", 0)]
    [InlineData("Class", 0)]
    [InlineData("C", 0)]
    public void A_modules_place_does_not_count_the_opening_or_any_part_of_its_name(string name, int place) =>
        Assert.Equal(place, LessonPlan.PlaceOf(name, ["StartClassModule", "A", "Class", "B", "B", "PostLessonModule"]));

    /// <summary>
    /// The size stays between the two limits passed in: 20 characters keep the full 60, 48 come
    /// down to 50, and 100 end at 40.
    /// </summary>
    [Theory]
    [InlineData(20, 60)]
    [InlineData(48, 50)]
    [InlineData(100, 40)]
    public void A_longer_line_gets_a_smaller_font(int length, int size) =>
        Assert.Equal(size, LessonModule.CalculateTextFontSize(new('a', length), 60, 40));

    [Theory]
    [InlineData("bubbles", true)]
    [InlineData("a/../../../Kit/star", false)]
    public void The_course_may_name_a_title_picture_from_its_folder_only(string icon, bool isShown)
    {
        using var walk = Puppet.Lesson("A", document => Walk.RecordOf(document, "A")["icon_image_name"] = icon);

        var pictures = walk.PlayUntil<Puppet>(Child.Watching).Below<Image>();

        Assert.Equal(isShown, pictures.Any(picture => picture.Sprite is not null));
        // A refused name must leave an error that mentions it, and an accepted one must leave
        // none.
        Assert.Equal(!isShown, walk.Errors.Any(error => error.Contains(icon)));
    }
}
