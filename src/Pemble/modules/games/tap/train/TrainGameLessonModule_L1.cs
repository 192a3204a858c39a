namespace Pemble.Modules.Games;

/// <summary>The train game's first level: two rounds of cars, each card a picture or a moving picture of its word.</summary>
internal sealed class TrainGameLessonModule_L1 : TrainGame
{
    private const int Level = 1;

    protected override void OnInit()
    {
        PrepareLevel(Level);
        base.OnInit();
    }
}
