using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A board's own Wumpo. The one that belongs to the lesson keeps out of the games.</summary>
internal sealed class GameMascot() : Skeleton("Mascot/wumpo", Resting)
{
    private const string Resting = "Idle";
    private const float SecondsBetweenLaughs = 5;
    private const float LaughVolume = 0.5f;

    private double lastLaugh = double.NegativeInfinity;

    public void Rest() => Loop(Resting);

    /// <summary>Plays an animation once, and rests after it.</summary>
    public MotionPlay Act(string animation) => PlayThenLoop(animation, Resting);

    /// <summary>From now on he laughs when he is tapped, though not at every tap.</summary>
    public void MakeTicklish() => Attach(new TapHandler(Laugh));

    private void Laugh()
    {
        if (Time.RealNow - lastLaugh <= SecondsBetweenLaughs)
            return;

        lastLaugh = Time.RealNow;
        var wriggle = Loop("touch");
        After(AudioManager.Instance.PlayAudioClip("ClickWumpoLaughter", LaughVolume), () =>
        {
            if (Current == wriggle)
                Rest();
        });
    }
}
