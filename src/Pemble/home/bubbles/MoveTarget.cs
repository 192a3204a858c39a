namespace Pemble.Home;

/// <summary>A bubble with one letter of the child's name. It drifts and bounces inside its game's area, and pops when tapped.</summary>
internal sealed class MoveTarget : Image, IClickable
{
    /// <summary>How far another bubble must lie along a way, as a share of the way to it, for a bubble to turn from it along that way.</summary>
    private const float SideOn = 0.3f;

    /// <summary>The share of its box that the bubble's ring fills across.</summary>
    private const float RingShare = 0.9f;

    /// <summary>What a bubble keeps between its ring and another's, a finger's breadth, so that two never read as touching.</summary>
    private const float Gap = 50;

    /// <summary>How far below the top of its free range a bubble turns back.</summary>
    private const float TopRoom = 170;

    private readonly Label text_Content = new("", 140) { Font = Font.Bold, Color = Palette.Ink, CatchesPointer = false };
    private Vec2 speedDir;
    private Vec2 limitPos;

    public MoveTarget()
    {
        (Size, CatchesPointer) = ((300, 300), true);
        Content = Add(new Image("Home/name-bubble") { Anchor = Anchor.Fill, CatchesPointer = false });
        Content.Add(text_Content);
        Effect = Add(new Particles("Particles/bubble_pop") { Active = false });
    }

    public bool CanMove { get; set; }

    public bool CanClick { get; set; }

    /// <summary>The least and the greatest speed, in units a second.</summary>
    public Vec2 Speed { get; init; } = (120, 260);

    public Vec2 MoveSpeed { get; private set; }

    /// <summary>The last bounce was on a side.</summary>
    public bool TurnX { get; private set; }

    public Image Content { get; }

    public Particles Effect { get; }

    public LoadingGameManager? PoolMana { get; private set; }

    public string Letter => text_Content.Text;

    /// <summary>How far apart two bubbles' middles are when their rings are a little apart.</summary>
    public float Apart => Width * RingShare + Gap;

    /// <summary>Joins a game, whose area it bounces within.</summary>
    public void Join(LoadingGameManager game)
    {
        if (PoolMana is not null)
            return;

        PoolMana = game;
        limitPos = (game.Wight_Dis, game.Height_Dis);
    }

    public void SetText(char content) => text_Content.Text = content.ToString();

    /// <summary>Sets off in a direction, and turns back from an edge that it has reached.</summary>
    public void Start(Vec2 direction)
    {
        speedDir = direction;
        GetMoveSpeed(false);
        (CanMove, CanClick) = (true, true);
    }

    /// <summary>Points back inward from the edge that it has reached, and draws a new speed.</summary>
    public void GetMoveSpeed(bool turnDir)
    {
        if (turnDir)
        {
            if ((X > 0 && speedDir.X > 0) || (X < 0 && speedDir.X < 0))
                speedDir = (-speedDir.X, speedDir.Y);
        }
        else if ((Y > 0 && speedDir.Y > 0) || (Y < 0 && speedDir.Y < 0))
        {
            speedDir = (speedDir.X, -speedDir.Y);
        }

        var length = speedDir.Length;
        var direction = length <= 0.00001f ? Vec2.Zero : speedDir / length;
        MoveSpeed = direction * Chance.Between(Speed.X, Speed.Y);
    }

    public void OnPointerClick(PointerEvent pointer) => Pop();

    /// <summary>Bursts, and goes back to its game a second later.</summary>
    public void Pop()
    {
        if (!CanClick)
            return;

        (CanMove, CanClick) = (false, false);
        Content.Active = false;
        (Effect.Active, Effect.Active) = (false, true);
        PoolMana?.DieBack(this);
    }

    /// <summary>Out of sight and whole again, for the pool.</summary>
    public void Park(Vec2 place)
    {
        Position = place;
        (Content.Active, Effect.Active) = (true, false);
    }

    protected override void Update()
    {
        if (!CanMove)
            return;

        Position += MoveSpeed * Time.Delta;
        TurnFromOthers();
        if (X <= -limitPos.X || X >= limitPos.X)
        {
            TurnX = true;
            GetMoveSpeed(true);
        }
        else if (Y >= limitPos.Y - TopRoom || Y <= -limitPos.Y)
        {
            TurnX = false;
            GetMoveSpeed(false);
        }
    }

    /// <summary>
    /// Turns away from the bubbles that it touches, as from an edge, where they drifted through one another: along each way in
    /// which they lie, it goes away from them.
    /// </summary>
    private void TurnFromOthers()
    {
        if (PoolMana is null)
            return;

        var away = Vec2.Zero;
        foreach (var other in PoolMana.TheMove)
        {
            var from = Position - other.Position;
            if (other != this && other.CanMove && from.Length < Apart)
                away += from.Length <= 0.00001f ? (1, 0) : from / from.Length;
        }

        var turned = (X: Away(speedDir.X, away.X), Y: Away(speedDir.Y, away.Y));
        if (turned == (speedDir.X, speedDir.Y))
            return;

        speedDir = (turned.X, turned.Y);
        MoveSpeed = speedDir / speedDir.Length * MoveSpeed.Length;
    }

    /// <summary>A way to go along one axis that leads away from what lies that way, or the same where it does already.</summary>
    private static float Away(float going, float away) =>
        Math.Abs(away) < SideOn || going * away > 0 ? going : Math.Sign(away);
}
