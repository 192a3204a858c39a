using Pemble.Modules.Reading;

namespace Pemble.Testing;

/// <summary>A child taps the first book that is still unread. A mistake is to tap one that has been read.</summary>
internal sealed class BookChoiceSkill : Skill<BookSelectingUI>
{
    protected override Move? Right(BookSelectingUI choice) => TapBook(choice, isRead: false);

    protected override Move? Wrong(BookSelectingUI choice) => TapBook(choice, isRead: true);

    private static Move? TapBook(BookSelectingUI choice, bool isRead) =>
        choice.CanSelect ? Move.TapAny(choice.Items.Where(item => item.IsRead == isRead).Select(item => item.Cover)) : null;
}
