/*
 * Plays a star's burst as a routine that fades its picture out, and undoes it. StarBomb records
 * the star's place on the first burst only, and BackState puts it back there. Both stop the
 * running fade first, since it writes the picture's colour every frame.
 */
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>One stroke-order star of a letter: it bursts and fades when the finger reaches it, and comes back on a restart.</summary>
internal sealed class LetterStar : Component
{
    private const float FadeSeconds = 0.2f;
    private const float BurstScale = 1.3f;
    private const float Volume = 0.2f;

    /// <summary>The running fade.</summary>
    public Routine? Cor { get; private set; }

    /// <summary>Where the star stood before its first burst.</summary>
    public Vec2 oldPos { get; private set; }

    public Node? selfRect { get; private set; }

    public Image? selfImage { get; private set; }

    /// <summary>Whether it has burst at least once.</summary>
    public bool canBack { get; private set; }

    /// <summary>The sparkle of a burst: the star's first child.</summary>
    public Node? StarEffect => Node.Children.Count > 0 ? Node.Children[0] : null;

    /// <summary>
    /// Before the first burst selfImage is null, so the node itself is cast and must be an Image.
    /// </summary>
    private Image Picture => selfImage ?? (Image)Node;

    public void StarBomb()
    {
        if (!canBack)
        {
            (selfRect, oldPos, selfImage) = (Node, Node.Position, Node as Image);
            canBack = true;
        }

        Node.Scale = Vec2.All(BurstScale);
        Cor?.Stop();
        Cor = Run(Fade());
    }

    public void BackState()
    {
        Cor?.Stop();
        Picture.Color = Color.White;
        // A star that has not burst has no saved place, and oldPos would move it to the default
        // one, so only its colour is restored.
        if (!canBack)
            return;

        StarEffect?.Active = false;
        (Node.Position, Node.Rotation, Node.Scale) = (oldPos, 0, Vec2.One);
    }

    public void SetStarColor(StarColorEnum state)
    {
        float? alpha = state switch
        {
            StarColorEnum.Deep => 1,
            StarColorEnum.Middle => 0.5f,
            StarColorEnum.Light => 0.3f,
            _ => null,
        };
        // An unlisted state gives null and leaves the colour alone.
        if (alpha is { } a)
            Picture.Color = Color.White with { A = a };
    }

    public void ShowStar(bool show) => Picture.Color = show ? Color.White : COLOR_CONST.Transparent;

    private IEnumerator<Wait> Fade()
    {
        AudioManager.Instance.PlayAudio("WriteLetter/StarClick", out _, Volume);
        if (StarEffect is Particles effect)
        {
            LessonModule.ReplayFrom(effect, over: Node);
        }
        else if (StarEffect is { } other)
        {
            // Off and on again, so that a sparkle left active by an earlier burst is activated
            // anew.
            other.Active = false;
            other.Active = true;
        }

        for (var elapsed = 0f; elapsed < FadeSeconds; elapsed += Time.Delta)
        {
            Picture.Color = Color.Lerp(Color.White, COLOR_CONST.Transparent, Math.Min(elapsed / FadeSeconds, 1));
            yield return Wait.Frame;
        }

        // The loop ends before its share reaches 1, so this last step makes the picture fully
        // transparent.
        Picture.Color = COLOR_CONST.Transparent;
    }
}
