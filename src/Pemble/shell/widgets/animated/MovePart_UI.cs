namespace Pemble.Shell;

/// <summary>Slides and fades a part of a screen by a progress from 0 to 1 that its owner works out.</summary>
internal sealed class MovePart_UI
{
    private readonly List<Color> textHues = [];

    /// <summary>What slides, if anything.</summary>
    public Node? Rect { get; set; }

    /// <summary>The local position from which it comes in.</summary>
    public Vec2 StartPos { get; set; }

    public Vec2 EndPos { get; set; }

    public Vec2 OutPos { get; set; }

    public List<Graphic> TheImage { get; init; } = [];

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>These only fade, keeping the hue that they have when they are first driven.</summary>
    public List<Graphic> TheText { get; init; } = [];

    public float StartTextAlpha { get; set; }

    public float EndTextAlpha { get; set; } = 1;

    /// <summary>These turn by <see cref="Angle"/> degrees at every <see cref="SetProgress"/>, as wheels do.</summary>
    public List<Node> Rotate { get; init; } = [];

    public float Angle { get; set; }

    /// <param name="isPrev">Slides the other way; the colours are not reversed.</param>
    public void SetProgress(float pro, bool isPrev = false)
    {
        pro = Math.Clamp(pro, 0, 1);
        Slide(StartPos, EndPos, isPrev ? 1 - pro : pro);
        foreach (var image in TheImage)
            image.Color = Color.Lerp(StartColor, EndColor, pro);
        while (textHues.Count < TheText.Count)
            textHues.Add(TheText[textHues.Count].Color);
        FadeTexts(pro);
        foreach (var wheel in Rotate)
            wheel.Rotation += Angle;
    }

    public void SetOutProgress(float pro)
    {
        Slide(EndPos, OutPos, pro);
        FadeTexts(1 - Math.Clamp(pro, 0, 1));
    }

    public void SetLoopProgress(float pro) => Slide(StartPos, OutPos, pro);

    private void Slide(Vec2 from, Vec2 to, float pro) => Rect?.LocalPosition = Vec2.Lerp(from, to, Math.Clamp(pro, 0, 1));

    private void FadeTexts(float pro)
    {
        for (var i = 0; i < Math.Min(textHues.Count, TheText.Count); i++)
            TheText[i].Color = textHues[i].WithAlpha(float.Lerp(StartTextAlpha, EndTextAlpha, pro));
    }
}
