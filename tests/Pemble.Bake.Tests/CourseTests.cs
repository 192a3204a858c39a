/*
 * Bakes small courses in a temporary checkout and checks what lands under build/courses: the
 * course's JSON, its pictures, sounds, films and subtitles, and the errors told for lessons that
 * can't bake. Many tests start from Pets, which writes a lesson named pets with shared words, a
 * book and a film, and has already baked it when it returns. Tests that go on to change a file
 * must therefore bake again before they look. Those about faces and the film's cut lay out a
 * kitchen of their own. Film tests also run ffprobe and ffmpeg, which must be installed.
 */
using System.Text.Json.Nodes;
using Pemble.Bake.Courses;
using Pemble.Bake.Sounds;
using Pemble.Bake.Sprites;
using Pemble.Bake.Videos;
using SkiaSharp;

namespace Pemble.Bake.Tests;

public sealed class CourseTests
{
    /// <summary>
    /// The tests that build their own kitchen name their lesson pets.yaml too, so that this path
    /// holds for them.
    /// </summary>
    private const string Course = "build/courses/pets/course.json";

    /// <summary>
    /// Other tests get a second colour by replacing the word "red" in this text, so it must keep
    /// that word for its fill.
    /// </summary>
    private static readonly string Square = Kitchen.Svg("""<rect width="40" height="40" fill="red"/>""");

    [Fact]
    public void Modules_get_typed_keys_line_ids_and_the_defaults_that_they_leave_alone()
    {
        using var kitchen = Pets("""
            modules:
              - BooksReview:
                  start_sentence: Pop! (wave)
                  end_sentence: null
                  available_pages_range: [2, 0]
                  use_real_picture: true
                  input_timeline: [0, 4.5]
                  question: Pop?
                  answer: [{key: "1", Feedback: Pop.}]
            """);

        var config = kitchen.Json(Course)["config"]!;

        // The null end_sentence takes the default away instead of being filled with Bye!, and
        // PostLessonModule comes after the listed module with both defaults. The page numbers turn
        // into text while the timeline keeps its numbers. "Pop! (wave)" takes the id pop, so the
        // feedback "Pop." has to become pop-2.
        AssertJson("""
            [{"session_name": "BooksReview", "start_sentence": ["pop"], "available_pages_range": ["2", "0"], "use_real_picture": true,
              "input_timeline": [0, 4.5], "question": ["1"], "answer": [{"key": "1", "Feedback": "pop-2"}]},
             {"session_name": "PostLessonModule", "start_sentence": ["hello"], "end_sentence": ["bye"]}]
            """, config["lessons"]);
        // The "(wave)" is cut from the spoken line and names the clip to play with it.
        Assert.Equal("Pop!", $"{config["animojis"]!["pop"]!["line"]}");
        Assert.Equal("teacher/clips/wave.glb", $"{config["animojis"]!["pop"]!["animation_clips"]![0]!["path"]}");
    }

    [Fact]
    public void Words_and_pages_are_keyed_by_position_and_take_the_lessons_changes()
    {
        // The same word stands twice with different changes, which is why words are keyed by
        // position and not by name. The book leaves out its page 1, so its page 2 lands under the
        // key "1" with the lesson's line in place of its own.
        using var kitchen = Pets("""
            words:
              - up-top: {phonics: u=AH p=P t=T o=AA p=P, study_state: studied}
              - up-top: {name: ups, phonics: u=AH p=P s=S, parts: up -s}
            books:
              - tale: {pages: [0, 2], 2: {line: The end.}}
            modules: []
            """);

        var config = kitchen.Json(Course)["config"]!;
        var (phrase, plural, page) = (config["words"]!["0"]!, config["words"]!["1"]!, config["book_pages"]!["1"]!);

        Assert.Equal("studied", $"{phrase["study_state"]}");
        // The blank between the two words gets an entry with no sounds, although the lesson's
        // phonics don't mention it.
        AssertJson("""[[["u", ["AH"]], ["p", ["P"]], [" ", []], ["t", ["T"]], ["o", ["AA"]], ["p", ["P"]]]]""", phrase["phonemes"]);
        // A letter that comes twice, like the p of "up top", has one entry, and the whole words
        // follow the letters.
        AssertJson("""{"U": "u", "P": "p", "T": "t", "O": "o", "up": "up", "top": "top"}""", phrase["alphabets"]);
        // In "up -s" the dash marks a part as assisting and is dropped from its letters.
        var parts = plural["etymon_config"]!["items"]!.AsArray();
        Assert.Equal(["up main", "s assist"], parts.Select(item => $"{item!["chars"]} {item["state"]}"));
        // The sounds of both words are gathered once each in the order of first use: AH, P, T and
        // AA from "up top", then S from "ups".
        Assert.Equal(["AH", "P", "T", "AA", "S"], config["phonemes"]!.AsObject().Select(phoneme => phoneme.Key));
        Assert.Equal("cover page", $"{config["book_pages"]!["0"]!["name"]}");
        AssertJson("""{"The": "the", "end": "end"}""", page["words"]);
        // The tap on "end" comes from book.yaml and outlives the lesson's change of the page's
        // line.
        AssertJson("""{"0": {"word": "end", "position": "5,6", "pronunciation": "end"}}""", page["picture_book_words"]);
    }

