namespace Pemble.Challenge;

/// <summary>
/// A question whose options are only heard: the child taps one to hear it and to select it, and then confirms it with the
/// tick button.
/// </summary>
internal abstract class SoundChoiceWindow<TOption> : ChoiceWindow where TOption : class
{
    private SoundRow? playSpine;
    private SoundRow? oldSpine;
    private Routine? speaking;

    protected SoundChoiceWindow()
    {
        TableWord.Add(new RowTemplate(SoundRow.Build));
        ConTent.Add(TableWord, bt_ok, TimeOut);
    }

    public GridCenterLayout TableWord { get; } = new()
    {
        Name = nameof(TableWord),
        Size = (1800, 320),
        Y = -230,
        CellSize = SoundRow.RowSize,
        Spacing = (70, 0),
    };

    public UUITableManager<SoundRow> TableWordTableManager { get; } = new();

    public QuestionButton bt_ok { get; } = new("Kit/button-green", "Kit/icon-tick") { Name = nameof(bt_ok), Size = Vec2.All(QuestionRoom.Finger), Y = -540 };

    public Action<TOption>? OnSelected { get; set; }

    /// <summary>Plays an option's sound. Until it is set, the options take no tap.</summary>
    public Action<TOption>? OnPlayOption { get; set; }

    public TOption? Selected { get; private set; }

    /// <summary>The seconds for which the selected option's speaker beats.</summary>
    public float SpeakTime { get; set; }

    /// <summary>The option that the question asks for.</summary>
    public TOption? Correct { get; protected set; }

    /// <summary>Beats the selected option's speaker for <see cref="SpeakTime"/>, and lets the one before rest.</summary>
    public void PlayAnim()
    {
        speaking?.Stop();
        oldSpine?.SpinAnimator.Play("Idle", loop: true);
        if (playSpine is not { } row)
            return;

        row.SpinAnimator.Play("1", loop: true);
        speaking = this.After(Wait.Seconds(SpeakTime), () => row.SpinAnimator.Play("Idle", loop: true));
    }

    /// <summary>Marks the chosen option with the answer and the right one as right, and dims all but the chosen one.</summary>
    public void ShowResult(bool success, TOption? selected, TOption correct)
    {
        bt_ok.Active = false;
        foreach (var row in TableWordTableManager)
        {
            if (row.Option == selected)
                row.Mark(right: false, success);
            if (row.Option == correct)
                row.Mark(right: true, success: true);
            row.Alpha = row.Option == selected ? 1 : ChoiceColors.Dimmed;
        }
    }

    /// <summary>Fills every row at once, none selected.</summary>
    protected void Fill(IReadOnlyList<TOption> options)
    {
        (Selected, playSpine, oldSpine) = (null, null, null);
        TableWordTableManager.Count = options.Count;
        foreach (var (row, option) in TableWordTableManager.Zip(options))
        {
            row.SetData(option);
            row.OnItemClick = Choose;
        }
    }

    protected override IEnumerable<Node> Answers => [TableWord, bt_ok];

    protected override void InitTemplate() => TableWordTableManager.InitFromGrid(TableWord);

    protected override void InitModel() => bt_ok.Clicked += () =>
    {
        if (OnSelected is not null && Selected is not null)
            OnSelected(Selected);
    };

    private void Choose(SoundRow chosen)
    {
        if (OnPlayOption is null)
            return;

        Selected = (TOption)chosen.Option!;
        OnPlayOption(Selected);
        foreach (var row in TableWordTableManager)
            row.Select(row == chosen);
        (oldSpine, playSpine) = (playSpine, chosen);
        PlayAnim();
        bt_ok.Active = true;
    }
}
