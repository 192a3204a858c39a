/*
 * Checks how a course document becomes lookups and a list of files to download. Documents are read
 * in two ways, as typed records through JsonTool and as a tree through LessonAssetsUrlManager, and
 * the tests pin down the fallbacks, the handling of case and the answers to odd content.
 * CourseFiles appends addresses to a list that the caller owns, in an order that the tests spell
 * out. Where the files of a Lesson are listed, ProcessReviewData runs first, with null when there
 * is no review.
 */
using Nx.Proto.Assetbundle;
using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Tests.Content;

public sealed class CourseTests
{
    /// <summary>
    /// Holds "owl" three times, twice among the error words and once among the past words, so that
    /// it shows which record wins: the names expected below contain "wrong" and not "past".
    /// </summary>
    private const string Review = """
        {"error_words": {"x": {"id": "cat", "name": "review"}, "y": {"id": "owl", "name": "wrong"}, "z": {"id": "owl"}},
         "past_words": {"x": {"id": "owl", "name": "past"}}, "book_pages": {"x": {"id": "old"}}}
        """;

    [Theory]
    [InlineData(true, "cat,owl|owl|old", "own,wrong")]
    [InlineData(false, "||", "own")]
    public void Review_data_joins_the_lesson_and_the_first_record_of_an_id_stays(bool reviewed, string lists, string names)
    {
        // Both words have the id "cat", so WeekWords gives the id twice while AllWords keeps one
        // entry, named "own".
        const string content = """{"words": {"0": {"id": "cat", "name": "own"}, "1": {"id": "cat"}}, "book_pages": {"0": {"id": "p"}}}""";
        var user = new AppUserData { IsReviewed = reviewed, ReviewData = JsonTool.Parser<ReviewData>(Review) };
        var config = JsonTool.Parser<LectureConfig>(content);
        var challenge = JsonTool.Parser<WeeklyChallenge.Types.Config>(content);

        config.ProcessReviewData(user);
        challenge.ProcessReviewData(user);

        Assert.Equal(["cat", "cat"], config.WeekWords);
        IEnumerable<string>[] reviewIds = [config.NaviWords, config.BeforeWords, config.NaviPages];
        Assert.Equal(lists, string.Join('|', reviewIds.Select(ids => string.Join(',', ids))));
        Assert.Equal(names, string.Join(',', config.AllWords.Values.Select(word => word.Name)));
        // The review adds two words to the challenge's own two, but its page "old" does not join,
        // so the count of pages stays at 1.
        Assert.Equal((reviewed ? 4 : 2, 1), (challenge.Words.Count, challenge.BookPages.Count));
    }

