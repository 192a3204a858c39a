using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>Questions in which the child finds a word among a few: by its sound, its picture or its text.</summary>
[Challenge("ChooseCardListen")]
[Challenge("ChooseCardLook")]
[Challenge("ChooseCardLookListen")]
[Challenge("ChooseWordListen")]
[Challenge("ChooseWordLook")]
[Challenge("ChooseWordLookListen")]
[Challenge("FindWord")]
internal sealed class ChooseWordStep : QuestionStep
{
    private IWordChoice window = null!;

    public override IEnumerator<Wait> OnUpdate()
    {
        for (var question = 0; question < ModuleData.ChallengeTimes && HasWords(); question++)
        {
            NextWindows(question);
            var (answer, options) = PickWords();
            Word? chosen = null;
            Action<Word> take = word => chosen ??= word;

            // Each question is its window's first, which lies over no earlier options, so a tap while it grows in is taken.
            window.OnSelected = take;
            window.OnPlay = () => Scene.PlayWordNormal(answer);
            yield return Run(window.ShowSelected(true, options, answer));
            if (window.Listens)
                yield return Run(Say(Scene.PlayWordNormal(answer), () => chosen is not null));

            yield return Run(AwaitAnswer(() => chosen is not null));
            window.OnSelected = null;
            if (chosen is null)
                window.SetTimeOut();
            window.ShowAnswer(chosen, answer);
            yield return Run(Answer(chosen == answer, timeOut: chosen is null));
        }
    }

    /// <summary>The window of each session type: its name after "UIChallenge".</summary>
    protected override void Open() => window = ModuleData.SessionType switch
    {
        "ChooseCardListen" => Open<UIChallengeChooseCardListen>(),
        "ChooseCardLook" => Open<UIChallengeChooseCardLook>(),
        "ChooseCardLookListen" => Open<UIChallengeChooseCardLookListen>(),
        "ChooseWordListen" => Open<UIChallengeChooseWordListen>(),
        "ChooseWordLook" => Open<UIChallengeChooseWordLook>(),
        "ChooseWordLookListen" => Open<UIChallengeChooseWordLookListen>(),
        _ => Open<UIChallengeFindWord>(),
    };
}
