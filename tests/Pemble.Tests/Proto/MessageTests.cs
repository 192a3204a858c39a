/*
 * Pins down how course and service messages are read from JSON and from protobuf bytes, and how
 * they are written back. JsonTool turns text into typed messages, JsonTree gives a lenient view of
 * the same kind of text, and BinaryTool reads the wire format. Most tests feed in a small literal
 * and compare fields, so the literals carry the rules: alternative key names, duplicates, odd
 * values, nesting depth and unknown fields.
 */
using System.Text.Json;
using Google.Protobuf;
using Nx.Proto;
using Nx.Proto.Assetbundle;
using Nx.Proto.EventTrack;
using Nx.Proto.Lecture;
using Nx.Proto.RPC;

namespace Pemble.Tests.Proto;

public sealed class MessageTests
{
    /// <summary>
    /// The word keys stand as "1" and then "0", so that a parser which sorted them would be caught.
    /// Several keys differ from the properties they fill: lessons is read into Module, animation
    /// into Card and video_session_config into Config.
    /// </summary>
    private const string LessonDocument = """
        {"course_name": "Pets", "_id": "old", "course_id": 7, "business_type": 4, "book_meta_1": {"book_author": "Bo"},
         "config": {
           "lessons": [{"session_name": "QuestionAnswer", "feedback_phonme_repeat": ["9"], "mtv": "v1",
                        "sub_sessions": [{"event_time": 1.5, "video_session_config": {"read_text": "cat"}}]}],
           "words": {"1": {"name": "dog"},
                     "0": {"name": "cat", "pic-cartoon-color": "c.png", "animation": {"path": "w/cat.glb"},
                           "phonemes": [[["c", ["K"]]]], "write_points": [["1,2"]]}},
           "teacher_brain": [{"face_not_detected_": ["3"]}],
           "spine_animation": {"a": {"json": "a.json"}}}}
        """;

    [Fact]
    public void A_lesson_in_the_contents_own_spelling_parses_in_document_order_and_reads_back_equal()
    {
        // A byte order mark in front of the text must not upset the parser.
        var lesson = JsonTool.Parser<Lesson>("\uFEFF" + LessonDocument);

        var cat = lesson.Config.Words["0"];
        Assert.Equal(["1", "0"], lesson.Config.Words.Keys);
        Assert.Equal(("Pets", "c.png", "w/cat.glb"), (lesson.CourseName, cat.PicCartoonColor, cat.Card.Path));
        Assert.Equal(["9"], lesson.Config.Module[0].FeedbackPhonmeRepeat);
        Assert.Equal("cat", lesson.Config.Module[0].SubSessions[0].Config.ReadText);
        Assert.Equal(["3"], lesson.Config.TeacherBrain[0].FaceNotDetected);
        // Message equality compares every field, so a value lost or changed on the way out and
        // back would show here.
        Assert.Equal(lesson, JsonTool.Parser<Lesson>(JsonTool.ToJson(lesson)));
    }

    [Fact]
    public void The_services_odd_key_names_are_read()
    {
        // The number in quotes is read as a number. The key reviewJson comes last and still does
        // not win, so it is not a name for this field, whereas review_json in the next test is.
        var user = JsonTool.Parser<AppUserData>("""{"thre_weight_1": 0.5, "threWeight3": "2", "review_data": "{}", "reviewJson": "x"}""");
        var quiz = JsonTool.Parser<NaviQuizRes>("""{"session": {"a": {"word_list": [{"male_animojis": {"slow": [{"id": "5"}]}}]}}}""");
        var mapping = JsonTool.Parser<RES_Mapping>("""{"data": [{"resUrl": "m.json"}]}""");
        // The same key is a whole number on the challenge and a fraction on a lesson within it.
        var challenge = JsonTool.Parser<WeeklyChallenge>("""{"time_limit": 90, "config": {"lessons": [{"time_limit": 1.5}]}}""");

        Assert.Equal((0.5f, 2f, "{}"), (user.ThreWeight1, user.ThreWeight3, user.ReviewJson));
        Assert.Equal("5", quiz.SessionTypes["a"].Words[0].PublishWords.Slow[0].Id);
        Assert.Equal("m.json", mapping.Result[0].ResUrl);
        Assert.Equal((90, 1.5f), (challenge.TimeLimit, challenge.Config.Module[0].TimeLimit));
        // Neither key fills anything in this message, so the result equals an empty one.
        Assert.Equal(new ABMappingFile(), JsonTool.Parser<ABMappingFile>("""{"files": {"a": {}}, "prefix": "p"}"""));
    }