    [Fact]
    public void A_lesson_lists_every_file_that_its_modules_read()
    {
        using var stage = new TestStage();
        // Each "not listed" value sits where no module reads it: the lesson's own video, an
        // exercise under "questionanswer" in lower case, and video "c", which no module refers to.
        // The name "videoclassmodule" is matched in lower case all the same. Empty records among
        // the options and sub-sessions must add nothing.
        const string document = """
            {"thumbnail": "thumb", "course_thumbnail": "icon", "video": {"key": "not listed"}, "config": {
              "animojis": {"1": {"audio": "voice", "facetracking": "face", "facetracking_proto": "face2",
                                 "animation_clips": [{"path": "clip", "animation_item": {"path": "prop"}}, {"path": "unmapped"}]}},
              "book_pages": {"0": {"id": "p", "pic": "page", "read_proto": "read2", "spine": {"rigging": "rig", "backgrounds": ["bg"]}}},
              "words": {"0": {"id": "w", "pic-cartoon-live": "photo", "animation": {"path": "card"},
                              "sound": "meow", "slow_proto": "slow2"}},
              "lessons": [
                {"session_name": "QuestionAnswer", "exercises": [{"options": [{}, {"content": {"image_url": "choice"}}]}]},
                {"session_name": "questionanswer", "exercises": [{"content": {"image_url": "not listed"}}]},
                {"session_name": "videoclassmodule", "video": {"key": "class", "qhd_key": "hd"},
                 "sub_sessions": [{}, {"video_session_config": {"answer_img": "right", "options": [{"url": "piece"}]}}]},
                {"session_name": "StartVideoModule"},
                {"session_name": "MTVWordModule", "mtv": "a"},
                {"session_name": "VoiceActingModule", "video": {"id": "b"}}],
              "videos": {"a": {"key": "song", "url": "songUrl"}, "b": {"url": "actUrl"}, "c": {"url": "not listed"}},
              "teacher_avatar": {"species": "Velna", "special_idles": {"idle_review": {"idles": [{"path": "idle"}]}}},
              "spine_animation": {"first": {"json": "bones", "txt": "atlas", "png": "sheet"}}}}
            """;
        var lesson = JsonTool.Parser<Lesson>(document);
        lesson.Config.ProcessReviewData(null);
        List<UrlParser> files = [];

        // The mapping marks bundle paths with "ab:" and gives null for "unmapped", which must then
        // be left out of the list. The "cdn/" prefix goes before video keys only, so "song"
        // becomes "cdn/song" while "songUrl" stays as it is.
        new CourseFiles(files, "cdn/", path => path == "unmapped" ? null : new UrlParser("ab:" + path), SkinOf)
            .Add(lesson, JsonTree.Parse(document));

        Assert.Equal(
            "ab:clip ab:prop voice face page rig bg photo ab:card meow choice right piece cdn/class cdn/hd cdn/song ab:idle icon thumb "
            + "ab:Velna ab:room face2 slow2 read2 bones atlas sheet songUrl actUrl",
            string.Join(' ', files));

        // Path and Scene are both bundle paths, so one teacher adds two files, here "ab:Velna" and
        // "ab:room".
        static SkinConfig SkinOf(string persona) => new() { Path = persona, Scene = "room" };
    }

    [Fact]
    public void A_challenge_lists_each_word_once_and_no_clips_while_a_lobby_lists_its_clips_and_teachers()
    {
        const string document = """
            {"config": {"animojis": {"1": {"audio": "voice", "animation_clips": [{"path": "clip"}]}},
                        "words": {"a": {"id": "w", "pic": "word"}, "b": {"id": "w", "pic": "again"}}, "book_pages": {"0": {"pic": "page"}},
                        "teacher_avatar": {"x": {"species": "Oska", "idle_animation": [{"path": "idle"}]}}}}
            """;
        List<UrlParser> list = [];
        // One CourseFiles serves both calls and adds to the same list, so "voice" and "page"
        // appear twice: nothing is filtered out between courses. The challenge drops "again"
        // because its word repeats the id "w", while the lobby keeps both pictures.
        var files = new CourseFiles(list, "", path => path, persona => new() { Path = persona, Scene = "room" });

        files.Add(JsonTool.Parser<WeeklyChallenge>(document), []);
        files.Add(JsonTool.Parser<LobbyLecture>(document));

        Assert.Equal("voice word page " + "clip voice page word again idle Oska room", string.Join(' ', list));
    }

    [Fact]
    public void Typed_lookups_ignore_the_case_of_a_pages_word_and_find_merged_words_in_the_order_asked()
    {
        // "aPPle" and "apple" differ only in case, and the first one decides: it leads to animoji
        // 7, which exists, while 8 does not. Word 0 has an etymon_config, but an empty one, which
        // does not count as present.
        var lesson = JsonTool.Parser<Lesson>("""
            {"config": {"animojis": {"7": {}}, "words": {"0": {"id": "a", "etymon_config": {}}, "1": {"id": "b"}},
                        "book_pages": {"0": {"words": {"aPPle": "7", "apple": "8", "pear": "8"}}}}}
            """);
        lesson.Config.ProcessReviewData(null);
        var page = lesson.TryGetBookPage(0)!;

        Assert.Equal((true, false), (page.PageWordAnimojiExist("Apple", lesson), page.PageWordAnimojiExist("pear", lesson)));
        // The unknown "x" is skipped and the second "b" adds nothing. A lookup succeeds if at
        // least one id is found, so asking for "x" alone fails.
        Assert.True(lesson.Config.TryFindWords(["b", "x", "a", "b"], out var words));
        Assert.Equal(["b", "a"], words.Keys);
        Assert.False(lesson.Config.TryFindWords(["x"], out _) || lesson.EtymonConfigExist("0"));
    }

