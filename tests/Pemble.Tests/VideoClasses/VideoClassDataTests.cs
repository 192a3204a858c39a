/*
 * Checks the values read from a class document and the small sums that place and label things on
 * the screen, without playing a class. Records are given as raw JSON, so that missing, empty and
 * oddly typed fields can each be tried. The tests of the file list use a stage or a player, and
 * one of them also loads the shared VideoClassUrlManager instance, which has to be given a
 * document by Init before its texts and counts are asked for.
 */
using System.Text.Json.Nodes;
using Pemble.VideoClasses;

namespace Pemble.Tests.VideoClasses;

public sealed class VideoClassDataTests
{
    /// <summary>
    /// An empty list of words gives an empty answer, while another kind of stop gives null even
    /// when its record names an answer_word.
    /// </summary>
    [Theory]
    [InlineData("""{"session_name":"QuestionSubject","words":["cat","dog"]}""", "cat")]
    [InlineData("""{"session_name":"QuestionSubject","words":["cat","dog"],"answer_word":"dog"}""", "dog")]
    [InlineData("""{"session_name":"QuestionSubject","words":[]}""", "")]
    [InlineData("""{"session_name":"ReadSubject","words":["cat"],"answer_word":"cat"}""", null)]
    public void Only_a_picture_question_has_an_answer_which_is_its_first_word_unless_named(string record, string? answer) =>
        Assert.Equal(answer, InteractionInfo.Read(JsonNode.Parse(record)).InteractionAnswerWord);

    /// <summary>
    /// Positions may be numbers or strings. Null means that no letters were given at all; when they
    /// are given for another word only, the list is there but empty.
    /// </summary>
    [Theory]
    [InlineData("""{"words":["duck"],"spell_letters":{"duck":[0,"3"]}}""", "0 3")]
    [InlineData("""{"words":["duck"],"spell_letters":{}}""", null)]
    [InlineData("""{"words":["duck"]}""", null)]
    [InlineData("""{"words":["duck","cat"],"spell_letters":{"cat":[1]}}""", "")]
    public void The_letters_to_spell_are_those_given_for_the_first_word(string record, string? letters)
    {
        var info = InteractionInfo.Read(JsonNode.Parse(record));

        Assert.Equal(letters, info.SpellLettersIndex is { } given ? string.Join(' ', given) : null);
    }

    [Fact]
    public void A_record_is_read_with_its_time_hint_and_lines_and_without_stars()
    {
        // The time is written as a string here and still has to come out as the number 12.5.
        var info = InteractionInfo.Read(JsonNode.Parse(
            """{"session_name":"ReadSentenceSubject","event_time":"12.5","directions":{"hint":"h.wav"},"sentences":["a"]}"""));
        var bare = InteractionInfo.Read(JsonNode.Parse("""{"session_name":"YesOrNoSubject"}"""));

        Assert.Equal((12.5f, "h.wav", "a", 0), (info.InteractionTime, info.InteractionHint, info.InteractionSentences![0], info.GetStars));
        Assert.Equal((0f, "", null, ""), (bare.InteractionTime, bare.InteractionHint, bare.InteractionSentences, bare.FirstWord));
    }

    /// <summary>
    /// An empty qhd_key counts as none, so the plain key is used.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"a.mp4","qhd_key":"hq.mp4"}""", "hq.mp4")]
    [InlineData("""{"key":"a.mp4","qhd_key":""}""", "a.mp4")]
    [InlineData("""{"key":"a.mp4"}""", "a.mp4")]
    public void The_high_quality_video_is_presigned_when_there_is_one(string video, string key) =>
        Assert.Equal(key, VideoClassUrlManager.VideoKey(JsonNode.Parse(video)));

    [Fact]
    public void The_files_come_in_order_hints_pictures_and_sounds_lines_then_the_videos_by_their_keys()
    {
        using var stage = new TestStage();
        var document = JsonNode.Parse("""
            {"video":{"key":"v.mp4"},"config":{
              "lessons":[{"directions":{"hint":"h1"}},{"directions":{"hint":"h2"}}],
              "words":{"cat":{"pic":"cat.png","audio":"cat.wav"},"dog":{"pic":"dog.png","audio":"dog.wav"}},
              "animojis":{"l":{"line":"Hi","audio":"l.wav"}},
              "videos":{"x":{"key":"x.mp4"}}}}
            """);
        var cdn = PlayerSettings.Current.ContentCdnBase;

        // Hints, pictures and sounds come out exactly as written, while video keys get the CDN
        // base in front. The videos of the config come before the main one.
        Assert.Equal(
            ["h1", "h2", "cat.png", "cat.wav", "dog.png", "dog.wav", "l.wav", cdn + "x.mp4", cdn + "v.mp4"],
            ClassFiles.Of(document));
    }

    [Fact]
    public void A_document_without_lines_gives_empty_texts_and_fetches_no_line_sounds()
    {
        using var player = new TestPlayer();
        var document = JsonNode.Parse("""{"video":{"key":"v.mp4"},"config":{"lessons":[],"words":{}}}""");
        var data = VideoClassUrlManager.Instance;
        data.Init(document);

        // A null name must give an empty address too, rather than throw.
        Assert.Equal(("", "", 0), (data.GetSentenceText("a"), data.GetSentenceAudioUrl(null), data.GetInteractionCount()));
        Assert.Equal([PlayerSettings.Current.ContentCdnBase + "v.mp4"], ClassFiles.Of(document));
    }

    /// <summary>
    /// Fractions are cut off, not rounded (65.9 gives 01:05), and hours stay in the minutes: 3725 =
    /// 62 * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65.9, "01:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    public void Times_are_minutes_and_seconds(double seconds, string text) => Assert.Equal(text, VideoClassManager.TimeText(seconds));

    /// <summary>
    /// The bar runs from 10 to 1390, so half way is 10 + 1380 / 2 = 700. A length of zero gives the
    /// left end instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 10)]
    [InlineData(30, 30, 1390)]
    [InlineData(15, 30, 700)]
    [InlineData(5, 0, 10)]
    public void A_marker_lies_along_the_bar_by_its_time(float time, double length, float x) =>
        Assert.Equal(x, VideoPlayerPanel.MarkerX(time, length), 3);

    /// <summary>
    /// The rows agree with steps of 400 / (count + 1) from -200, rounded: for index 1 of 6, 2 * 400
    /// / 7 - 200 is about -86.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 3, -100)]
    [InlineData(2, 3, 100)]
    [InlineData(1, 6, -86)]
    public void The_end_panel_spreads_its_markers_evenly(int index, int count, int x) =>
        Assert.Equal(x, VideoClassManager.EndMarkerX(index, count));
}
