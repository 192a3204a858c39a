namespace Pemble.Modules;

/// <summary>The party at the end of a lesson: bunting, balloons and confetti round a card, with Wumpo and the way out.</summary>
internal abstract class PartyBoard : Node
{
    /// <summary>Short, as each of its layers is blended over the screen below while it fades: such a frame costs half as much again.</summary>
    private const float FadeSeconds = 0.25f;

    private readonly Image rays = new("Kit/rays") { Size = (2400, 2400), Y = 150, Alpha = 0.5f };
    private readonly FitBox box = new((1400, 1400), share: (0.9f, 0.9f));
    private readonly Skeleton wumpo = new("Mascot/wumpo", loop: "idle") { Position = (-530, -530), Zoom = 0.8f };
    private readonly Particles confetti = new("Particles/win_cfx") { Y = 300, PlaysWhenShown = false };

    protected PartyBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var balloons = new Particles("Particles/party_balloons") { Anchor = Anchor.Bottom, Y = -150 };
        var bunting = new Image("Closing/bunting") { Anchor = Anchor.Top, Pivot = (0.5f, 1) };
        Add(new Backdrop("Closing/sky"), rays, balloons, new Backdrop("Closing/hills"), bunting, box, confetti);
        box.Content.Add(Card, wumpo, Exit);
    }

    public Button Exit { get; } = new("Kit/pill-orange", "Kit/icon-home") { Size = (420, 160), Y = -580, Zoom = 1.2f, Active = false };

    /// <summary>What the closing has to show. It is 1400 units square.</summary>
    protected Node Card { get; } = new();

    public void Celebrate()
    {
        confetti.Play();
        wumpo.Loop("cheer");
    }

    public void OfferExit()
    {
        wumpo.Loop("wave");
        Exit.Active = true;
        Exit.ScaleTo(Exit.Zoom, 0.4f, Ease.OutBack).From(0).OnComplete(() => Exit.ScaleTo(Exit.Zoom * 1.06f, 0.7f, Ease.InOutSine).Yoyo());
    }

    protected override void OnStarted()
    {
        this.FadeTo(1, FadeSeconds).From(0);
        Card.ScaleTo(1, 0.6f, Ease.OutBack).From(0);
        rays.RotateTo(-360, 80, Ease.Linear).Loop();
    }
}