    [Fact]
    public void Tree_getters_prefer_and_fall_back_and_count_an_empty_text_as_absent()
    {
        using var player = new TestPlayer();
        // Empty texts stand in front of usable ones, so each getter must pass over them: the empty
        // book_author gives way to "Al" from the settings, and the empty spell of word 0 to its
        // name, "cat". Where both are filled the preferred one wins, as with "two" over "2" and
        // "new" over "old".
        var lesson = Open("""
            {"book_meta": {"book_author": "", "card_illustrator": "Cy"}, "config": {
              "settings": {"book_author": "Al"}, "teacher_brain": [{}, {"face_not_detected_": ["7"]}],
              "animojis": {"7": {"audio": "seven", "facetracking_proto": "", "facetracking": "face"}},
              "words": {"0": {"name": "cat", "spell": "", "animation_rectangular_jsonV2": "", "alphabets": {"c": 7}, "choose_pic": "N"},
                        "1": {"name": "2", "spell": "two", "normal_proto": "new", "normal_json": "old", "study_state": "studied"}},
              "book_pages": {"0": {"pic_bg": "", "pic": "page", "line": "\tHello\tworld\n", "read_sound": "read", "order_in_week": "2",
                                   "words": {"Hello": "7", "wORLD": "7"}}},
              "spine_animation": {"json": "http://pemble.test/a/b.json", "atlas": "http://pemble.test/a/b.atlas"}}}
            """);

        Assert.Equal(("Al", "Cy"), (lesson.GetBookAuthor(), lesson.GetBookIllustrator()));
        Assert.Equal(["7"], lesson.GetFaceNotDetectedSentence().Texts());
        // The letter leads through alphabets to animoji 7, although the document gives 7 as a
        // number and the animoji's key is a text.
        Assert.Equal(("seven", "face"), (lesson.GetAlphabetAudioUrl(0, "C"), lesson.GetAlphabetJsonUrl(0, "c")));
        Assert.Equal(("cat", "two"), (lesson.GetLessonWordForASR(0), lesson.GetLessonWordForASR(1)));
        Assert.Equal("new", lesson.GetLessonWordNormalJsonUrl(1));
        Assert.Equal((false, true), (lesson.WordSpineExsit(0), lesson.IsSkipWord(0)));
        Assert.Equal((0, 1), (lesson.GetTodayWordIndex().Single(), lesson.GetStudiedWordIndex().Single()));
        Assert.Equal(("page", "Hello world"), (lesson.GetStoryPagePicUrl(0), lesson.GetStoryPageLineUrl(0)));
        // A tuple is evaluated from left to right, so order is already set by the call before it
        // is read as the last item.
        Assert.Equal(("read", true, 2), (lesson.GetStoryPageSlowSoundUrl(0), lesson.GetBookPageOrder(0, out var order), order));
        // Unlike the typed lookup, this one does not ignore case altogether: "hello" finds
        // "Hello", but "world" does not find "wORLD".
        Assert.Equal((true, false), (lesson.AnimojiExist(0, "hello"), lesson.AnimojiExist(0, "world")));
        // The spine record is a single object and not a list, and index 3 still gives its atlas.
        // The cache name joins folder and file with three underscores.
        Assert.Equal((1, "a___b.atlas"), (lesson.GetSpineCount(), lesson.GetSpineTxtName(3)));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"config": {"words": {"0": {}, "x": 3}, "book_pages": {"0": {}}, "spine_animation": {"a": 1}, "teacher_brain": 4}}""")]
    [InlineData("""{"book_meta": [], "config": {"words": [1], "book_pages": "text", "animojis": null, "lessons": {}}}""")]
    public void No_getter_throws_on_odd_content(string document)
    {
        using var player = new TestPlayer();
        var lesson = Open(document);
        // Keeps only methods that the class declares itself, so new public getters are tested
        // without being named here.
        var getters = typeof(LessonAssetsUrlManager).GetMethods().Where(method => method.DeclaringType == lesson.GetType());

        foreach (var getter in getters.Where(method => method.Name != nameof(lesson.Init)))
        {
            // Passes an empty text for a string and a boxed 0 for anything else. A getter with a
            // parameter that can't take 0, such as a bool, would fail in Invoke before its own
            // code runs.
            var result = getter.Invoke(lesson, [.. getter.GetParameters().Select(p => p.ParameterType == typeof(string) ? "" : (object)0)]);
            Assert.False(result is true or string { Length: > 0 }, getter.Name);
        }
    }

    [Fact]
    public void A_books_pages_share_its_last_background_and_the_first_record_names_the_teacher()
    {
        using var stage = new TestStage();
        var lesson = JsonTool.Parser<Lesson>("""
            {"config": {"teacher_avatar": {}, "teacher_username": "Velna",
                        "book_pages": {"4": {"spine": {"animation": "a", "texture": "t", "backgrounds": ["one", "two"]}}}}}
            """);

        // Pages 0 and 1 both get the first background and page 2 the second. Page 3 lies past the
        // end of the list and repeats the last.
        Assert.Equal(["one", "one", "two", "two"], Enumerable.Range(0, 4).Select(page => lesson.TryGetSpineBgUrl(page, bookIndex: 4)));
        Assert.Equal("", lesson.TryGetSpineBgUrl(1, bookIndex: 0));
        Assert.False(lesson.TryGetSpine(4, out _));
        // The empty teacher_avatar is found first and settles the name as empty, so
        // teacher_username is not used as a fallback.
        Assert.Equal(("", LoadUIType.Pay), (lesson.GetTeacherName(), lesson.LoadIcon()));
    }

    [Fact]
    public void The_sample_course_can_be_read_from_the_cache_after_its_listed_files_are_downloaded()
    {
        using var player = new ContentPlayer();
        var document = player.Site.Read(CourseSite.DocumentOf("sample"))!;
        var course = JsonTool.Parser<Lesson>(document);
        var lesson = Open(document);
        List<UrlParser> files = [];
        // The review step comes before the listing, as in the other lesson test, even though there
        // is no review to join.
        course.Config.ProcessReviewData(null);
        course.ParseNeedToDownLoadFile(files, JsonTree.Parse(document));

        player.Finish(player.Download([.. files]));

        Assert.Empty(player.Failures);
        // Without this, a document with no words would skip the loop and pass without checking a
        // file.
        Assert.NotEmpty(lesson.GetAllWordIndex());
        foreach (var word in lesson.GetAllWordIndex())
        {
            Assert.True(DownloadManager.GetDownloadedImage(lesson.GetLessonWordCartoonPicUrl(word)).Width > 1);
            Assert.True(DownloadManager.GetDownloadedAudio(lesson.GetLessonWordNormalAudioUrl(word))?.Length > 0);
            // A word without a spine passes at once; only one that claims a spine must be able to
            // build it from the cached files.
            Assert.True(!lesson.WordSpineExsit(word) || lesson.CreateWordSDA(word) is not null);
        }
    }

    /// <summary>
    /// Loads the document into the shared Instance and returns that same object, so a second call
    /// changes what an earlier caller sees.
    /// </summary>
    private static LessonAssetsUrlManager Open(string document)
    {
        LessonAssetsUrlManager.Instance.Init(JsonTree.Parse(document));
        return LessonAssetsUrlManager.Instance;
    }
}
