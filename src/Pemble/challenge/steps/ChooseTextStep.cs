using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>Questions in which the child finds a page's line among others, by the page's picture, its sound, or both.</summary>
[Challenge(Look)]
[Challenge(Listen)]
[Challenge(LookListen)]
internal sealed class ChooseTextStep : QuestionStep
{
    public const string Look = "ChooseTextLook";
    public const string Listen = "ChooseTextListen";
    public const string LookListen = "ChooseTextLookListen";

    private UIChallengeChooseText window = null!;

    private UIChallengeChooseText.ShowType ShowType => ModuleData.SessionType switch
    {
        Look => UIChallengeChooseText.ShowType.Look,
        Listen => UIChallengeChooseText.ShowType.Listen,
        _ => UIChallengeChooseText.ShowType.LookListen,
    };

    public override IEnumerator<Wait> OnUpdate()
    {
        using var questions = PickPages(page => page.Line.Trim()).GetEnumerator();
        for (var question = 0; question < ModuleData.ChallengeTimes && questions.MoveNext(); question++)
        {
            NextWindows(question);
            var (page, options) = questions.Current;
            BookPage? chosen = null;
            Action<BookPage> take = line => chosen ??= line;

            // Each question is its window's first, which lies over no earlier options, so a tap while it grows in is taken.
            window.OnSelected = take;
            window.OnPlay = () => Scene.PlayPage(page);
            yield return Run(window.ShowSelected(true, options, page, ShowType));
            if (ShowType != UIChallengeChooseText.ShowType.Look)
                yield return Run(Say(Scene.PlayPage(page), () => chosen is not null));

            yield return Run(AwaitAnswer(() => chosen is not null));
            window.OnSelected = null;
            if (chosen is null)
                window.SetTimeOut();
            window.ShowResult(chosen == page, chosen, page);
            yield return Run(Answer(chosen == page, timeOut: chosen is null));
        }
    }

    protected override void Open() => window = Open<UIChallengeChooseText>();
}
