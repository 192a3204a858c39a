namespace Pemble.Engine;

/// <summary>Why a transfer failed.</summary>
public enum WebFailure
{
    None,

    /// <summary>The address is unusable, nobody answered, or the answer broke off.</summary>
    Connection,

    /// <summary>The server answered with an error status.</summary>
    Status,

    /// <summary>The body could not be written to its file.</summary>
    Saving,

    TimedOut,

    /// <summary>The answer grew past the most that was to be taken for it.</summary>
    TooLarge,

    Aborted,
}
