using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>A letter card that the child drags into a blank of the word. A wrong letter, or a drop elsewhere, goes back.</summary>
internal sealed class CharCardItem : PointerClickHandler
{
    /// <summary>In world units, from the middle of the card to the middle of a blank.</summary>
    public const float Reach = 1;

    /// <summary>Colour of the letter while the card is loose.</summary>
    public static readonly Color RestColor = Color.Bytes(73, 171, 248);

    /// <summary>How much larger a loose card is drawn than its place in the row, where the plate is drawn at its own size.</summary>
    public const float RestZoom = 1.1f;

    /// <summary>What the card's plate leaves clear around its art, at its own size.</summary>
    public const float Rim = 8;

    /// <summary>How much larger a carried card is drawn than where it rests.</summary>
    private const float CarriedGrowth = 1.2f / RestZoom;
    private const float PlaceSeconds = 0.1f;
    private const float HomeSeconds = 0.4f;

    private Vec2? oldPosition;

    public CharCardItem(SpellInteraction view)
    {
        ThisInteraction = view;
        (Name, Size, CanMove) = ("Card", new Vec2(SpellCharCard.TileWidth, SpellCharCard.TileHeight) / SpellInteraction.CardSpread, true);
        Add(new Image("Kit/shadow-plate") { Anchor = Anchor.Fill, SizeDelta = (50, 50), Y = -12, CatchesPointer = false });
        Add(new Image("Kit/plate") { Anchor = Anchor.Fill, CatchesPointer = false });
        CharText = Add(new Label("", 130) { Font = Font.Bold, Color = RestColor, CatchesPointer = false });
    }

    public SpellInteraction ThisInteraction { get; }

    public Label CharText { get; }

    public string Letter => CharText.Text;

    private Vec2 RestScale => Vec2.All(ThisInteraction.LooseZoom);

    private Vec2 DraggedScale => RestScale * CarriedGrowth;

    /// <summary>The letter of the word whose blank it fills; −1 while it fills none.</summary>
    public int FillIndex { get; private set; } = -1;

    /// <summary>Back to where it lay at first, loose again.</summary>
    public void Reset()
    {
        (CanMove, PointerEnabled, FillIndex) = (true, true, -1);
        oldPosition ??= DragObg.Position;
        KillTweens();
        (DragObg.Position, DragObg.Scale, CharText.Color) = (oldPosition.Value, RestScale, RestColor);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanMove)
            return;

        base.OnPointerDown(pointer);
        ThisInteraction.StartTime = StartTime;
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        if (CanMove)
            SetDraggedPosition(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (CanMove && Time.Scale != 0)
            SetDraggedPosition(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanMove)
            return;

        base.OnPointerUp(pointer);
        var tiles = ThisInteraction.CharCardList;
        for (var index = 0; index < tiles.Count; index++)
        {
            var tile = tiles[index];
            if (!tile.IsBlank || Vec2.Distance(DragObg.WorldPosition, tile.WorldPosition) >= Reach)
                continue;

            Bridge.UserDataManager.Instance.SendSpellSubject(Letter, tile.Letter, StartTime);
            if (tile.Letter != Letter)
                continue;

            FillIndex = index;
            ThisInteraction.CheckAnotherItem(this);
            ThisInteraction.CheckIsDone();
            SitIn(tile, index, 0);
            return;
        }

        KillTweens();
        (DragObg.Position, DragObg.Scale) = (oldPosition ?? DragObg.Position, RestScale);
    }

    /// <summary>Goes into its own blank by itself, when the time is up: the word shows whole, and no letter is left below it.</summary>
    public void GoHome(SpellCharCard tile, int index)
    {
        if (FillIndex < 0)
            SitIn(tile, index, HomeSeconds);
    }

    /// <summary>In its blank a card takes no finger any more, as it cannot be moved again.</summary>
    private void SitIn(SpellCharCard tile, int index, float seconds)
    {
        (CanMove, PointerEnabled, FillIndex) = (false, false, index);
        KillTweens();
        var from = DragObg.Position;
        DragObg.WorldPosition = tile.WorldPosition;
        if (seconds > 0)
            DragObg.MoveTo(DragObg.Position, seconds, Ease.OutSine).From(from);

        // As large as its blank, which a long word or a pad's screen draws at a size of its own.
        DragObg.ScaleTo(Vec2.All(tile.Zoom), Math.Max(seconds, PlaceSeconds));
        CharText.Color = SpellCharCard.LetterColor;
    }

    protected override void SetDraggedPosition(PointerEvent pointer)
    {
        base.SetDraggedPosition(pointer);
        DragObg.Scale = DraggedScale;
    }
}
