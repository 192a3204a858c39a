/*
 * Gives the teacher's body motion as stances computed from the time in seconds. Gesture.Pose calls
 * a clip's lambda, blends its stance in from rest by ShareAt, adds a breath and hands the result
 * to Rig.Strike. A lambda sets just what its gesture changes: turns left out stay zero, and hands
 * left out stay at Hand.Resting. Movement comes from Swing, a sine that is 0 at time 0; a delay
 * such as t - 0.3f makes one part trail another.
 */
namespace Pemble.Bake.Models;

/// <summary>The teacher's body clips.</summary>
internal static class Gestures
{
    /// <summary>
    /// Microphone poses a rig of its own with this same object, so a change to its name, length or
    /// right hand reaches the prop's clip too.
    /// </summary>
    public static readonly Gesture OfferMicrophone = new("mic_offer", 3.4f, t => new()
    {
        Lean = new(5, 0, -3),
        Head = new(-2, -4, -8),
        EarDroop = -5,
        Right = new(new(0.135f, 0.17f + 0.004f * Swing(t, 1.2f), 0.165f), Angle: 262, Forward: 20, Twist: 170),
        Left = new(new(0.17f, 0.27f, 0.12f), Angle: 168, Twist: 25),
    });

    /// <summary>
    /// Swing periods that divide the length bring a stance back to its start: idle_sway lasts 6
    /// seconds, with periods of 6 and 3. An Ease of 0, as in lesson_end, makes ShareAt return 1
    /// throughout, so the paws are up from the first frame.
    /// </summary>
    public static IEnumerable<Gesture> All =>
    [
        new("idle_sway", 6, t => new()
        {
            Lean = new(0, 3 * Swing(t, 6), 2.5f * Swing(t, 3)),
            Head = new(0, 0, -3 * Swing(t - 0.3f, 3)),
        }),
        new("idle_listen", 5, t => new() { Lean = new(3, 0, 2), Head = new(2 * Swing(t, 1.7f), 3, 6), EarDroop = -4 }, Ease: 1.2f),
        new("idle_rare_stretch", 3.2f, t => new()
        {
            Lean = new(-4, 0, 5 * Swing(t, 3.2f)),
            Head = new(-7, 0, 4 * Swing(t, 3.2f)),
            Bounce = 0.012f,
            EarDroop = 12,
            Hands = new(new(0.183f, 0.36f, 0.1f), Angle: 170),
        }, Ease: 0.9f),
        new("wave", 2.4f, t => new() { Lean = new(0, 0, -4), Head = new(0, 0, -6), Wag = 6 * Swing(t, 0.5f), Right = Waving(t) }),
        new("nod", 1.6f, t => new() { Lean = new(2, 0, 0), Head = new(4 - 8 * Swing(t + 0.1f, 0.6f), 0, 0) }, Ease: 0.3f),
        new("clap", 2.2f, t => new()
        {
            Head = new(-3, 0, 4 * Swing(t, 1.4f)),
            Bounce = 0.004f * Swing(t, 0.36f),
            Wag = 7 * Swing(t, 0.36f),
            Hands = new(new(0.05f + 0.024f * Swing(t, 0.36f), 0.165f, 0.15f), Angle: 190 - 14 * Swing(t, 0.36f), Forward: 15, Twist: 65),
        }),
        new("cheer", 2.2f, t => new()
        {
            Head = new(-6, 0, 3 * Swing(t, 1.1f)),
            Bounce = 0.008f + 0.012f * Swing(t, 0.55f),
            EarDroop = 6 * Swing(t - 0.1f, 0.55f),
            Wag = 9 * Swing(t, 0.55f),
            Hands = new(new(0.178f, 0.325f + 0.025f * Swing(t, 0.55f), 0.115f), Angle: 170),
        }, Ease: 0.35f),

        // The lesson's content lies to her right.
        new("point", 2.4f, t => new()
        {
            Lean = new(0, -6, -3),
            Head = new(2, -11, 3),
            Right = new(new(0.172f + 0.008f * Swing(t, 0.7f), 0.215f, 0.11f), Angle: 118, Twist: 15),
        }),
        new("think", 2.8f, t => new()
        {
            Head = new(-5, 7, -7 + 1.5f * Swing(t, 1.4f)),
            EarDroop = 7,
            Right = new(new(0.065f, 0.212f, 0.175f), Angle: 205, Twist: 170),
        }, Ease: 0.6f),
        new("shrug", 2, _ => new()
        {
            Head = new(0, 0, 8),
            Bounce = 0.008f,
            EarDroop = 15,
            Hands = new(new(0.168f, 0.19f, 0.09f), Angle: 128, Forward: 15),
        }),
        new("lesson_end", 2.4f, t => new()
        {
            Lean = new(0, 0, 4 * Swing(t, 2.4f)),
            Head = new(-2, 0, 5 * Swing(t - 0.2f, 2.4f)),
            Wag = 8 * Swing(t, 0.6f),
            Left = Waving(t),
            Right = Waving(t + 0.3f),
        }, Ease: 0),
        OfferMicrophone,
    ];

    /// <summary>Between -1 and 1, once in each period.</summary>
    public static float Swing(float time, float period) => float.SinPi(2 * time / period);

    /// <summary>
    /// The angle runs from 152 to 192 degrees and trails the wrist by 0.06 seconds, a tenth of the
    /// period, so the paw flicks after the arm.
    /// </summary>
    private static Hand Waving(float t) =>
        new(new(0.172f + 0.012f * Swing(t, 0.6f), 0.275f, 0.115f), Angle: 172 - 20 * Swing(t - 0.06f, 0.6f));
}
