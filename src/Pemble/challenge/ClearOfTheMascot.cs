namespace Pemble.Challenge;

/// <summary>
/// Shrinks a report's plate, where the screen is narrow, until it stands clear of the mascot on the meadow at the lower left.
/// On a pad's screen the plate had reached over him, and the cover took him out of sight for the whole report. It shrinks no
/// further than a least zoom, and keeps its own size wherever the screen leaves him room beside it.
/// </summary>
/// <param name="fit">The node that holds the plate, which the plate's own opening scales inside.</param>
/// <param name="plateWidth">The plate's width at full size.</param>
internal sealed class ClearOfTheMascot(Node fit, float plateWidth) : Component
{
    /// <summary>The least the plate shrinks to, below which its words would be too small to read from a sofa.</summary>
    public const float LeastZoom = 0.8f;

    protected override void OnEnabled() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var room = Node.Width - 2 * UIChallengeBG.MascotRoom;
        fit.Zoom = room <= 0 ? LeastZoom : Math.Clamp(room / plateWidth, LeastZoom, 1);
    }
}
