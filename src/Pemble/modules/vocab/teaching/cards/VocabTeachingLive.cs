namespace Pemble.Modules.Vocab;

/// <summary>The photo of the real thing, in its frame.</summary>
internal sealed class VocabTeachingLive : TouchCard
{
    public VocabTeachingLive() : base((1100, 860)) => Body.Add(LiveImage, new Image("Vocab/Teaching/photo-frame"));

    public Image LiveImage { get; } = new() { Y = 7, Size = (984, 710), Fit = ImageFit.Cover };

    protected override bool ReportsTaps => IsArmed;

    /// <summary>Beckons to be touched, if a touch would be answered.</summary>
    public void Shake()
    {
        if (!IsArmed || IsDucking)
            return;

        StandUp();
        Body.PunchRotation(15, 0.5f, swings: 5);
    }
}
