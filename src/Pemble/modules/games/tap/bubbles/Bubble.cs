using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A soap bubble with a word in it. It answers to the press, since it could drift from under a slow finger.</summary>
internal sealed class Bubble : TouchPiece
{
    private const float Diameter = 280;
    private const float WordFontSize = 100;
    private const float LetterFontSize = 190;
    private const float LetterTilt = 30;
    private const float FirstZoom = 0.3f;
    private const float GrowSeconds = 1.8f;
    private const float GentlestBump = 0.2f;
    private const float HandScale = 1.4f;

    /// <summary>The least room between two bubbles floating at their spots, and the least size of one, for a finger.</summary>
    private const float Apart = 160;
    private const float LeastDiameter = 250;

    /// <summary>The least room between two bubbles as they grow, which they keep from the wand on.</summary>
    private const float Blown = 30;

    /// <summary>How soon one kept small then grows to its size.</summary>
    private const float CatchUpSeconds = 0.4f;

    private static readonly Color BigColor = Color.Hex(0xD9541E);
    private static readonly Color SmallColor = Palette.Ink;

    private readonly Action<Bubble> touched;
    private readonly PhysicsBody body;
    private readonly Image skin;
    private readonly Label label;
    private Tween? wobble;
    private BubbleDrift? drift;
    private double launchedAt = double.NaN;
    private float grownZoom = FirstZoom;

    public Bubble(string word, Color tint, Action<Bubble> touched)
    {
        (Word, this.touched) = (word, touched);
        (Size, Zoom) = (Vec2.All(Diameter), FirstZoom);
        skin = Add(new Image("Games/Bubbles/film") { Anchor = Anchor.Fill, Color = tint, CatchesPointer = false });
        skin.Add(new Image("Games/Bubbles/shine") { Anchor = Anchor.Fill, CatchesPointer = false });
        label = Add(LabelFor(word));
        body = Attach(new PhysicsBody(BodyShape.Circle) { Bounce = 0.9f, Mass = FullZoom });
        body.Collided += _ => Bump();
    }

    public string Word { get; }

    /// <summary>A longer word needs a larger bubble, which is also the heavier.</summary>
    private float FullZoom => Word.Length switch
    {
        <= 3 => 1.2f,
        4 => 1.45f,
        _ => 1.55f,
    };

    /// <param name="placeInFan">From 0 for the steepest flight to 1 for the flattest.</param>
    /// <param name="high">Whether it comes to float high in the sky, or low.</param>
    /// <param name="fanStep">How far apart in the fan the bubbles of its word are blown.</param>
    public void Launch(float placeInFan, bool high, float fanStep)
    {
        var full = Diameter * FullZoom;
        var room = BubbleDrift.Room(Parent!.Rect.Size, placeInFan, high, fanStep) - Apart;
        SizeShare = Math.Clamp(room / full, Math.Min(1, LeastDiameter / full), 1);
        (launchedAt, grownZoom) = (Time.Now, FullZoom * SizeShare);
        drift = Attach(new BubbleDrift(body, placeInFan, high, SizeShare));
        LateUpdate();
    }

    /// <summary>Whether it floats at its spot at its size, as all of a word's bubbles do before their words show.</summary>
    public bool Floats => drift is { CameToItsSpot: true } && double.IsNaN(launchedAt);

    /// <summary>
    /// The share of its full size at which it floats: where the sky is narrow, as at 4:3, its spot and its neighbours' lie
    /// too close for bubbles of their full size, which then floated against each other.
    /// </summary>
    public float SizeShare { get; private set; } = 1;

    /// <summary>Whether its word shows, as it does once the teacher has said the word.</summary>
    public bool ShowsWord => label.Active;

    public void ShowWord()
    {
        label.Active = true;
        drift?.Hurries = false;
        label.PopIn(1, 0.6f, Ease.OutQuad);
        LessonModule.SparkleUnder(this, Vec2.Zero, "blink_cfx");
    }

    /// <summary>Lets the guide hand tap just below the word, which stays readable.</summary>
    public void ShowLead()
    {
        BringToFront();
        var spot = Add(new Node { Y = -Diameter / 4 });
        var lead = Add(new GameLead());
        lead.SetHandScale(HandScale / FullZoom);
        lead.InitPos(spot, spot, move: false);
        lead.StartLead(2);
    }

    /// <summary>
    /// It grows as it flies off the wand, but all the way to its spot no larger than leaves room between it and each of the
    /// others as they are drawn: the bubbles of a word, blown from one spot a moment apart, bunched there and touched until
    /// they had flown apart, and those that grew to their size two seconds after they were blown, or as their words showed,
    /// touched as they flew on. At its spot, or should its word show first, it grows on to its size as far as the others leave
    /// it room, and floats as it is.
    /// </summary>
    protected override void LateUpdate()
    {
        if (double.IsNaN(launchedAt) || Parent is not { } sky)
            return;

        var room = Math.Max(0, 2 * RoomIn(sky) / Diameter);
        if (drift is { CameToItsSpot: true } || ShowsWord)
        {
            // One that can be hit grows to a finger's size whatever the room, and beyond it as far as the others leave it.
            var least = ShowsWord ? Math.Min(grownZoom, LeastDiameter / Diameter) : 0;
            Zoom = Math.Min(Math.Min(grownZoom, Zoom + Time.Delta * grownZoom / CatchUpSeconds), Math.Max(Math.Max(Zoom, room), least));
            drift?.Drawn = ShowsWord ? Zoom / grownZoom : 1;
            if (Zoom >= grownZoom && drift is { CameToItsSpot: true })
                (launchedAt, drift.Drawn) = (double.NaN, 1);
            return;
        }

        var age = (float)(Time.Now - launchedAt);
        var grown = float.Lerp(FirstZoom, grownZoom, Ease.OutQuad.At(age / GrowSeconds));
        Zoom = Math.Clamp(room, 0, grown);
    }

    /// <summary>How large it may be drawn, as a radius, and keep its room from each of the others as they are drawn now.</summary>
    private float RoomIn(Node sky)
    {
        var room = float.MaxValue;
        foreach (var other in sky.Children)
        {
            if (other is Bubble { IsAlive: true, Active: true } bubble && bubble != this)
                room = Math.Min(room, Vec2.Distance(LocalPosition, bubble.LocalPosition) - Blown - Diameter * bubble.Zoom / 2);
        }

        return room;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        Wobble();
        touched(this);
    }

    protected override bool Covers(Vec2 local) => local.Length <= Diameter / 2;

    private static Label LabelFor(string word) => new(word, word.Length == 1 ? LetterFontSize : WordFontSize)
    {
        Size = Vec2.All(Diameter * 0.82f),
        Font = Font.Bold,
        Color = word is [>= 'a' and <= 'z'] ? BigColor : SmallColor,
        Rotation = word.Length == 1 ? Chance.Between(-LetterTilt, LetterTilt) : 0,
        BestFit = true,
        Wrap = word.Contains(' '),
        Active = false,
    };

    private void Bump()
    {
        if (body.Velocity.Length >= GentlestBump)
            Wobble();
    }

    private void Wobble()
    {
        if (wobble is null or { IsDone: true })
            wobble = skin.ScaleTo((1.07f, 0.93f), 0.1f).Then().ScaleTo((0.96f, 1.04f), 0.15f).Then().ScaleTo(1, 0.2f);
    }
}
