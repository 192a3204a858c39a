/*
 * Plays short lessons through a Walk and checks behaviour that modules share: how often the mascot
 * introduces them, when a requested pause is dropped, and the lesson type for their results. A
 * test plays until the module it needs is running, then calls it directly or alters shared state
 * such as Preferences or LessonManager.Instance. That state is changed only once the module is
 * running, so the order of those lines matters.
 */
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

/// <summary>What every module does alike: the mascot's introduction of it, and the kind under which its results are filed.</summary>
public sealed class ModuleBaseTests
{
    [Fact]
    public void The_mascot_introduces_a_module_to_a_child_five_times_and_then_no_more()
    {
        using var walk = Puppet.Lesson("A,B");
        var module = walk.PlayUntil<Puppet>(Child.Watching);

        // MayIntroduce counts as it answers, so seven calls in a row give five times true and then
        // false.
        Assert.Equal([true, true, true, true, true, false, false], Enumerable.Range(0, 7).Select(_ => module.MayIntroduce()));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_module_is_introduced_by_the_mascot_as_long_as_it_has_not_been_five_times(int given, bool introduces)
    {
        const string module = nameof(WatchHowToReadModule);
        using var walk = Walk.Of(module);
        walk.PlayUntil<WatchHowToReadModule>(Child.Good);
        // The count is kept per user and module, under the user id followed by the module's name.
        var key = UserDataManager.Instance.UserID + module;
        Preferences.SetInt(key, given);
        var introduced = false;
        AudioManager.Instance.Started += clip => introduced |= clip.Name.EndsWith("MonsterSound/ListenIt", StringComparison.Ordinal);

        walk.PlayUntil(Child.Good, () => walk.Module is not WatchHowToReadModule);

        // From 4 the introduction is heard and the count rises to 5; from 5 it is not heard and
        // the count stays, so both rows expect 5.
        Assert.Equal((introduces, 5), (introduced, Preferences.GetInt(key)));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("set")]
    public void A_pause_that_the_module_passed_by_entering_another_step_is_not_taken_there(string entry)
    {
        using var walk = Puppet.Lesson("A,B");
        var module = walk.PlayUntil<Puppet>(Child.Watching);
        walk.Stage.Input.Press(Key.Back);
        walk.Run(1);
        walk.Stage.Input.Press(Key.Back);
        walk.Step();
        Assert.True(walk.Manager!.IsToPause);

        // Setting the current step again counts as entering a step too, and drops the pause just
        // as moving on does.
        if (entry == "next")
            module.NextStep();
        else
            module.SetStep(module.CurrentStep);

        Assert.False(walk.Manager.IsToPause);
    }

    /// <summary>
    /// Only Mix looks at the book: Vocabulary with a page stays Vocabulary, and Reading without one
    /// stays Reading.
    /// </summary>
    [Theory]
    [InlineData("Mix", true, "Reading")]
    [InlineData("Mix", false, "Vocabulary")]
    [InlineData("Vocabulary", true, "Vocabulary")]
    [InlineData("Reading", false, "Reading")]
    public void A_mixed_lessons_results_are_filed_as_reading_where_it_has_a_book_and_else_as_vocabulary(
        string lesson, bool hasBook, string filed)
    {
        using var walk = Puppet.Lesson("A,B");
        var module = walk.PlayUntil<Puppet>(Child.Watching);
        LessonManager.Instance.LessonType = Enum.Parse<LESSON_TYPE>(lesson);
        // The course may bring pages of its own, so they are cleared first and hasBook alone
        // decides.
        module.LessonData.Config.BookPages.Clear();
        if (hasBook)
            module.LessonData.Config.BookPages.Add("1", new BookPage());

        Assert.Equal(Enum.Parse<LESSON_TYPE>(filed), module.FiledUnder);
    }
}
