/*
 * Gives each state name that HomeWumpo asks for its clip, its length in seconds and what follows
 * it, in the form that HomeAnimator looks up.
 */
namespace Pemble.Home;

/// <summary>The home mascot's states, under the names that the home asks for, and the clips of the mascot's rig that show them.</summary>
internal static class HomeStates
{
    /// <summary>
    /// Keys are case-sensitive, and PlayWumpoState lower-cases its name: SetClassIdle passes "Idle"
    /// but gets "idle", 3 seconds of Idle01, then the looping "Idle". A non-looping entry that
    /// names no Next goes to "Idle" once its length here has passed; with Next null it stays
    /// current until another state is played.
    /// </summary>
    public static IReadOnlyDictionary<string, HomeState> Table { get; } = new Dictionary<string, HomeState>
    {
        ["Idle"] = new("idle", 4, Loops: true),
        ["idle"] = new("Idle01", 3),
        ["begintouch"] = new("touch", 0.5f, Next: null),
        ["endtouch"] = new("happy", 1),
        ["TouchHead"] = new("touch02", 0.7f),
        ["TouchHead2"] = new("excited_01", 1.4f),
        ["touchbody"] = new("cheer", 1.4f),
        ["touchright"] = new("jump", 0.9f),
        ["touchleft"] = new("squash", 0.5f),
        ["openmouth"] = new("Surprised", 1, Next: null),
        ["closemouth"] = new("blink", 0.2f),
        ["eatcandy"] = new("excited_02", 1.4f),
        ["ChangeCostume"] = new("cheer", 1.4f),
        ["ExcitedIdle1"] = new("wave", 1.5f),
        ["ExcitedIdle2"] = new("jieshao_01", 3),
        ["ExcitedIdle3"] = new("think", 2.4f),
        ["Idle2"] = new("Idle2", 1.2f),
        ["Idle3"] = new("Idle02", 2.4f),
        ["CandyIdle"] = new("listen", 2),
        ["Walk"] = new("walk", 0.8f, Loops: true),
        ["walk"] = new("walk", 0.8f, Loops: true),
    };
}
