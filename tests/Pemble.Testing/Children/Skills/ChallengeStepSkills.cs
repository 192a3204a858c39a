using Pemble.Challenge;

namespace Pemble.Testing;

/// <summary>Taps the picture card of the word that was asked, or by mistake another.</summary>
internal sealed class ChallengeCardSkill : Skill<CardChoiceWindow>
{
    protected override Move? Right(CardChoiceWindow window) =>
        Taking(window) ? Move.TapAny(window.CardTableTableManager.Where(row => row.Word == window.Correct).Select(row => row.Card)) : null;

    protected override Move? Wrong(CardChoiceWindow window) =>
        Taking(window) ? Move.TapAny(window.CardTableTableManager.Where(row => row.Word != window.Correct).Select(row => row.Card)) : null;

    private static bool Taking(CardChoiceWindow window) => window.OnSelected is not null && window.Scale.X >= 1;
}

/// <summary>Taps the word that was asked, or by mistake another.</summary>
internal sealed class ChallengeWordSkill : Skill<WordChoiceWindow>
{
    protected override Move? Right(WordChoiceWindow window) => Taking(window)
        ? Move.TapAny(window.TableWordTableManager.Where(row => row.Word == window.Correct).Select(row => row.bt_word))
        : null;

    protected override Move? Wrong(WordChoiceWindow window) => Taking(window)
        ? Move.TapAny(window.TableWordTableManager.Where(row => row.Word != window.Correct).Select(row => row.bt_word))
        : null;

    private static bool Taking(WordChoiceWindow window) => window.OnSelected is not null && window.Scale.X >= 1;
}

/// <summary>Presses the microphone when it is offered, and then reads as well as the child reads.</summary>
internal sealed class ChallengeReadingSkill : Skill<ReadingWindow>
{
    protected override Move? Right(ReadingWindow window) => window.Listening ? Move.Tap(window.mic_bt) : null;
}