    [Fact]
    public void A_page_carries_a_box_round_each_face_that_it_draws_placed_as_drawn_and_none_for_what_is_not_a_face()
    {
        // The second eye reaches down to y 172, which is 22 below the head's edge at 150, so a box
        // round the head alone would be too short. The wing is there to be left out.
        var owl = Kitchen.Svg("""
            <circle id="head" cx="100" cy="100" r="50" fill="#963"/>
            <g id="eyes"><circle cx="80" cy="90" r="10" fill="#FFF"/><circle cx="120" cy="160" r="12" fill="#FFF"/></g>
            <rect id="wing" width="200" height="40" fill="#963"/>
            """, """viewBox="0 0 200 200" """);
        var page = Kitchen.Svg("""
            <rect width="1880" height="1200" fill="#9C6"/>
            <g transform="translate(400 200) scale(2)">
              <use href="/courses/_cast/owl.svg#wing"/>
              <use href="/courses/_cast/owl.svg#head"/>
              <use href="/courses/_cast/owl.svg#eyes"/>
            </g>
            <use href="/courses/_cast/owl.svg#head" x="1400" y="800"/>
            """, """viewBox="0 0 1880 1200" """);
        using var kitchen = new Kitchen(
            ("courses/lessons/pets.yaml", "books: [tale]\nmodules: []"),
            ("courses/_cast/owl.svg", owl),
            ("courses/books/tale/book.yaml", "pages: [line: A Tale, line: One.]"),
            ("courses/books/tale/cover.svg", Square),
            ("courses/books/tale/1.svg", page));
        kitchen.Bake();

        var pages = kitchen.Json(Course)["config"]!["book_pages"]!;
        Assert.Null(pages["0"]!["faces"]);
        // The first owl's head spans 50 to 150 and is doubled and moved by (400, 200), so its box
        // starts at 500, 300 and is 200 wide. With the low eye its height is 2 * (172 - 50) = 244.
        // The lone head, moved by (1400, 800) without scaling, gives 1450, 850.
        var faces = pages["1"]!["faces"]!.AsArray().Select(face => face!.AsArray().Select(number => (int)number!).ToArray()).ToList();
        // The head with its eyes, one of which hangs below it, and the other head, which is used alone.
        int[][] expected = [[500, 300, 200, 244], [1450, 850, 100, 100]];
        // Zip stops at the shorter list, so without this count a missing or extra face would pass.
        // Each number may then be off by 8.
        Assert.Equal(expected.Length, faces.Count);
        foreach (var (face, box) in faces.Zip(expected))
            Assert.All(face.Zip(box), pair => Assert.InRange(pair.First, pair.Second - 8, pair.Second + 8));
    }

