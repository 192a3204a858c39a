/*
 * Asks the child to pick the right sound for a word or a page line. Open creates the word or the
 * page window by session type, and OnUpdate runs the matching loop, AskWords or AskPages. Both
 * loops show their options and then share Ask, which wires the window's callbacks, waits for a
 * confirmed choice or the end of the time, and reports the answer.
 */
using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>
/// Questions in which the child hears a few words or page lines, one at each tap, and confirms the one that goes with the word
/// or line shown, or with its picture.
/// </summary>
[Challenge(WordText)]
[Challenge(WordPic)]
[Challenge(PageText)]
[Challenge(PagePic)]
internal sealed class SoundChoiceStep : QuestionStep
{
    public const string WordText = "ChooseWordSoundLook";
    public const string WordPic = "ChooseWordSoundPic";
    public const string PageText = "ChooseTextSoundLook";
    public const string PagePic = "ChooseTextSoundPic";

    private UIChallengeChooseWordSoundLook? words;
    private UIChallengeChooseTextSoundLook? pages;

    public override IEnumerator<Wait> OnUpdate() => words is not null ? AskWords() : AskPages();

    protected override void Open()
    {
        if (ModuleData.SessionType is WordText or WordPic)
            words = Open<UIChallengeChooseWordSoundLook>();
        else
            pages = Open<UIChallengeChooseTextSoundLook>();
    }

    private IEnumerator<Wait> AskWords()
    {
        var shows = ModuleData.SessionType == WordPic
            ? UIChallengeChooseWordSoundLook.ShowType.WordPic
            : UIChallengeChooseWordSoundLook.ShowType.WordText;
        for (var question = 0; question < ModuleData.ChallengeTimes && HasWords(); question++)
        {
            NextWindows(question);
            var (word, options) = PickWords();
            yield return Run(words!.ShowSelected(true, options, word, shows));
            yield return Run(Ask(words, word, option => Scene.PlayWordNormal(option)));
        }
    }

    private IEnumerator<Wait> AskPages()
    {
        var shows = ModuleData.SessionType == PagePic
            ? UIChallengeChooseTextSoundLook.ShowType.Pic
            : UIChallengeChooseTextSoundLook.ShowType.Text;
        // Pages are told apart by their trimmed line, since two options that sound the same could
        // not be told apart by ear. With lines A, A and B and three options wanted, a question
        // about A therefore offers only two: A and B.
        using var questions = PickPages(page => page.Line.Trim()).GetEnumerator();
        for (var question = 0; question < ModuleData.ChallengeTimes && questions.MoveNext(); question++)
        {
            NextWindows(question);
            var (page, options) = questions.Current;
            yield return Run(pages!.ShowSelected(true, options, page, shows));
            yield return Run(Ask(pages, page, option => Scene.PlayPage(option)));
        }
    }

    /// <summary>
    /// With T limited to classes, == compares references here, so the window has to hand back the
    /// very instance that is in the options. PickWords and PickPages put the asked item itself
    /// among them.
    /// </summary>
    private IEnumerator<Wait> Ask<T>(SoundChoiceWindow<T> window, T correct, Func<T, float> play) where T : class
    {
        T? chosen = null;
        // Listening is no answer: it plays the option and gives the window the length of the
        // sound, while the countdown runs on.
        window.OnPlayOption = option => window.SpeakTime = play(option);
        // The first confirmed option stands, and later ones change nothing.
        window.OnSelected = option => chosen ??= option;
        yield return Run(AwaitAnswer(() => chosen is not null));
        (window.OnSelected, window.OnPlayOption) = (null, null);
        if (chosen is null)
            window.SetTimeOut();
        // After a time-out chosen is null, so the comparison gives false and the answer counts as
        // wrong, with timeOut telling it from a wrong choice.
        window.ShowResult(chosen == correct, chosen, correct);
        yield return Run(Answer(chosen == correct, timeOut: chosen is null));
    }
}
