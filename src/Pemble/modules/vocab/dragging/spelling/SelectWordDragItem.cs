namespace Pemble.Modules.Vocab;

/// <summary>A card with a word on it, which the child tries against the written word by a tap or by dropping it there.</summary>
internal sealed class SelectWordDragItem : LetterPiece, IClickable
{
    private static readonly Vec2 CardSize = (440, 230);
    private static readonly Vec2 TextRoom = (380, 190);

    private readonly Image plate = new("Vocab/Parts/ticket") { Size = CardSize, CatchesPointer = false };
    private readonly Label label = new() { Font = Font.Bold, Color = Color.Black };
    private readonly WordPlate written;
    private bool hasCostAStar;

    public SelectWordDragItem(WordPlate written, Vec2 home) : base(written)
    {
        (this.written, Size, Home) = (written, CardSize, home);
        Add(plate, label);
        Pressed += () => hasCostAStar = false;
    }

    /// <summary>It was tapped, or dropped on the written word.</summary>
    public event Action? Tried;

    public event Action? Matched;

    /// <summary>It goes back to its place. Tells whether that costs a star, as a wrong card does once for each press.</summary>
    public event Action<bool>? Missed;

    /// <summary>The index of its word in the lesson.</summary>
    public int Index { get; private set; }

    public string Text => label.Text;

    /// <summary>The word as the card shows it.</summary>
    public Label Word => label;

    public bool IsRight => Text == written.Text;

    public void SetText(string content, int index)
    {
        (Index, plate.Active) = (index, true);
        (label.Text, label.FontSize, label.Size, label.BestFit, label.Y) = (content, LooseFontSize, TextRoom, true, 12);
        Lay(Home);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInHand && Time.Scale > 0)
            Try();
    }

    protected override void PutDown()
    {
        if (Time.Scale > 0 && IsOnTarget)
            Try();
        else
            Miss(counts: Time.Scale > 0);
    }

    private void Try()
    {
        Tried?.Invoke();
        if (!IsRight)
        {
            Miss(counts: true);
            return;
        }

        // Only its letters stay, exactly over the written ones.
        Snap();
        plate.Active = false;
        (label.FontSize, label.Size, label.BestFit, label.Y) = (written.Label.FontSize, Vec2.Zero, false, written.Label.Y);
        Matched?.Invoke();
    }

    private void Miss(bool counts)
    {
        GoHome();
        var costsAStar = counts && !IsRight && !hasCostAStar;
        hasCostAStar |= costsAStar;
        if (hasCostAStar)
            Wiggle();
        Missed?.Invoke(costsAStar);
    }
}