    [Fact]
    public void A_page_carries_the_faces_inside_the_pictures_that_it_draws_whole_at_every_depth()
    {
        var owl = Kitchen.Svg("""
            <circle id="head" cx="100" cy="100" r="50" fill="#963"/>
            <rect id="wing" width="200" height="40" fill="#963"/>
            """, """viewBox="0 0 200 200" """);
        // The pond has a head of its own as well as the owl's, and is later used whole, without a
        // "#" name, so both must be found inside it.
        var pond = Kitchen.Svg("""
            <rect width="400" height="300" fill="#69C"/>
            <use href="/courses/_cast/owl.svg#wing" y="200"/>
            <use href="/courses/_cast/owl.svg#head"/>
            <circle id="head" cx="300" cy="100" r="50" fill="#FC3"/>
            """, """viewBox="0 0 400 300" """);
        var park = Kitchen.Svg("""
            <rect width="940" height="600" fill="#9C6"/>
            <use href="/courses/_cast/owl.svg#head" x="100" y="100"/>
            <use href="/courses/_places/pond.svg" y="300"/>
            """, """viewBox="0 0 940 600" """);
        // A width of 1880 over the park's viewBox of 940 draws it at twice its size.
        var page = Kitchen.Svg("""
            <rect width="1880" height="1200" fill="#FFF"/>
            <use href="/courses/_places/park.svg" x="940" width="1880"/>
            """, """viewBox="0 0 1880 1200" """);
        using var kitchen = new Kitchen(
            ("courses/lessons/pets.yaml", "books: [tale]\nmodules: []"),
            ("courses/_cast/owl.svg", owl),
            ("courses/_places/pond.svg", pond),
            ("courses/_places/park.svg", park),
            ("courses/books/tale/book.yaml", "pages: [line: A Tale, line: One.]"),
            ("courses/books/tale/cover.svg", Square),
            ("courses/books/tale/1.svg", page));
        kitchen.Bake();

        var pages = kitchen.Json(Course)["config"]!["book_pages"]!;
        // The pond's owl shows the sum: its head starts at 50, 50 in the pond, at 50, 350 in the
        // park, and doubled and moved by 940 at 1040, 700 on the page. The pond's wing must give
        // no box.
        var faces = pages["1"]!["faces"]!.AsArray().Select(face => face!.AsArray().Select(number => (int)number!).ToArray()).ToList();
        // The park is drawn twice its size from the page's middle: its own owl, then the pond's owl and the head that the pond
        // draws itself.
        int[][] expected = [[1240, 300, 200, 200], [1040, 700, 200, 200], [1440, 700, 200, 200]];
        Assert.Equal(expected.Length, faces.Count);
        foreach (var (face, box) in faces.Zip(expected))
            Assert.All(face.Zip(box), pair => Assert.InRange(pair.First, pair.Second - 8, pair.Second + 8));
    }

    [Fact]
    public void A_changed_picture_gets_a_new_address_and_the_rest_keep_theirs()
    {
        using var kitchen = Pets("words: [up-top]\nmodules: []");
        // Reads course.json afresh at each call, so the same key gives the old address before the
        // second bake and the new one after it.
        string Address(string key) => $"{kitchen.Json(Course)["config"]!["words"]!["0"]![key]}";
        var (picture, voice) = (Address("pic-cartoon-color"), Address("normal_audio"));

        kitchen.Write("courses/words/up-top/color.svg", Square.Replace("red", "green"));
        kitchen.Bake();

        Assert.Equal(voice, Address("normal_audio"));
        // What follows the "?" is no part of the file's name and is cut off. The old picture must
        // be gone, not just unused, so that outdated files don't pile up.
        Assert.False(File.Exists(kitchen.PathOf("build/courses/pets/" + picture.Split('?')[0])));
        Assert.True(File.Exists(kitchen.PathOf("build/courses/pets/" + Address("pic-cartoon-color").Split('?')[0])));
    }

    [Fact]
    public void A_film_has_its_scenes_length_and_subtitles_and_the_same_bytes_at_every_bake()
    {
        const string Lesson = "modules: [VoiceActingModule: {video: ../film.video}]";
        // Two separate kitchens bake the same lesson, so that equal bytes can't come from a file
        // left over by an earlier bake.
        using var first = Pets(Lesson);
        using var second = Pets(Lesson);

        var video = first.Json(Course)["config"]!["lessons"]![0]!["video"]!;
        // The film's key is relative to build/courses, while the subtitle's address below is
        // relative to the course's own folder.
        var file = first.PathOf($"build/courses/{video["key"]}");
        var streams = Tool.Run("ffprobe", ["-v", "error", "-show_entries", "stream=codec_name,duration", "-of", "csv=p=0", file]);

        // The scenes last 0.4 and 1.6 seconds, which makes 2.0. The picture must match that
        // exactly, while the sound may run over by less than a tenth of a second.
        Assert.Matches(@"^h264,2\.0+\naac,2\.0\d+\n$", streams);
        var subtitles = first.PathOf($"build/courses/pets/{video["en_srt_url"]}".Split('?')[0]);
        // The line stays until its scene is about to go.
        Assert.Equal("1\n00:00:00,900 --> 00:00:01,800\nHi!\n\n", File.ReadAllText(subtitles));
        // The lists of files are compared first, as the bytes are then looked up in both kitchens
        // by the first one's paths.
        Assert.Equal(first.Baked, second.Baked);
        Assert.All(first.Baked, path => Assert.Equal(first.Bytes(path), second.Bytes(path)));
    }

