using Nx.Proto.Lecture;

namespace Pemble.Challenge;

/// <summary>A word or a page's line among the options, on a button that turns green or yellow with the answer.</summary>
internal sealed class WordRow : UUITableItem
{
    public QuestionButton bt_word { get; private set; } = null!;

    public Label Text { get; private set; } = null!;

    public Image sad { get; private set; } = null!;

    public Image tick { get; private set; } = null!;

    public Word? Word { get; private set; }

    public BookPage? Page { get; private set; }

    /// <summary>What the row offers: its word or its page.</summary>
    public object? Option => (object?)Word ?? Page;

    public Action<object>? OnItemClick { get; set; }

    /// <summary>The look of a row: a wide one holds a page's line.</summary>
    public static Func<Node> Build(Vec2 size, float fontSize) => () =>
    {
        var button = new QuestionButton("Kit/rounded") { Name = "bt_word", Size = size };
        button.Add(
            new Label("", fontSize) { Name = "Text", Size = size - (170, 30), Font = Font.Bold, BestFit = true, CatchesPointer = false },
            Badge("sad", "Kit/icon-cross", ChoiceColors.Yellow, size),
            Badge("tick", "Kit/icon-tick", ChoiceColors.Green, size));
        var row = new Node { Size = size };
        row.Add(new Image("Kit/shadow-plate") { Size = size + (68, 68), CatchesPointer = false }, button);
        return row;
    };

    public override void OnCreate(Node root)
    {
        base.OnCreate(root);
        bt_word = FindChild<QuestionButton>("bt_word")!;
        Text = FindChild<Label>("Text")!;
        sad = FindChild<Image>("sad")!;
        tick = FindChild<Image>("tick")!;
        bt_word.Clicked += () =>
        {
            if (Option is { } option)
                OnItemClick?.Invoke(option);
        };
    }

    public void SetWord(Word w)
    {
        (Word, Page) = (w, null);
        Fill(w.Word_.Trim());
    }

    public void SetWord(BookPage p)
    {
        (Word, Page) = (null, p);
        Fill(p.Line.TrimEnd());
    }

    public float Alpha
    {
        get => ChoiceColors.StrengthOf(bt_word);
        set => ChoiceColors.Fade(bt_word, value);
    }

    /// <summary>Marks the row right or wrong; the button is green when the marking is a success, else yellow.</summary>
    public void Mark(bool right, bool success)
    {
        (sad.Active, tick.Active) = (!right, right);
        bt_word.Color = (success ? ChoiceColors.Green : ChoiceColors.Yellow).WithAlpha(bt_word.Color.A);
        if (right && success)
            Text.Color = Color.White;
    }

    internal static Image Badge(string name, string icon, Color colour, Vec2 size)
    {
        var badge = new Image("Kit/circle") { Name = name, Size = (110, 110), Position = (size.X / 2 - 20, size.Y / 2 - 20) };
        badge.Color = colour;
        badge.CatchesPointer = false;
        badge.Active = false;
        badge.Add(new Image(icon) { Size = (80, 80), CatchesPointer = false });
        return badge;
    }

    private void Fill(string text)
    {
        Text.Text = text;
        bt_word.Renew();
        (sad.Active, tick.Active) = (false, false);
        (bt_word.Color, Text.Color) = (Color.White, Color.Black);
    }
}
