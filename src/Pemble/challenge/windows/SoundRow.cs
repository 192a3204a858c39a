/*
 * Builds and drives the cell of one option that is heard, not seen. SetData loads an option and
 * puts the row at rest; a tap passes the row to SoundChoiceWindow, which calls Select on its rows
 * and then beats the chosen speaker through SpinAnimator. Once the answer is known, the window
 * calls Mark and sets Alpha.
 */
namespace Pemble.Challenge;

/// <summary>An option that is only heard: a button with a speaker, which the child selects to hear it.</summary>
internal sealed class SoundRow : UUITableItem
{
    public static readonly Vec2 RowSize = (360, 260);

    public QuestionButton bt_word { get; private set; } = null!;

    public Image sad { get; private set; } = null!;

    public Image tick { get; private set; } = null!;

    /// <summary>The speaker, which beats while its option plays.</summary>
    public Image Spin { get; private set; } = null!;

    public NodeAnimator SpinAnimator { get; private set; } = null!;

    /// <summary>
    /// Held as object so that one row type serves differing options; SoundChoiceWindow casts it
    /// back to its TOption.
    /// </summary>
    public object? Option { get; private set; }

    public Action<SoundRow>? OnItemClick { get; set; }

    public static Node Build()
    {
        var button = new QuestionButton("Kit/rounded") { Name = "bt_word", Size = RowSize };
        button.Add(
            new Image("Kit/icon-speaker") { Name = "speaker", Size = (150, 150), CatchesPointer = false },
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
        sad = FindChild<Image>("sad")!;
        tick = FindChild<Image>("tick")!;
        Spin = FindChild<Image>("speaker")!;
        SpinAnimator = Spin.Attach(new NodeAnimator("Challenge/Speaker"));
        bt_word.Clicked += () =>
        {
            if (Option is not null)
                OnItemClick?.Invoke(this);
        };
    }

    public void SetData(object option)
    {
        Option = option;
        bt_word.Renew();
        (sad.Active, tick.Active) = (false, false);
        bt_word.Color = Color.White;
        Spin.Color = ChoiceColors.Blue;
        SpinAnimator.Play("Idle", loop: true);
        // ShowResult dims the rows not chosen, so a reused row must be brought back to full
        // strength.
        Alpha = 1;
    }

    public float Alpha
    {
        get => ChoiceColors.StrengthOf(bt_word);
        set => ChoiceColors.Fade(bt_word, value);
    }

    public void Select(bool selected)
    {
        bt_word.Color = (selected ? ChoiceColors.Selected : Color.White).WithAlpha(bt_word.Color.A);
        Spin.Color = selected ? Color.White : ChoiceColors.Blue;
        // The chosen row's beat is left to PlayAnim, which Choose calls after the rows have been
        // through Select.
        if (!selected)
            SpinAnimator.Play("Idle", loop: true);
    }

    /// <summary>
    /// A wrong choice gets a yellow cross from (false, false), and the right option a green tick
    /// from (true, true); on a right choice both calls reach one row and the tick stays.
    /// </summary>
    public void Mark(bool right, bool success)
    {
        (sad.Active, tick.Active) = (!right, right);
        bt_word.Color = (success ? ChoiceColors.Green : ChoiceColors.Yellow).WithAlpha(bt_word.Color.A);
        Spin.Color = Color.White;
    }
}
