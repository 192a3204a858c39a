namespace Pemble.Bake.Models;

/// <summary>A body clip: a stance over time, entered from rest and left again within <paramref name="Ease"/> seconds.</summary>
internal sealed record Gesture(string Name, float Length, Func<float, Stance> StanceAt, float Ease = 0.45f)
{
    private const float BreathSeconds = 2.8f;

    /// <summary>How far she is into the gesture, from 0 to 1.</summary>
    public float ShareAt(float time)
    {
        var share = Ease == 0 ? 1 : Math.Clamp(Math.Min(time, Length - time) / Ease, 0, 1);
        return share * share * (3 - 2 * share);
    }

    public void Pose(Rig rig, float time)
    {
        // Whole breaths only, so that one clip ends where the next begins.
        var breath = Gestures.Swing(time, Length / MathF.Ceiling(Length / BreathSeconds));
        var resting = new Stance { Bounce = 0.0025f * breath, Wag = 4 * breath, EarDroop = 1.5f * breath };
        rig.Strike(resting.Into(StanceAt(time), ShareAt(time)));
    }

    public Draft Draft()
    {
        var rig = new Rig();
        var draft = new Draft { Motion = new Motion(Name, Length, time => Pose(rig, time)) };
        draft.Root.Add(rig.Root);
        return draft;
    }
}
