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

/// <summary>Taps the word's first letter, or by mistake another.</summary>
internal sealed class ChallengeInitialSkill : Skill<UIChallengeChooseInitial>
{
    protected override Move? Right(UIChallengeChooseInitial window) => Taking(window)
        ? Move.TapAny(window.RootTableManager.Where(row => row.key == First(window)).Select(row => row.bt_word))
        : null;

    protected override Move? Wrong(UIChallengeChooseInitial window) => Taking(window)
        ? Move.TapAny(window.RootTableManager.Where(row => row.key != First(window)).Select(row => row.bt_word))
        : null;

    private static char First(UIChallengeChooseInitial window) => window.Correct!.Word_.Trim()[0];

    private static bool Taking(UIChallengeChooseInitial window) => window.OnSelected is not null && window.Scale.X >= 1;
}

/// <summary>Taps the page's line, or by mistake another.</summary>
internal sealed class ChallengeLineSkill : Skill<UIChallengeChooseText>
{
    protected override Move? Right(UIChallengeChooseText window) => Taking(window)
        ? Move.TapAny(window.TableWordTableManager.Where(row => row.Page == window.Correct).Select(row => row.bt_word))
        : null;

    protected override Move? Wrong(UIChallengeChooseText window) => Taking(window)
        ? Move.TapAny(window.TableWordTableManager.Where(row => row.Page != window.Correct).Select(row => row.bt_word))
        : null;

    private static bool Taking(UIChallengeChooseText window) => window.OnSelected is not null && window.Scale.X >= 1;
}

/// <summary>Taps the picture of the page whose line was read, or by mistake another.</summary>
internal sealed class ChallengePickPageSkill : Skill<UIReadPickIt>
{
    protected override Move? Right(UIReadPickIt window) => Taking(window)
        ? Move.TapAny(window.RootTableManager.Where(row => Reads(row, window)).Select(row => row.bb))
        : null;

    protected override Move? Wrong(UIReadPickIt window) => Taking(window)
        ? Move.TapAny(window.RootTableManager.Where(row => !Reads(row, window)).Select(row => row.bb))
        : null;

    private static bool Reads(PageRow row, UIReadPickIt window) => row.Page?.Line.Trim() == window.WordText.Text;

    private static bool Taking(UIReadPickIt window) => window.OnClick is not null && window.Scale.X >= 1;
}

/// <summary>
/// Listens to the option that goes with the question, or by mistake another, and confirms what it heard: a child who changes
/// its mind at every move would otherwise hop between the options for ever.
/// </summary>
internal abstract class ChallengeSoundSkill<T, TOption> : Skill<T> where T : SoundChoiceWindow<TOption> where TOption : class
{
    protected override Move? Right(T window) => Choose(window, row => row.Option == window.Correct);

    protected override Move? Wrong(T window) => Choose(window, row => row.Option != window.Correct);

    private static Move? Choose(T window, Func<SoundRow, bool> wanted)
    {
        if (window.OnSelected is null || window.Scale.X < 1)
            return null;

        return window.Selected is not null
            ? Move.Tap(window.bt_ok)
            : Move.TapAny(window.TableWordTableManager.Where(wanted).Select(row => row.bt_word));
    }
}

/// <summary>Hears the words and confirms one.</summary>
internal sealed class ChallengeWordSoundSkill : ChallengeSoundSkill<UIChallengeChooseWordSoundLook, Nx.Proto.Lecture.Word>;

/// <summary>Hears the lines and confirms one.</summary>
internal sealed class ChallengeLineSoundSkill : ChallengeSoundSkill<UIChallengeChooseTextSoundLook, Nx.Proto.Lecture.BookPage>;
