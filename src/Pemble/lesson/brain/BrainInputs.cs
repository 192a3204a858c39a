namespace Pemble.Lessons;

/// <summary>The last final speech result, until the brain takes it.</summary>
internal sealed class EvalInput
{
    public static EvalInput Instance => Stage.Local<EvalInput>();

    public string? EvalResult { private get; set; }

    public string? Take()
    {
        (var pending, EvalResult) = (EvalResult, null);
        return pending;
    }
}

/// <summary>Whether the last move in a game was right, until the brain takes it.</summary>
internal sealed class GameResultInput
{
    private bool? wasRight;

    public static GameResultInput Instance => Stage.Local<GameResultInput>();

    public void RightMove() => wasRight = true;

    public void WrongMove() => wasRight = false;

    public bool? Take()
    {
        (var pending, wasRight) = (wasRight, null);
        return pending;
    }
}
