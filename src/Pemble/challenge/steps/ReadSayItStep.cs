/*
 * Runs the questions in which a page's line is read aloud. Each round of OnUpdate takes the next
 * page from PickPages, offers the microphone, turns the cover if there is one, plays the line and
 * leaves recording, scoring and the verdict to Listen. Open must have set the window before
 * OnUpdate runs, and NextWindows replaces it from the second question on.
 */
namespace Pemble.Challenge;

/// <summary>Questions in which the child reads a page's line aloud, its picture shown or turned over from under a cover.</summary>
[Challenge(ReadSayIt)]
[Challenge(ReadSayItCovered)]
internal sealed class ReadSayItStep : ReadingStep
{
    public const string ReadSayIt = "ReadSayIt";
    public const string ReadSayItCovered = "ReadSayItCovered";

    private UIReadSayIt window = null!;

    public override IEnumerator<Wait> OnUpdate()
    {
        var covered = ModuleData.SessionType == ReadSayItCovered;
        // Only the asked page is used, not its options. Pages come round again: with 4 pages, the
        // fifth question asks the first one. With none, the loop ends at once.
        using var questions = PickPages(page => page.Id).GetEnumerator();
        for (var question = 0; question < ModuleData.ChallengeTimes && questions.MoveNext(); question++)
        {
            NextWindows(question);
            var page = questions.Current.Question;
            window.OnPlayVoice = () => Scene.PlayPage(page);
            var shows = covered ? UIReadSayIt.ShowType.Covered : UIReadSayIt.ShowType.Normal;
            yield return Run(window.ShowPage(true, page, shows, showPlay: true));
            var pressed = OfferMic(window);
            if (covered)
            {
                yield return BeforeTurn;
                yield return Wait.Seconds(window.RotateShow());
            }

            // A press during the voice does not shorten this wait, and the countdown starts only
            // afterwards, in Listen.
            yield return Wait.Seconds(Scene.PlayPage(page));
            yield return Run(Listen(window, pressed, page.Line.Trim(), $"page-{page.Id}"));
        }
    }

    protected override void Open() => window = Open<UIReadSayIt>();
}
