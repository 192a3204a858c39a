using Pemble.Challenge;

namespace Pemble.Testing;

/// <summary>
/// Taps the option that answers the window's question, or by mistake another, once the window has grown in and passes a tap on.
/// </summary>
internal abstract class ChallengeTapSkill<T> : Skill<T> where T : ChoiceWindow
{
    protected override Move? Right(T window) => Tap(window, rightly: true);

    protected override Move? Wrong(T window) => Tap(window, rightly: false);

    /// <summary>Whether the window has a step to pass a tap on to.</summary>
    protected abstract bool Passes(T window);

    /// <summary>The window's options: what a tap lands on, and whether the option answers the question.</summary>
    protected abstract IEnumerable<(Node? Button, bool Answers)> Options(T window);

    private Move? Tap(T window, bool rightly) => Passes(window) && window.Scale.X >= 1
        ? Move.TapAny(Options(window).Where(option => option.Answers == rightly).Select(option => option.Button))
        : null;
}

/// <summary>Taps the picture card of the word that was asked, or by mistake another.</summary>
internal sealed class ChallengeCardSkill : ChallengeTapSkill<CardChoiceWindow>
{
    protected override bool Passes(CardChoiceWindow window) => window.OnSelected is not null;

    protected override IEnumerable<(Node? Button, bool Answers)> Options(CardChoiceWindow window) =>
        window.CardTableTableManager.Select(row => ((Node?)row.Card, row.Word == window.Correct));
}

/// <summary>Taps the word that was asked, or by mistake another.</summary>
internal sealed class ChallengeWordSkill : ChallengeTapSkill<WordChoiceWindow>
{
    protected override bool Passes(WordChoiceWindow window) => window.OnSelected is not null;

    protected override IEnumerable<(Node? Button, bool Answers)> Options(WordChoiceWindow window) =>
        window.TableWordTableManager.Select(row => ((Node?)row.bt_word, row.Word == window.Correct));
}

/// <summary>Presses the microphone when it is offered, and then reads as well as the child reads.</summary>
internal sealed class ChallengeReadingSkill : Skill<ReadingWindow>
{
    protected override Move? Right(ReadingWindow window) => window.Listening ? Move.Tap(window.mic_bt) : null;
}

/// <summary>Taps the word's first letter, or by mistake another.</summary>
internal sealed class ChallengeInitialSkill : ChallengeTapSkill<UIChallengeChooseInitial>
{
    protected override bool Passes(UIChallengeChooseInitial window) => window.OnSelected is not null;

    protected override IEnumerable<(Node? Button, bool Answers)> Options(UIChallengeChooseInitial window) =>
        window.RootTableManager.Select(row => ((Node?)row.bt_word, row.key == First(window)));

    private static char First(UIChallengeChooseInitial window) => window.Correct!.Word_.Trim()[0];
}

/// <summary>Taps the page's line, or by mistake another.</summary>
internal sealed class ChallengeLineSkill : ChallengeTapSkill<UIChallengeChooseText>
{
    protected override bool Passes(UIChallengeChooseText window) => window.OnSelected is not null;

    protected override IEnumerable<(Node? Button, bool Answers)> Options(UIChallengeChooseText window) =>
        window.TableWordTableManager.Select(row => ((Node?)row.bt_word, row.Page == window.Correct));
}

/// <summary>Taps the picture of the page whose line was read, or by mistake another.</summary>
internal sealed class ChallengePickPageSkill : ChallengeTapSkill<UIReadPickIt>
{
    protected override bool Passes(UIReadPickIt window) => window.OnClick is not null;

    protected override IEnumerable<(Node? Button, bool Answers)> Options(UIReadPickIt window) =>
        window.RootTableManager.Select(row => ((Node?)row.bb, row.Page?.Line.Trim() == window.WordText.Text));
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
