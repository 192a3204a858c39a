using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>A question answered by tapping one of a few picture cards.</summary>
internal abstract class CardChoiceWindow : ChoiceWindow, IWordChoice
{
    /// <summary>The height of the word and of the prompt button, above the cards.</summary>
    private const float QuestionY = 340;

    protected CardChoiceWindow(bool look, bool listen)
    {
        CardTable.Add(new RowTemplate(CardRow.Build));
        ConTent.Add(CardTable);
        if (look)
        {
            WordText = ConTent.Add(Question(nameof(WordText)));
            WordText.Y = QuestionY;
        }

        if (listen)
        {
            PlaySound = ConTent.Add(new PromptButton(nameof(PlaySound), centred: !look) { Y = QuestionY });
            if (look)
                (PlaySound.X, WordText!.X) = (-640, 80);
        }

        ConTent.Add(TimeOut);
    }

    public GridCenterLayout CardTable { get; } = new()
    {
        Name = nameof(CardTable),
        Size = (2000, 520),
        Y = -170,
        CellSize = CardRow.CardSize,
        Spacing = (70, 0),
    };

    public UUITableManager<CardRow> CardTableTableManager { get; } = new();

    public Label? WordText { get; }

    public PromptButton? PlaySound { get; }

    public Action<Word>? OnSelected { get; set; }

    public Func<float>? OnPlay { get; set; }

    public bool Listens => PlaySound is not null;

    /// <summary>The word that the question asks for.</summary>
    public Word? Correct { get; private set; }

    /// <summary>Shows a question: the right word's text where the window shows it, and a card for each option.</summary>
    public IEnumerator<Wait> ShowSelected(bool frist, IReadOnlyList<Word> options, Word correct)
    {
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        Correct = correct;
        WordText?.Text = correct.Word_.Trim();
        CardTableTableManager.Count = options.Count;
        foreach (var (row, option) in CardTableTableManager.Zip(options))
        {
            row.SetCard(option);
            row.OnItemClick = word => OnSelected?.Invoke(word);
            row.Alpha = 1;
            yield return Wait.Frame;
        }

        yield return Quiz_Ani_Config.MoveIn(this);
    }

    /// <summary>Marks the right card, and the chosen one when it was wrong; no <paramref name="success"/> is a time-out.</summary>
    public void ShowResult(bool? success, Word? selected, Word correct)
    {
        foreach (var row in CardTableTableManager)
        {
            if (row.Word == correct)
                row.Mark(ResultMark.Right);
            if (success is null || row.Word != selected)
                row.Alpha = ChoiceColors.Dimmed;
            if (success == false && row.Word == selected)
                row.Mark(ResultMark.Wrong);
        }
    }

    public void ShowAnswer(Word? selected, Word correct) => ShowResult(selected is null ? null : selected == correct, selected, correct);

    protected override IEnumerable<Node> Answers => [CardTable];

    protected override void InitTemplate() => CardTableTableManager.InitFromGrid(CardTable);

    protected override void InitModel() => PlaySound?.Clicked += () => Prompt(PlaySound, OnPlay);
}