    [Fact]
    public void A_film_ends_a_scene_on_its_own_picture_brings_the_next_out_of_a_light_and_never_lays_two_over_each_other()
    {
        using var kitchen = new Kitchen(
            ("courses/lessons/pets.yaml", "modules: [VoiceActingModule: {video: ../cut.video}]"),
            ("courses/defaults.yaml", "every_module: {start_sentence: Hello!, end_sentence: Bye!}"),
            ("courses/keys.yaml", "LessonModule: [input_timeline, question, answer]"),
            ("courses/red.svg", Square),
            ("courses/blue.svg", Square.Replace("red", "blue")),
            ("courses/cut.video", "scenes: [{picture: red.svg, seconds: 1}, {picture: blue.svg, seconds: 1}]"));
        kitchen.Bake();
        var video = kitchen.Json(Course)["config"]!["lessons"]![0]!["video"]!;
        var frames = Directory.CreateTempSubdirectory();
        try
        {
            // Cuts 16 by 16 pixels from the middle of the frame, whose own middle is then the
            // pixel at 8, 8.
            var middle = $"crop=16:16:{(Film.Size.Width / 2) - 8}:{(Film.Size.Height / 2) - 8}";
            Tool.Run("ffmpeg", ["-v", "error", "-i", kitchen.PathOf($"build/courses/{video["key"]}"), "-vf", middle,
                Path.Join(frames.FullName, "%02d.png")]);
            // The two-digit names sort in the order of the frames. They count from 01, so
            // colours[0] is the file 01.png.
            var colours = Directory.GetFiles(frames.FullName).Order().Select(path =>
            {
                using var frame = SKBitmap.Decode(path);
                return frame.GetPixel(8, 8);
            }).ToList();

            // Two seconds in 50 frames make 25 a second, so the second scene begins at index 25.
            // Indexes 10 and 40 lie well inside the red and the blue scene.
            Assert.Equal(50, colours.Count);
            Assert.True(colours[10] is { Red: > 200, Blue: < 60 } && colours[40] is { Red: < 60, Blue: > 200 }, $"{colours[10]} {colours[40]}");

            // Red over blue would be purple, which has little green; the light has much of it.
            Assert.All(colours, colour => Assert.True(colour.Green + 40 >= Math.Min(colour.Red, colour.Blue), $"{colour}"));
            // The frame at the cut, where a part played alone stops, still shows the scene that ends there.
            Assert.All(colours[20..26], colour => Assert.True(colour is { Red: > 200, Green: < 60 }, $"{colour}"));
            // Neither red nor blue has this much green, so the two frames after the cut must be
            // showing the light.
            Assert.All(colours[26..28], colour => Assert.True(colour.Green > 120, $"{colour}"));
        }
        finally
        {
            frames.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_course_with_a_fault_is_left_out_and_told_while_the_others_bake()
    {
        using var kitchen = Pets("words: [up-top]\nmodules: [StartClassModule]");
        kitchen.Write("courses/lessons/bad.yaml", "words: [up-top]\nmodules: [StartClassModule]\nteacher: Nobody");
        kitchen.Write("courses/lessons/broken.yaml", "modules:\n  - StartClassModule: {start_sentence: [Hi");
        kitchen.Write("courses/lessons/deep.yaml", "words: [up-top]\nmodules: [StartClassModule]\ncourse_thumbnail: deep.svg");
        kitchen.Write("courses/lessons/deep.svg", Kitchen.Svg(string.Concat(Enumerable.Repeat("<g>", 20_000)) + string.Concat(Enumerable.Repeat("</g>", 20_000))));

        var report = kitchen.TryBake();

        Assert.True(report.IsPartial);
        Assert.Equal(["courses/lessons/bad.yaml:3: ", "courses/lessons/broken.yaml:2: ", "courses/lessons/deep.svg:1: ", "courses/lessons/deep.yaml: "],
            report.Errors.Order(StringComparer.Ordinal).Select(error => error[..(error.IndexOf(": ") + 2)]));
        Assert.True(File.Exists(kitchen.PathOf(Course)));
        // Not even an empty folder may be left for a course that failed.
        Assert.DoesNotContain(new[] { "bad", "broken", "deep" }, name => Directory.Exists(kitchen.PathOf($"build/courses/{name}")));
    }

    [Fact]
    public void A_lesson_from_elsewhere_in_the_checkout_bakes_as_it_would_in_courses_lessons()
    {
        // The thumbnail's relative path works from both places, as courses/lessons and
        // courses/mine lie equally deep.
        const string Lesson = "words: [up-top]\nmodules:\n  - StartClassModule: {start_sentence: Hi! (wave)}\ncourse_thumbnail: ../words/up-top/color.svg";
        using var kitchen = Pets(Lesson);
        var inLessons = File.ReadAllText(kitchen.PathOf(Course));
        // The first lesson has to go, or the one in courses/mine would clash with its name. Its
        // baked text was read beforehand, since the next bake writes to the same path.
        File.Delete(kitchen.PathOf("courses/lessons/pets.yaml"));
        kitchen.Write("courses/mine/pets.yaml", Lesson);

        Assert.Empty(kitchen.TryBake(new SpriteStep(), new SoundStep(), new CourseStep("courses/mine/pets.yaml")).Errors);

        Assert.Equal(inLessons, File.ReadAllText(kitchen.PathOf(Course)));
    }

    [Fact]
    public void A_lesson_from_elsewhere_named_like_another_course_is_left_out_while_the_others_bake()
    {
        using var kitchen = Pets("words: [up-top]\nmodules: [StartClassModule]");
        // The scene also bakes to build/courses/home, so it holds the name that the lesson from
        // courses/mine would take.
        kitchen.Write("courses/scenes/home.json", """{"developer_scene": "home"}""");
        kitchen.Write("courses/mine/home.yaml", "words: [up-top]\nmodules: [StartClassModule]");

        var report = kitchen.TryBake(new SpriteStep(), new SoundStep(), new CourseStep("courses/mine/home.yaml"));

        Assert.True(report.IsPartial);
        Assert.Equal(["courses/mine/home.yaml: courses/scenes/home.json has its name already; give the course another name"], report.Errors);
        // The scene's own key in course.json shows that the refused lesson didn't overwrite it.
        Assert.Contains("developer_scene", File.ReadAllText(kitchen.PathOf("build/courses/home/course.json")));
        Assert.True(File.Exists(kitchen.PathOf(Course)));
    }

    /// <summary>
    /// The names fall into three groups: those taken by another course, those that the bake keeps
    /// for itself, and those that can't serve as a folder or an address. Capitals make no
    /// difference in the first two, as some disks don't tell them apart.
    /// </summary>
    [Theory]
    [InlineData("home", "courses/scenes/home.json has its name already")]
    [InlineData("shared", "the folder build/courses/shared, which the bake keeps")]
    [InlineData("Bundles", "the folder build/courses/bundles, which the bake keeps")]
    [InlineData("mapping.json", "the file build/courses/mapping.json, which the bake keeps")]
    [InlineData("Gateway.JSON", "the file build/courses/gateway.json, which the bake keeps")]
    [InlineData("skins.json", "the file build/courses/skins.json, which the bake keeps")]
    [InlineData("naming.json", "the file build/courses/naming.json, which the bake keeps")]
    [InlineData("Home", "courses/scenes/home.json has its name already in other capitals")]
    [InlineData("PETS", "courses/lessons/pets.yaml has its name already in other capitals")]
    [InlineData(".", "\".\" is no name of a folder")]
    [InlineData("..", "\"..\" is no name of a folder")]
    [InlineData("a\\..\\..", "holds \"\\\"")]
    [InlineData("pets:2", "holds \":\"")]
    [InlineData("tab\tbed", "holds U+0009")]
    [InlineData("pets%41", "holds \"%\", which its address would take for an escape")]
    [InlineData(".pets", "starts with a dot")]
    [InlineData("pets.", "ends in a dot or a blank")]
    [InlineData("pets ", "ends in a dot or a blank")]
    [InlineData("con", "is the name of a device")]
    [InlineData("Lpt1.pets", "is the name of a device")]
    public void A_lesson_named_like_another_course_or_the_bakes_own_folder_is_refused_and_the_other_stays(string name, string problem)
    {
        using var kitchen = Pets("words: [up-top]\nmodules: [StartClassModule]");
        kitchen.Write("courses/scenes/home.json", """{"developer_scene": "home"}""");
        kitchen.Bake();
        // Keeps the bytes of the whole first bake, to show later that the refused lesson changed
        // nothing.
        var before = kitchen.Baked.ToDictionary(path => path, kitchen.Bytes);
        // The name stands before ".yaml", so the case ".." writes a file called "...yaml" and
        // doesn't climb out of the folder.
        kitchen.Write($"courses/lessons/{name}.yaml", "words: [up-top]\nmodules: [StartClassModule]");

        var report = kitchen.TryBake();

        Assert.True(report.IsPartial);
        var error = Assert.Single(report.Errors, error => error.StartsWith($"courses/lessons/{name}.yaml: ", StringComparison.Ordinal));
        Assert.Contains(problem, error);
        // A name that the disk or a library rejects must be caught by the bake's own check and not
        // surface as a raw exception.
        Assert.DoesNotContain("Exception", error);
        if (name == "PETS")
        {
            // Neither of two lessons that a disk would take for one keeps the name, and each is told of the other.
            Assert.Equal(
                ["courses/lessons/PETS.yaml has its name already in other capitals"],
                report.Errors.Where(other => other != error).Select(other => other[(other.IndexOf(": ") + 2)..other.IndexOf(", which")]));
            Assert.DoesNotContain(kitchen.Baked, path => path.StartsWith("build/courses/pets/", StringComparison.OrdinalIgnoreCase));
            return;
        }

        // For the other names the bake must leave the same files with the same bytes, so the
        // course that had the name first is untouched.
        Assert.Equal(before.Keys, kitchen.Baked);
        Assert.All(before, made => Assert.Equal(made.Value, kitchen.Bytes(made.Key)));
    }

    [Fact]
    public void The_bake_writes_nothing_beside_the_courses_but_the_names_that_it_keeps_for_itself()
    {
        using var kitchen = Pets("words: [up-top]\nmodules: [StartClassModule]");
        // The gateway, the skins and a scene are added so that the bake has more to write than a
        // lesson alone would give it.
        kitchen.Write("courses/gateway.json", """{"texts": {}}""");
        kitchen.Write("courses/skins.yaml", "{}");
        kitchen.Write("courses/scenes/home.json", """{"developer_scene": "home"}""");
        Assert.Empty(kitchen.TryBake().Errors);

        var courses = new[] { "pets", "home" };
        // Cuts each path to its first part below build/courses and keeps the slash of a folder:
        // "build/courses/shared/a.png" would give "shared/". The two courses are then taken out,
        // and what remains must be in OwnNames.
        var beside = kitchen.Baked.Where(path => path.StartsWith("build/courses/", StringComparison.Ordinal))
            .Select(path => path["build/courses/".Length..]).Select(path => path.Contains('/') ? path[..(path.IndexOf('/') + 1)] : path)
            .Distinct().Where(name => !courses.Contains(name.TrimEnd('/'))).Order(StringComparer.Ordinal);
        Assert.All(beside, name => Assert.Contains(name, CourseStep.OwnNames));
        // Assert.All passes on an empty list, so this makes sure that there was something to
        // check.
        Assert.Contains("gateway.json", beside);
    }

    /// <summary>
    /// Page 1 of the book has no picture of its own and page 2 has a word to tap. The film's second
    /// scene starts at 0.4 and ends at 2.0 seconds, from which the times of its subtitle follow.
    /// </summary>
    private static Kitchen Pets(string lesson)
    {
        var kitchen = new Kitchen(
            ("courses/lessons/pets.yaml", lesson),
            ("courses/defaults.yaml", "every_module: {start_sentence: Hello!, end_sentence: Bye!}"),
            ("courses/keys.yaml", "LessonModule: [input_timeline, question, answer]"),
            ("courses/words/up-top/color.svg", Square),
            ("courses/books/tale/book.yaml", "pages: [line: A Tale, line: One., {line: Two., tap: {end: [5, 6]}}]"),
            ("courses/books/tale/cover.svg", Square),
            ("courses/books/tale/2.svg", Square),
            ("courses/film.video", """
                scenes:
                  - {picture: books/tale/2.svg, seconds: 0.4, show: [{picture: books/tale/2.svg, x: 9, y: 9}]}
                  - {picture: books/tale/cover.svg, seconds: 1.6, say: Hi!}
                """));
        kitchen.Bake();
        return kitchen;
    }

    /// <summary>
    /// Parsing the expected text and writing it out again evens out its blanks and line breaks, but
    /// the order of keys still counts. A missing node gives null and fails the comparison.
    /// </summary>
    private static void AssertJson(string expected, JsonNode? actual) =>
        Assert.Equal(JsonNode.Parse(expected)!.ToJsonString(), actual?.ToJsonString());
}
