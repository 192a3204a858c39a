namespace Pemble.Modules.Vocab;

/// <summary>A part of a word, which fits only its own slot.</summary>
internal sealed class PhonicsDragItem : LetterPiece
{
    private const float ScatterSeconds = 0.5f;
    public const int MostTilt = 15;

    public PhonicsDragItem(PartPlace place, Node slot) : base(slot) => Brick = Add(new PhonicsText(place));

    public event Action? Placed;

    public event Action? Missed;

    public PhonicsText Brick { get; }

    /// <summary>Takes the size of its brick and lies on its slot, so that the child sees the word before it comes apart.</summary>
    public void LayOnSlot()
    {
        (Active, Size) = (Brick.Active, Brick.Size);
        (Brick.Label.FontSize, Brick.Label.Color) = (LooseFontSize, Color.Black);
        Lay(Parent!.ToLocal(Target.WorldPosition));
    }

    public void ScatterTo(Vec2 home)
    {
        (Home, CanMove) = (home, Active);
        this.MoveTo(home, ScatterSeconds, Ease.InOutBack).And().RotateTo(Chance.Range(-MostTilt, MostTilt), ScatterSeconds);
    }

    protected override void PutDown()
    {
        if (Time.Scale > 0 && IsOnTarget)
        {
            Snap();
            (Brick.Label.FontSize, Brick.Label.Color) = (PlacedFontSize, Color.White);
            Placed?.Invoke();
        }
        else
        {
            GoHome();
            Missed?.Invoke();
        }
    }
}
