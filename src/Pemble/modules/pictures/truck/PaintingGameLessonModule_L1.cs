using Pemble.Modules.Games;

namespace Pemble.Modules.Pictures;

/// <summary>The truck game as lessons play it: four rounds of two cards, with the hand over the right card in six first plays.</summary>
internal sealed class PaintingGameLessonModule_L1 : PaintingGame_LV
{
    private const int Rounds = 4;
    private const int CardsInARound = 2;

    protected override void OnInit()
    {
        LeadKey = $"{LeadKey}{1}";
        HasLead = GuideRule.Counted(LeadKey);
        (GameCount, ItemCount) = (Rounds, CardsInARound);
        base.OnInit();
    }
}
