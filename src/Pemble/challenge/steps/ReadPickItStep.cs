using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>Questions in which the child finds the picture of a page whose line is heard, read, or both.</summary>
[Challenge(Listen)]
[Challenge(Look)]
[Challenge(LookAndListen)]
internal sealed class ReadPickItStep : QuestionStep
{
    public const string Listen = "ReadPickItListen";
    public const string Look = "ReadPickItLook";
    public const string LookAndListen = "ReadPickItLookAndListen";

    private UIReadPickIt window = null!;

    private UIReadPickIt.ShowType ShowType => ModuleData.SessionType switch
    {
        Listen => UIReadPickIt.ShowType.Listen,
        Look => UIReadPickIt.ShowType.Look,
        _ => UIReadPickIt.ShowType.LookAndListen,
    };

    public override IEnumerator<Wait> OnUpdate()
    {
        using var questions = PickPages(page => page.Pic).GetEnumerator();
        for (var question = 0; question < ModuleData.ChallengeTimes && questions.MoveNext(); question++)
        {
            NextWindows(question);
            var (page, options) = questions.Current;
            BookPage? chosen = null;
            Action<BookPage> take = picked => chosen ??= picked;

            // Each question is its window's first, which lies over no earlier options, so a tap while it grows in is taken.
            window.OnClick = take;
            window.OnPlayed = () => Scene.PlayPage(page);
            yield return Run(window.ShowSelect(true, options, page.Line, ShowType));
            if (ShowType != UIReadPickIt.ShowType.Look)
                yield return Run(Say(Scene.PlayPage(page), () => chosen is not null));

            yield return Run(AwaitAnswer(() => chosen is not null));
            window.OnClick = null;
            if (chosen is null)
                window.SetTimeOut();
            window.ShowResult(chosen is null ? null : chosen == page, chosen, page);
            yield return Run(Answer(chosen == page, timeOut: chosen is null));
        }
    }

    protected override void Open() => window = Open<UIReadPickIt>();
}
