namespace Pemble.Lessons;

/// <summary>What can hold a lesson. It runs only while nothing does.</summary>
[Flags]
internal enum PauseCause
{
    None = 0,

    /// <summary>The pause dialog.</summary>
    Dialog = 1,

    /// <summary>The notice that the network is lost, which is never lifted.</summary>
    Offline = 2,

    /// <summary>The mascot's interrupt state, after a sensor's warning.</summary>
    Interrupt = 4,

    /// <summary>The choice of how recordings start.</summary>
    RecordChoice = 8,

    /// <summary>The call to the live class.</summary>
    Countdown = 16,
}
