namespace Pemble.Modules.Reading;

/// <summary>Plays a film one part at a time. It stands on a part's last picture, and stands still while the lesson does.</summary>
internal sealed class FilmScreen : VideoPlayer
{
    private FilmPart part;

    public bool IsPlayingPart { get; private set; }

    /// <summary>The part that plays, or that played last.</summary>
    public FilmPart Part => part;

    /// <summary>Keeps the part from going on, until it is cleared or the next part begins.</summary>
    public bool IsHeld { get; set; }

    /// <summary>How much of the part has been played, from 0 to 1.</summary>
    public float PartProgress => (float)(Frame - part.StartFrame) / Math.Max(part.EndFrame - part.StartFrame, 1);

    /// <summary>The result is over at the part's end.</summary>
    public Wait PlayPart(FilmPart next, bool withSound)
    {
        (part, IsPlayingPart, IsHeld, IsMuted, Frame) = (next, true, false, !withSound, next.StartFrame);
        return Wait.While(() => IsPlayingPart);
    }

    protected override void Update()
    {
        if (IsPlayingPart && IsPrepared && !IsHeld && Time.Scale > 0)
            Play();
        else
            Pause();

        base.Update();
        if (!IsPlayingPart || Time.Scale == 0 || Frame < part.EndFrame)
            return;

        // It stands on the part's own last picture, at its cut: the picture shown as the part ended may lie a frame or two past
        // it, as a real screen's picture is a little ahead of the sound, and there the next scene comes out of the light, so
        // that the film stood washed out through the turn that followed.
        IsPlayingPart = false;
        Frame = part.EndFrame;
        Pause();
        base.Update();
    }
}