    [Fact]
    public void Of_a_field_named_twice_the_later_wins_but_a_list_takes_both()
    {
        // A null leaves a string field at its empty default, but a field that can hold arbitrary
        // JSON keeps the null as a value of its own.
        var user = JsonTool.Parser<AppUserData>("""{"review_data": "a", "review_json": "b", "Name": null, "Level": null}""");
        var review = JsonTool.Parser<NaviReviewRes>("""{"word_list": [{"id": "1"}], "words": [{"id": "2"}]}""");
        var config = JsonTool.Parser<LectureConfig>("""{"phonemes": {"K": "1", "K": "2"}}""");

        Assert.Equal(("b", "", true), (user.ReviewJson, user.Name, user.Level.HasNullValue));
        Assert.Equal(["1", "2"], review.Words.Select(word => word.Id));
        Assert.Equal("2", config.Phonemes["K"]);
    }

    [Fact]
    public void Whatever_stands_in_place_of_a_value_the_text_parses_or_is_refused_as_bad_json()
    {
        // The numbers go past different limits: 3000000000 is too big for a 32-bit integer, 1e39
        // for a float and 1e999 for a double.
        string[] oddities = ["null", "[]", "[null]", "{}", "true", "-0", "1e999", "1e39", "3000000000", "\"\"", "\"1e999\"", "\"NaN\""];
        string[] places =
        [
            """{"course_id": @}""", """{"book_meta": {"week": @}}""", """{"config": @}""", """{"config": {"phonemes": {"K": @}}}""",
            """{"config": {"lessons": [{"event_time": @}]}}""", """{"config": {"lessons": [{"spell_letters": {"a": @}}]}}""",
            """{"config": {"words": {"0": {"phonemes": @}}}}""", """{"config": {"words": {"0": {"write_points": [@]}}}}""",
        ];

        // Twelve oddities in eight places make 96 texts. TryParse may answer true or false to any
        // of them; only an exception that escapes it fails the test.
        Assert.All(
            places.SelectMany(place => oddities.Select(oddity => place.Replace("@", oddity))),
            text => Assert.Null(Record.Exception(() => JsonTool.TryParse<Lesson>(text, out _, out _))));
    }

    [Fact]
    public void Every_field_is_written_under_its_wire_name_even_at_its_default()
    {
        // Passing the output through JsonTree evens out the spacing, so the comparison is about
        // names, order and values alone.
        Assert.Equal(
            """{"repetition_id":"","module_name":"","text":"a","repeat_turn":0,"repeat_count":0,"score":0}""",
            JsonTree.Parse(JsonTool.ToJson(new Repetition { Text = "a" })).Text());
    }

    /// <summary>
    /// These fail for different reasons: no object at the top, text cut short or trailing, a number
    /// where a string belongs, half a surrogate pair, a fraction or an overflow in a whole-number
    /// field, and null or a list where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\0\u0001binary")]
    [InlineData("""{"course_name": "cut""")]
    [InlineData("""{} {}""")]
    [InlineData("""{"id": 3}""")]
    [InlineData("""{"id": "\ud800"}""")]
    [InlineData("""{"book_meta": {"week": 1.5}}""")]
    [InlineData("""{"book_meta": {"week": 1e999}}""")]
    [InlineData("""{"config": {"spine_animation": []}}""")]
    [InlineData("""{"config": {"words": {"0": null}}}""")]
    [InlineData("""{"config": {"lessons": [null]}}""")]
    public void A_text_that_does_not_fit_is_an_error_that_callers_can_handle(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonTool.Parser<Lesson>(text));

