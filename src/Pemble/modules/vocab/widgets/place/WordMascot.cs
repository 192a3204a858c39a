namespace Pemble.Modules.Vocab;

/// <summary>The mascot, who keeps the child company from the corner while words are taught.</summary>
internal sealed class WordMascot : Skeleton
{
    private const float Hidden = -220;
    private const float Standing = 190;

    public WordMascot() : base("Mascot/wumpo", loop: "idle") => (Anchor, Position, Zoom) = (Anchor.At(0.1f, 0), (0, Hidden), 0.58f);

    public void Enter()
    {
        PlayThenLoop("wave", "idle");
        this.MoveYTo(Standing, 0.5f, Ease.OutBack);
    }

    public void Leave() => this.MoveYTo(Hidden, 0.3f, Ease.InOutSine);

    public void Listen() => Loop("listen");

    public void Cheer() => PlayThenLoop("cheer", "idle");

    /// <summary>Stops listening. A cheer goes on.</summary>
    public void Rest()
    {
        if (Current?.Name == "listen")
            Loop("idle");
    }
}
