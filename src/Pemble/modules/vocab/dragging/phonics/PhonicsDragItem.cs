using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>A part of a word, which fits only its own slot.</summary>
internal sealed class PhonicsDragItem : LetterPiece
{
    private const float ScatterSeconds = 0.5f;
    private const Ease ScatterEase = Ease.InOutBack;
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

    /// <summary>
    /// Springs from its slot to a place beside the picture, tilted, and grows to the given zoom. It lies so far in from the
    /// module's sides that it stays whole also as it springs past that place.
    /// </summary>
    public void ScatterTo(Vec2 home, float zoom)
    {
        if (Parent?.AreaIn() is { } area)
        {
            var (sin, cos) = (float.SinPi(MostTilt / 180f), float.CosPi(MostTilt / 180f));
            var half = new Vec2(Width * cos + Height * sin, Width * sin + Height * cos) * zoom / 2;
            var past = (home - Position) * (ScatterEase.Peak() - 1);
            home = area.Within(area.Within(home + past, half) - past, half);
        }

        (Home, HomeZoom, CanMove) = (home, zoom, Active);
        this.MoveTo(home, ScatterSeconds, ScatterEase).And().RotateTo(Chance.Range(-MostTilt, MostTilt), ScatterSeconds)
            .And().ScaleTo(zoom, ScatterSeconds);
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