    [Theory]
    [InlineData("course_id", "[", "]")]
    [InlineData("course_id", """{"a":""", "}")]
    [InlineData("unknown", "[", "]")]
    public void Absurd_nesting_is_an_error_in_both_views(string key, string open, string close)
    {
        // Recursion without a depth limit could overflow the stack, which .NET code cannot catch,
        // and would end the whole test run. The "unknown" case shows that the limit also covers
        // values that are only skipped.
        var text = $"{{\"{key}\":{string.Concat(Enumerable.Repeat(open, 100_000))}1{string.Concat(Enumerable.Repeat(close, 100_000))}}}";

        Assert.False(JsonTool.TryParse<Lesson>(text, out _, out _));
        Assert.False(JsonTree.TryParse(text, out _));
    }

    [Fact]
    public void Only_the_strict_parser_refuses_an_unknown_key()
    {
        const string envelope = """{"uuid": "1", "success": true, "code": 0}""";

        Assert.Equal("1", JsonTool.Parser<APICallBack>(envelope).Uuid);
        Assert.ThrowsAny<JsonException>(() => JsonTool.ParseStrict<APICallBack>(envelope));
    }

    [Fact]
    public void Unknown_binary_fields_are_kept_by_face_files_and_dropped_by_service_and_bundle_messages()
    {
        // A protobuf tag is the field number times eight plus the wire type, so field 2 as a
        // varint is 2 * 8 + 0 = 0x10.
        byte[] fieldTwoIsSeven = [0x10, 7];

        Assert.Equal(fieldTwoIsSeven, BinaryTool.Parse<BlendFrame>(fieldTwoIsSeven).ToByteArray());
        Assert.Empty(BinaryTool.Parse<Md5>(fieldTwoIsSeven).ToByteArray());
        Assert.Empty(BinaryTool.Parse<PlaygroundNewYearGetAwardResponse.Types.Data>(fieldTwoIsSeven).ToByteArray());
    }

    [Fact]
    public void A_word_keeps_its_own_undeclared_fields_inside_a_service_message_that_drops_its_own()
    {
        // A review reply: its field 9 (undeclared) and one word, whose field 20 is undeclared too.
        var word = new PublishWord { Word = "cat" }.ToByteArray().Concat(new byte[] { 0xA0, 0x01, 3 }).ToArray();
        // 0x48 is field 9 as a varint and 0x0A is field 1 with a length. The word's own extra tag,
        // 20 * 8 = 160, needs two bytes, 0xA0 0x01. The cast is enough because so short a word has
        // a length below 128, which a varint holds in one byte.
        var reply = new byte[] { 0x48, 1, 0x0A, (byte)word.Length }.Concat(word).ToArray();

        var parsed = BinaryTool.Parse<NaviReviewRes>(reply);

        Assert.Equal(word, parsed.Words.Single().ToByteArray());
        // Just the first two bytes, the reply's own field 9, are gone.
        Assert.Equal(new byte[] { 0x0A, (byte)word.Length }.Concat(word), parsed.ToByteArray());
    }

    [Fact]
    public void The_tree_reads_leniently_and_the_later_of_two_members_wins()
    {
        var tree = JsonTree.Parse("""{"z": 1, "a": "2.5", "z": "7", "flag": "TRUE", "ids": [4, "5"], "empty": "", "none": null}""");

        // The repeated "z" takes its later value, 7, but keeps its first position, 0. "2.5" reads
        // as a float and gives null as a whole number.
        Assert.Equal((7, 2.5f, null), (tree.At(0).Int(), tree.At(1).Float(), tree.Get("a").Int()));
        Assert.Equal(["4", "5"], tree.Get("ids").Texts());
        // A single value reads as a list of one.
        Assert.Equal(["7"], tree.Get("z").Texts());
        Assert.True(tree.Get("flag").IsTrue());
        // TryGet settles for the first key that is present, even with empty text; FirstText goes
        // on past empty and null to "2.5".
        Assert.Equal(("", "2.5"), (tree.TryGet("absent", "empty", "a").Text(), tree.FirstText("absent", "empty", "none", "a")));
        // A wrong step yields a node that can still be asked, so a chain of lookups needs no null
        // checks.
        Assert.Equal("", tree.Get("ids").Get("not an object").At(3).Text("anything"));
    }
}
