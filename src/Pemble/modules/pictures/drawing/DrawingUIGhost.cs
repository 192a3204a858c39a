namespace Pemble.Modules.Pictures;

/// <summary>
/// A dark veil that fades in over a scene, through which the child clears a path; a game can ask whether a spot of it is clear.
/// Whoever uses it lets rubbing begin by clearing <see cref="DrawingUIBase.IsFinish"/>.
/// </summary>
internal sealed class DrawingUIGhost(Image image) : DrawingUIBase(image)
{
    private const float FadeSeconds = 1;

    private Color col = new(1, 1, 1, 0.7f);

    /// <summary>The size of the brush of a path, in local units.</summary>
    public int ClearR { get; init; } = 100;

    public void Init()
    {
        CanDown = false;
        (ClickColor, col, ResetColor) = (Color.Clear, Color.Black, Color.Black);
        InitBase();
    }

    /// <summary>The veil starts invisible, however dark its texels are.</summary>
    public override void ResetMainTexture()
    {
        base.ResetMainTexture();
        image.Color = ClickColor;
    }

    /// <summary>Darkens the veil over a second, then calls <paramref name="lead"/> and lets the child touch it.</summary>
    public Routine TurnOffLight(Action? lead) => Run(FadeIn(lead));

    /// <summary>Clears a spot of the path.</summary>
    public void DealDrawRoad(Vec2 po) => Stamp(po, (int)(ClearR / TheScale));

    /// <summary>Whether the spot under a rectangle's place has been cleared; false outside the veil.</summary>
    public bool GetItemResult(Node rect) =>
        CellAt(image.ToLocal(rect.WorldPosition)) is var (column, row) && buffer[column, row] != Untouched;

    private IEnumerator<Wait> FadeIn(Action? lead)
    {
        for (var elapsed = 0f; elapsed <= FadeSeconds; elapsed += Time.Delta)
        {
            image.Color = Color.Lerp(ClickColor, col, Math.Clamp(elapsed / FadeSeconds, 0, 1));
            yield return Wait.Frame;
        }

        image.Color = col;
        lead?.Invoke();
        CanDown = true;
    }
}
