using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Challenge;

/// <summary>A word is shown with its first letter left out, and the letter is tapped among a few.</summary>
internal sealed class UIChallengeChooseInitial : ChoiceWindow
{
    private const string Mark = "#22C0FF";

    public UIChallengeChooseInitial()
    {
        Root.Add(new RowTemplate(LetterRow.Build));
        PicRoot.Add(new Image("Kit/card") { Size = (500, 500), CatchesPointer = false }, RawImage);
        WordRoot.Add(WordText);
        PlaySound.Position = (420, 330);
        ConTent.Add(PicRoot, WordRoot, PlaySound, PlaySoundCenter, Root, TimeOut);
    }

    public enum ShowType
    {
        Look = 1,
        Listen = 2,
        ListenLook = 3,
    }

    public Node PicRoot { get; } = new() { Name = nameof(PicRoot), Y = 330 };

    public Image RawImage { get; } = Picture(nameof(RawImage), (440, 440));

    /// <summary>The word's line, which fits itself to its text unless that is too wide.</summary>
    public Node WordRoot { get; } = new() { Name = nameof(WordRoot), Y = -30, Size = (1400, 200) };

    public Label WordText { get; } = Question(nameof(WordText), 150);

    public PromptButton PlaySound { get; } = new(nameof(PlaySound), centred: false);

    public PromptButton PlaySoundCenter { get; } = new(nameof(PlaySoundCenter), centred: true) { Y = 330 };

    public GridCenterLayout Root { get; } = new()
    {
        Name = nameof(Root),
        Size = (1800, 300),
        Y = -400,
        CellSize = LetterRow.RowSize,
        Spacing = (80, 0),
    };

    public UUITableManager<LetterRow> RootTableManager { get; } = new();

    public Action<char>? OnSelected { get; set; }

    public Func<float>? OnPlay { get; set; }

    /// <summary>The word that the question asks about.</summary>
    public Word? Correct { get; private set; }

    /// <summary>The word's text with its first letter blanked: "_ a t" for "cat".</summary>
    public static string Blanked(string word) => string.Join(' ', word.Trim().Select((letter, at) => at == 0 ? '_' : letter));

    public IEnumerator<Wait> ShowCard(bool frist, Word word, char[] charOptions, ShowType type)
    {
        TimeOut.Active = false;
        PicRoot.Active = type is ShowType.Look or ShowType.ListenLook;
        PlaySound.Active = type == ShowType.ListenLook;
        PlaySoundCenter.Active = type == ShowType.Listen;
        if (!frist)
            yield return Quiz_Ani_Config.MoveOut(this);

        Correct = word;
        RawImage.Texture = DownloadManager.GetDownloadedImage(word.PicCartoonChoose);
        SetTextContent(Label.Escape(Blanked(word.Word_)));
        RootTableManager.Count = charOptions.Length;
        foreach (var (row, letter) in RootTableManager.Zip(charOptions))
        {
            row.SetChar(letter);
            row.OnItemClick = chosen => OnSelected?.Invoke(chosen);
        }

        yield return Wait.Frame;
        yield return Quiz_Ani_Config.MoveIn(this);
    }

    /// <summary>Marks the chosen letter and the right one, and writes the word whole with its first letter coloured.</summary>
    public void ShowResult(bool success, Word word, char? selected)
    {
        var text = word.Word_.Trim();
        var first = text.Length > 0 ? text[0] : default;
        foreach (var row in RootTableManager)
        {
            if (row.key == selected)
                row.Mark(right: false, success);
            if (row.key == first)
                row.Mark(right: true, success: true);
            row.Alpha = row.key == selected ? 1 : ChoiceColors.Dimmed;
        }

        var shown = Label.Escape(text);
        SetTextContent($"<color={Mark}>{shown[..Math.Min(1, shown.Length)]}</color>" + string.Concat(shown.Skip(1).Select(letter => $" {letter}")));
    }

    /// <summary>Sets the word's text, in markup; a text wider than half the window is fitted into a third of it.</summary>
    public void SetTextContent(string text)
    {
        (WordText.BestFit, WordText.Markup) = (false, text);
        WordText.Width = WordRoot.Width;
        if (WordText.PreferredWidth > Width / 2)
            (WordText.Width, WordText.BestFit) = (Width / 3, true);
    }

    protected override IEnumerable<Node> Answers => [Root];

    protected override void InitTemplate() => RootTableManager.InitFromGrid(Root);

    protected override void InitModel()
    {
        PlaySound.Clicked += () => Prompt(PlaySound, OnPlay, always: true);
        PlaySoundCenter.Clicked += () => Prompt(PlaySoundCenter, OnPlay, always: true);
    }
}
