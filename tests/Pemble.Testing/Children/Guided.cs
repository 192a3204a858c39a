using Pemble.Lessons;
using Pemble.Shell;
using static Pemble.Testing.Rules;

namespace Pemble.Testing;

/// <summary>
/// A good child who taps where a guide hand taps, before anything else, and then waits to see what that does, tapping again
/// now and then as a child would. A hand that points at something that does not answer fails the walk.
/// </summary>
internal sealed class Guided() : Child(_ => Utterance.Scoring(0.9))
{
    private const double SecondsToAnswer = 3;
    private const double SecondsBetweenTaps = 1;

    private (LessonModule? Module, int Step, int Sounds) before;
    private double? tappedAt;
    private double lastTap;
    private Vec2 tip;
    private int soundsStarted;
    private AudioManager? heard;

    protected override (bool Holds, Move? Move) FollowGuide()
    {
        Listen();
        if (tappedAt is { } time)
        {
            if (Seen() != before)
            {
                tappedAt = null;
                return (false, null);
            }

            Require(Time.RealNow - time < SecondsToAnswer, $"the guide hand taps on {Under()}, and a tap there does nothing");
            if (Time.RealNow - lastTap < SecondsBetweenTaps)
                return (true, null);

            // A child follows the hand, which may ride on something that moves.
            lastTap = Time.RealNow;
            if (Stage.Current.Root.Below<GameLead>().FirstOrDefault(lead => lead.IsDemonstrating) is { } moving)
                tip = Tip(moving);
            return (true, Move.Tap(tip));
        }

        var hand = Stage.Current.Root.Below<GameLead>().FirstOrDefault(lead => lead.IsDemonstrating && lead.Hand[1].Active);
        if (hand is null)
            return (false, null);

        (before, tappedAt, lastTap, tip) = (Seen(), Time.RealNow, Time.RealNow, Tip(hand));
        return (true, Move.Tap(tip));
    }

    private static Vec2 Tip(GameLead hand) => hand.Hand[0].Parent!.ScreenRect.Centre;

    private string Under() =>
        Stage.Current.Compositor.NodeAt(tip) is { } hit ? $"{hit.Name} ({hit.GetType().Name})" : "nothing";

    private (LessonModule?, int, int) Seen()
    {
        var module = LessonManager.TryGet()?.CurrentModule;
        return (module, module?.CurrentStep ?? 0, soundsStarted);
    }

    private void Listen()
    {
        if (AudioManager.TryGet() is not { } audio || audio == heard)
            return;

        heard = audio;
        audio.Started += _ => soundsStarted++;
    }
}
