/*
 * Puts a reread question on the shared yes-or-no card; the base class takes the first answer, then
 * destroys the prompt and runs the chosen action once the fade here has ended.
 */
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>Asks whether to read a page or a word again. It leaves by fading.</summary>
internal sealed class ReadAgainPanel : YesNoPrompt
{
    private const float AnswerSeconds = 0.3f;

    public ReadAgainPanel(LessonModule module, string question = "") : base(module, question == "" ? "Read again?" : question)
    {
        Hint.Add(HintLine());
    }

    public override void ShowHint() => GrowIn(Hint, from: PlatePop.From);

    protected override IEnumerator<Wait> AnswerAndLeave()
    {
        // ShowButton hides the hint when it brings the buttons, so the bounce goes to whichever of
        // the two is showing.
        yield return (Buttons.Active ? Buttons : Hint).ScaleTo(0.8f, AnswerSeconds, Ease.OutElastic);
        (Hint.Active, Buttons.Active, AnswerBubble.Active) = (false, false, true);
        yield return AnswerBubble.ScaleTo(1, AnswerSeconds, Ease.InOutSine).From(0.7f);
        yield return this.FadeTo(0, AppearSeconds);
    }
}
