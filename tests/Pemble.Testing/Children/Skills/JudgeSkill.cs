using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>Taps "Yes" when the teacher said the picture's own line and "No" when she did not, or by mistake the other.</summary>
internal sealed class JudgeSkill : Skill<JudgementModule>
{
    protected override Move? Right(JudgementModule module) => module.TakesAnswer ? Move.Tap(Button(module, module.Question.IsMatch)) : null;

    protected override Move? Wrong(JudgementModule module) =>
        module.TakesAnswer ? Move.Tap(Button(module, !module.Question.IsMatch)) : null;

    private static AnswerButton Button(JudgementModule module, bool yes) => yes ? module.Board.Yes : module.Board.No;
}
