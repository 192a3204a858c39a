namespace Pemble.Modules.Games;

/// <summary>The train game for the youngest: pictures in the first round, the words' photographs in the second.</summary>
internal sealed class TrainGameLessonModule_L0 : TrainGame
{
    private const int Level = 0;
    private const int Rounds = 2;

    protected override bool IsCard => GameCount == Rounds;

    protected override void OnInit()
    {
        PrepareLevel(Level);
        base.OnInit();
    }
}
