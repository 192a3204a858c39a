namespace Pemble.Modules.Games;

/// <summary>The card reveal for the youngest: two rounds, the second with the words' photographs.</summary>
internal sealed class FlipCardGame_L0 : FlipCardGame
{
    protected override void OnInit()
    {
        base.OnInit();
        GameCount = 2;
    }

    protected override string PictureOf(int word) =>
        GameCount == 2 ? base.PictureOf(word) : Course.GetLessonWordCartoonLivePicUrl(word);
}
