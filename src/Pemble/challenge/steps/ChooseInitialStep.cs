namespace Pemble.Challenge;

/// <summary>Questions in which the child finds the first letter of a word that is seen, heard, or both.</summary>
[Challenge(Look)]
[Challenge(Listen)]
[Challenge(ListenLook)]
internal sealed class ChooseInitialStep : QuestionStep
{
    public const string Look = "ChooseInitialLook";
    public const string Listen = "ChooseInitialListen";
    public const string ListenLook = "ChooseInitialListenLook";

    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz";

    private UIChallengeChooseInitial window = null!;

    private UIChallengeChooseInitial.ShowType ShowType => ModuleData.SessionType switch
    {
        Look => UIChallengeChooseInitial.ShowType.Look,
        Listen => UIChallengeChooseInitial.ShowType.Listen,
        _ => UIChallengeChooseInitial.ShowType.ListenLook,
    };

    /// <summary>The word's first letter and others, the first letters of other words before any others.</summary>
    public static char[] Letters(char first, IEnumerable<string> others, int count)
    {
        var lower = char.IsLower(first);
        var cased = others.Select(word => word.Trim()).Where(word => word.Length > 0)
            .Select(word => lower ? char.ToLowerInvariant(word[0]) : char.ToUpperInvariant(word[0]));
        var spare = (lower ? Alphabet : Alphabet.ToUpperInvariant()).ToList().Shuffle();
        var wrong = cased.Distinct().ToList().Shuffle().Concat(spare).Where(letter => letter != first).Distinct();
        return [.. wrong.Take(count - 1).Append(first).ToList().Shuffle()];
    }

    public override IEnumerator<Wait> OnUpdate()
    {
        for (var question = 0; question < ModuleData.ChallengeTimes && HasWords(); question++)
        {
            NextWindows(question);
            var (word, options) = PickWords();
            var text = word.Word_.Trim();
            var letters = Letters(text[0], options.Select(option => option.Word_), OptionCount);
            char? chosen = null;
            Action<char> take = letter => chosen ??= letter;

            // Each question is its window's first, which lies over no earlier options, so a tap while it grows in is taken.
            window.OnSelected = take;
            window.OnPlay = () => Scene.PlayWordNormal(word);
            yield return Run(window.ShowCard(true, word, letters, ShowType));
            if (ShowType != UIChallengeChooseInitial.ShowType.Look)
                yield return Run(Say(Scene.PlayWordNormal(word), () => chosen is not null));

            yield return Run(AwaitAnswer(() => chosen is not null));
            window.OnSelected = null;
            if (chosen is null)
                window.SetTimeOut();
            window.ShowResult(chosen == text[0], word, chosen);
            yield return Run(Answer(chosen == text[0], timeOut: chosen is null));
        }
    }

    protected override void Open() => window = Open<UIChallengeChooseInitial>();
}
