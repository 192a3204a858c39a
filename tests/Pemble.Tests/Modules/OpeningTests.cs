/*
 * Plays lessons in a simulated run, a Walk, and checks what a child sees and hears as a class
 * opens: the opening panel, the small talk with its follow-up, a pause within the question, and
 * the day or night scenery. A test builds its Walk from a course name, may edit the lesson's JSON
 * before play starts, and lets a Child drive the lesson up to a given moment with PlayUntil. It
 * then checks the stage, the recorder or the events sent to the host. The feedback test needs no
 * run and asks SmallTalk directly.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Uifw;

namespace Pemble.Tests.Modules;

public sealed class OpeningTests
{
    /// <summary>
    /// One name serves three ends: the course that Walk.Of loads, the record whose question is
    /// edited, and the module name expected in the end event.
    /// </summary>
    private const string Chat = nameof(ClassOpeningModule);

    [Theory]
    [InlineData("StartClassModule", typeof(VocabularyClassOpenPanel))]
    [InlineData("book-opening", typeof(ReadingClassOpenPanel))]
    [InlineData("sample", typeof(ReadingClassOpenPanel))]
    public void The_panel_suits_the_lesson_and_is_gone_when_the_next_module_starts(string course, Type kind)
    {
        using var walk = Walk.Of(course);
        var opening = walk.PlayUntil<StartClassModule>(Child.Good);
        var panel = Assert.Single(walk.Stage.Root.Below<ClassOpenPanel>());
        Assert.IsType(kind, panel);

        // The pattern also demands a module that is not null, so a gap between two modules does
        // not end the wait. The panel is judged only once a different module is current.
        walk.PlayUntil(Child.Good, () => walk.Module is { } module && module != opening);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void A_skip_takes_the_panel_away_and_a_lesson_with_nothing_to_show_still_opens()
    {
        // The block disposes the first walk before the second one is built, so the two lessons
        // never run side by side.
        using (var skipped = Walk.Of("book-opening"))
        {
            skipped.PlayUntil<StartClassModule>(Child.Good);
            skipped.Manager!.ForceNextModule_OnDebugBtnDown();
            skipped.PlayUntil<PostLessonModule>(Child.Good);
            Assert.Empty(skipped.Stage.Root.Below<ClassOpenPanel>());
        }

        // Without its words the opening has nothing to show, so no panel may appear.
        using var empty = Walk.Of("StartClassModule", document => document["config"]!.AsObject().Remove("words"));
        empty.PlayUntil<StartClassModule>(Child.Good);
        Assert.Empty(empty.Stage.Root.Below<ClassOpenPanel>());
        // Playing on to the end shows that the lesson does not wait for a panel that was never
        // made.
        empty.Play(Child.Good);
    }

    /// <summary>
    /// A key is a comma-separated list, and an entry with an empty key is the fallback. "cats" is
    /// answered by "Dog, cat". The empty part after the comma in "dog," must not match "blue",
    /// which gets "other". The fallback may stand first and still yields to "red", and it also
    /// answers EMPTY_AUDIO. With no match and no fallback, or with the fallback as the sole entry,
    /// the feedback is empty text.
    /// </summary>
    [Theory]
    [InlineData("""[{"key":"Dog, cat","Feedback":"pet"},{"key":"red","Feedback":"hue"},{"key":"","Feedback":"other"}]""", "cats", "pet")]
    [InlineData("""[{"key":"dog,","Feedback":"pet"},{"key":"","Feedback":"other"}]""", "blue", "other")]
    [InlineData("""[{"key":"","Feedback":"other"},{"key":"red","Feedback":"colour"}]""", "red", "colour")]
    [InlineData("""[{"key":"","Feedback":"other"},{"key":"red","Feedback":"colour"}]""", "EMPTY_AUDIO", "other")]
    [InlineData("""[{"key":"red","Feedback":"colour"}]""", "blue", "")]
    [InlineData("""[{"key":"","Feedback":"other"}]""", "blue", "")]
    public void What_is_heard_chooses_the_feedback(string answers, string heard, string feedback) =>
        Assert.Equal(feedback, new SmallTalk(new JsonObject { ["answer"] = JsonNode.Parse(answers) }).FeedbackTo(heard).Text());

    [Fact]
    public void A_follow_up_has_its_own_subtitle_and_keywords_and_the_module_keeps_its_name()
    {
        using var walk = Walk.Of(Chat);
        var child = Child.Saying([Utterance.Saying("cats"), Utterance.Saying("big")]);
        // Stops as the first recording starts, while the board still shows the first question. The
        // same board is read again below, so the follow-up must change its text and not replace
        // the board.
        var board = walk.PlayUntil<ClassOpeningModule>(child, _ => walk.Host.Recorder.Recordings.Count == 1).Board;
        Assert.Equal("Do you like cats or dogs?", board.SpeechText.Text);
        walk.PlayUntil(child, () => walk.Host.Recorder.Recordings.Count == 2);
        Assert.Equal("Me too! Are cats big or small?", board.SpeechText.Text);
        walk.Play(child);

        // A recording's text is the keyword list it listens for, so the second take must carry the
        // follow-up's own list.
        Assert.Equal(["cat,cats,dog,dogs", "small,little,big"], walk.Host.Recorder.Recordings.Select(recording => recording.Text));
        Assert.Equal([2, 3], walk.Host.Payloads(E_DATA_TYPE.SmallTalk).Select(payload => payload.Get("TalkID").Int()));
        // Single also proves that the follow-up does not send a module end of its own.
        Assert.Equal(Chat, Assert.Single(walk.Host.Payloads(E_DATA_TYPE.ModuleEnd)).Text("ModuleName"));
    }

    [Fact]
    public void A_pause_in_the_question_opens_the_dialog_and_the_child_is_heard_after_it()
    {
        using var walk = Walk.Of(Chat, document => Walk.RecordOf(document, Chat)["question"] = new JsonArray("1", "Pause"));
        walk.PlayUntil(Child.Watching, () => UIManager.TryGetUI<PausePanel>() is not null);
        // Nobody touches the dialog for ten seconds, which shows that the recording is held back
        // by the dialog and not just late.
        walk.Run(10);
        Assert.Empty(walk.Host.Recorder.Recordings);

        walk.Play(Child.Saying([Utterance.Saying("dog")]));
        // The one take comes after the dialog, and this question reports no small talk event.
        Assert.Single(walk.Host.Recorder.Recordings);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.SmallTalk));
    }

    /// <summary>
    /// The rows stand on both sides of the two changes: 5:30 is night and 6:30 is day, 17:30 is day
    /// and 18:30 is night.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(17, false)]
    [InlineData(18, true)]
    public void The_scenery_follows_the_childs_clock(int hour, bool isNight)
    {
        // The start time carries an offset of eight hours, so the rows also tell the child's clock
        // from UTC: 6:30 here is 22:30 UTC, which would wrongly give night.
        using var walk = Walk.Of(Chat, options: new() { StartedAt = new(2026, 3, 2, hour, 30, 0, TimeSpan.FromHours(8)) });
        Assert.Equal(isNight, walk.PlayUntil<ClassOpeningModule>(Child.Good).Board.IsNight);
        walk.Play(Child.Good);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(12, false)]
    public void By_night_the_module_before_uncovers_the_night_sky_of_the_chat(int hour, bool isNight)
    {
        using var walk = Walk.Of(
            Chat,
            document =>
            {
                var lessons = document["config"]!["lessons"]!.AsArray();
                // A JsonNode can have only one parent, so inserting lessons[0] itself would throw.
                // The clone puts two equal chats in a row, and the first can uncover the second.
                lessons.Insert(0, lessons[0]!.DeepClone());
            },
            options: new() { StartedAt = new(2026, 3, 2, hour, 30, 0, TimeSpan.FromHours(8)) });
        var first = walk.PlayUntil<ClassOpeningModule>(Child.Good);
        // The shadow on the first chat marks the moment when it starts to uncover what lies
        // beneath, so the sky is looked for while both are there.
        walk.PlayUntil(Child.Good, () => first.Children.Any(child => child.Name == "EdgeShadow"));
        walk.Step();

        var area = walk.Manager!.Panel.LessonModuleRoot;
        // Only direct children of the lesson root are searched, and a sky that exists but is
        // inactive counts as absent.
        Assert.Equal(isNight, area.Children.Any(child => child is { Name: "NightSky", ActiveInTree: true }));
    }
}
