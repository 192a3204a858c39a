using Pemble.Modules.Reading;

namespace Pemble.Testing;

/// <summary>A child likes the book, unless it is one who found it hard.</summary>
internal sealed class BookFeedbackSkill : Skill<BookFeedbackModule>
{
    protected override Move? Right(BookFeedbackModule module) => module.IsChoiceOpen ? Move.Tap(module.Board.ThumbUp) : null;

    protected override Move? Wrong(BookFeedbackModule module) => module.IsChoiceOpen ? Move.Tap(module.Board.ThumbDown) : null;
}
