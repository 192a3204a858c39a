using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>
/// Asks a module's yes-or-no questions from start to end: the prompt, the teacher's line, listening, and the buttons if the
/// child is not understood. One of the actions runs when the prompt has left. A module keeps one asker for its whole life.
/// </summary>
internal sealed class Asker(LessonModule module)
{
    private const float MascotVolume = 0.5f;
    private const float AllPagesSeconds = 5;

    private bool mayRepeat = true;

    /// <summary>What the mascot says when the child stays silent for the first time.</summary>
    public string Reminder { get; init; } = "MonsterSound/LearnAgain";

    /// <summary>Gives a silent child a second chance once more, as on a new page.</summary>
    public void AllowRepeat() => mayRepeat = true;

    /// <param name="otherwise">What follows an answer that is neither; <paramref name="no"/> by default.</param>
    public void ReadAgain(Action yes, Action no, Action? otherwise = null) =>
        Ask(new ReadAgainPanel(module), "feedback_asking_again", new(yes, no, otherwise ?? no));

    /// <inheritdoc cref="ReadAgain"/>
    /// <param name="overVideo">Whether the question stands over a video, which it leaves undimmed and uncovered.</param>
    /// <param name="film">Over a video, the film's frame, which the question keeps above.</param>
    public void LearnAgain(string question, Action yes, Action no, Action? otherwise = null, bool overVideo = false, Node? film = null)
    {
        var prompt = new LearnAgainPanel(module, question);
        if (overVideo)
        {
            prompt.ClearBGAndTextColor();
            prompt.StandClearOfTheMiddle(film);
        }
        Ask(prompt, "end_asking", new(yes, no, otherwise ?? no));
    }

    /// <summary>The mascot asks this one, and only the buttons answer it.</summary>
    public void ReadAllPages(Action yes, Action no)
    {
        AudioManager.Instance.PlayWumpoAudio("MonsterSound/ReadWholeBook", MascotVolume);
        var prompt = new ReadAgainPanel(module, "Read all pages ?");
        Open(prompt);

        // A quick child must not have the mascot talk on into what follows.
        prompt.ShowButton(Hushed(yes), Hushed(no), AllPagesSeconds);

        static Action Hushed(Action action) => () =>
        {
            AudioManager.Instance.StopWumpo();
            action();
        };
    }

    private static void Open(YesNoPrompt prompt) => LessonManager.Instance.Panel.LessonModuleRoot.Add(prompt);

    private void Ask(YesNoPrompt prompt, string lineKey, Outcomes outcomes)
    {
        Open(prompt);
        module.SayThen(lineKey, () =>
        {
            prompt.ShowHint();
            Listen(prompt, outcomes);
        });
    }

    private void Listen(YesNoPrompt prompt, Outcomes outcomes)
    {
        if (prompt.IsAlive)
            RecordManager.Instance.StartAsrRecord("yes", heard => Interpret(heard, prompt, outcomes), ["yes", "no"], "temp");
    }

    private void Interpret(string heard, YesNoPrompt prompt, Outcomes outcomes)
    {
        if (!prompt.IsAlive)
            return;

        if (heard == nameof(NPLStatus.EMPTY_AUDIO) && mayRepeat)
        {
            mayRepeat = false;
            prompt.After(AudioManager.Instance.PlayWumpoAudio(Reminder, MascotVolume), () => Listen(prompt, outcomes));
        }
        else if (heard.Contains("yes", StringComparison.OrdinalIgnoreCase))
        {
            prompt.ShowAnswer("Yes.", outcomes.Yes);
        }
        else if (heard.Contains("no", StringComparison.OrdinalIgnoreCase))
        {
            prompt.ShowAnswer("No.", outcomes.No);
        }
        else if (heard == nameof(NPLStatus.EVAL_Error_ANSWER))
        {
            prompt.ShowButton(outcomes.Yes, outcomes.No);
        }
        else
        {
            "Error .... Get Error Answer".Print();
            prompt.ShowAnswer(YesNoPrompt.NoAnswer, outcomes.Otherwise);
        }
    }

    private sealed record Outcomes(Action Yes, Action No, Action Otherwise);
}
