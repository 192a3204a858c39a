/*
 * Leaves something behind on purpose and expects the closing check to throw and to name it. For a
 * whole course the check is Walk's Close, and for a skipped module it is QuietLesson's
 * CheckNothingIsLeft. The last two tests use a Walk with nothing planted: closing around a
 * module's start must pass, and a course cut down to its first module must still report its end.
 */
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Faults;

/// <summary>The checks for what a course or a module leaves behind must notice each kind of it.</summary>
public sealed class LeftoverTests
{
    private const string Module = "BubbleTouchGameModule";

    [Theory]
    [InlineData("routine")]
    [InlineData("tween")]
    [InlineData("sound")]
    [InlineData("picture")]
    public void What_outlives_the_course_is_noticed(string kind)
    {
        using var walk = Walk.Of(Module);
        walk.PlayUntil<LessonModule>(Child.Good);
        // Being persistent is what lets the node outlive the course, so that there is something
        // for Close to find.
        var survivor = walk.Stage.Root.Add(new Node { Persistent = true });
        // Each leftover is one that does not end by itself before the check: a delay of 1000, a
        // looping tween, a looping sound, or a picture that simply stays.
        if (kind == "routine")
            survivor.After(1000, () => { });
        else if (kind == "tween")
            survivor.FadeTo(0, 1).Loop();
        else if (kind == "sound")
            survivor.Attach(new SoundSource { Loop = true }).Play(SoundClip.Load("Sound/get_star"));
        else
            survivor.Add(new Image("Kit/backdrop-sky"));

        // Only the first line of the message counts, and the spaces require the kind to stand
        // there as a word of its own.
        Assert.Contains($" {kind} ", Assert.Throws<InvalidOperationException>(walk.Close).Message.Split('\n')[0]);
    }

    [Theory]
    [InlineData("loadingBGM")]
    [InlineData("get_star")]
    [InlineData("Kit/star")]
    [InlineData("PausePanel")]
    public void What_outlives_a_skipped_module_is_noticed(string leftOver)
    {
        using var lesson = new QuietLesson(Module);
        lesson.Skip();
        // The leftover is added only when the change of module is over, so that the change cannot
        // clear it away.
        lesson.Walk.RunUntil(() => !lesson.Walk.Manager!.IsChangingModule);
        if (leftOver == "loadingBGM")
            AudioManager.Instance.PlayBGM(leftOver);
        else if (leftOver == "get_star")
            AudioManager.Instance.PlayAudioClip(leftOver, loop: true);
        else if (leftOver == "Kit/star")
            lesson.Walk.Manager!.Panel.LessonModuleRoot.Add(new Image(leftOver));
        else
            UIManager.Instance.OpenNoticeUI<PausePanel>();

        Assert.Contains(leftOver, Assert.Throws<InvalidOperationException>(lesson.CheckNothingIsLeft).Message);
    }

    [Fact]
    public void Closing_the_window_in_any_frame_around_a_modules_start_leaves_no_music()
    {
        int start;
        using (var rehearsal = Walk.Of(Module))
        {
            // The rehearsal finds the frame in which the lesson module is reached. This relies on
            // a new walk going through the same frames again.
            rehearsal.PlayUntil<LessonModule>(Child.Watching);
            start = Time.Frame;
        }

        // Six frames are tried, each in a new walk: if the module starts in frame 100, the window
        // is closed in 96 to 101. Close throws if anything is left.
        for (var frame = start - 4; frame <= start + 1; frame++)
        {
            using var walk = Walk.Of(Module);
            walk.PlayUntil(Child.Watching, () => Time.Frame >= frame).Close();
        }
    }

    [Fact]
    public void A_course_without_a_closing_module_is_finished_by_its_last()
    {
        // Dropping the entry at index 1 leaves the course without its closing module, and
        // CourseEnd must still be called exactly once.
        using var walk = Walk.Of(Module, document => document["config"]!["lessons"]!.AsArray().RemoveAt(1)).Play(Child.Good);

        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
    }
}
