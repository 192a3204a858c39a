namespace Pemble.Modules.Games;

/// <summary>What a puzzle board tells the module that holds it. The module decides what the teacher says about each.</summary>
internal interface IPuzzleBoardHost
{
    /// <summary>A piece is home.</summary>
    void OnePieceDoneAnimoji();

    /// <summary>Ten seconds have passed without a piece let go or brought home.</summary>
    void NoActionAnimoji();

    /// <summary>Twenty seconds have passed without a piece brought home.</summary>
    void NoSuccessAnimoji();
}
