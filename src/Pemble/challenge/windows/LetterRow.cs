/*
 * Builds and drives the cell of one tappable letter. Build makes the nodes, OnCreate finds them by
 * name and wires the tap, and SetChar loads a letter each time the cell is used. After the answer,
 * Mark badges and tints the row; the window compares key to choose which rows to mark.
 */
namespace Pemble.Challenge;

/// <summary>A letter among the options.</summary>
internal sealed class LetterRow : UUITableItem
{
    public static readonly Vec2 RowSize = (230, 230);

    public QuestionButton bt_word { get; private set; } = null!;

    public Label Text { get; private set; } = null!;

    public char key { get; private set; }

    public Action<char>? OnItemClick { get; set; }

    public static Node Build()
    {
        var button = new QuestionButton("Kit/rounded") { Name = "bt_word", Size = RowSize };
        button.Add(
            new Label("", 150) { Name = "Text", Font = Font.Bold, CatchesPointer = false },
            WordRow.Badge("sad", "Kit/icon-cross", ChoiceColors.Yellow, RowSize),
            WordRow.Badge("tick", "Kit/icon-tick", ChoiceColors.Green, RowSize));
        var row = new Node { Size = RowSize };
        row.Add(new Image("Kit/shadow-plate") { Size = RowSize + (68, 68), CatchesPointer = false }, button);
        return row;
    }

    public override void OnCreate(Node root)
    {
        base.OnCreate(root);
        bt_word = FindChild<QuestionButton>("bt_word")!;
        Text = FindChild<Label>("Text")!;
        bt_word.Clicked += () =>
        {
            // Before the first SetChar, key is the default of char, and a tap is dropped.
            if (key != default)
                OnItemClick?.Invoke(key);
        };
    }

    public void SetChar(char letter)
    {
        key = letter;
        // A press begun in an earlier frame, on the previous letter, must not answer with this
        // one.
        bt_word.Renew();
        Text.Text = $"{letter}";
        (bt_word.Color, Text.Color) = (Color.White, Color.Black);
        (FindChild<Image>("sad")!.Active, FindChild<Image>("tick")!.Active) = (false, false);
    }

    public float Alpha
    {
        get => ChoiceColors.StrengthOf(bt_word);
        set => ChoiceColors.Fade(bt_word, value);
    }

    /// <summary>
    /// ShowResult marks the chosen row first, then the right one; where both are the same row, the
    /// second call replaces the cross with the tick and whitens the letter.
    /// </summary>
    public void Mark(bool right, bool success)
    {
        (FindChild<Image>("sad")!.Active, FindChild<Image>("tick")!.Active) = (!right, right);
        bt_word.Color = (success ? ChoiceColors.Green : ChoiceColors.Yellow).WithAlpha(bt_word.Color.A);
        if (right && success)
            Text.Color = Color.White;
    }
}
