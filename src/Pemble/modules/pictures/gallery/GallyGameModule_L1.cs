using Pemble.Modules.Games;

namespace Pemble.Modules.Pictures;

/// <summary>The picture hall with four pictures and four rounds, whose first round shows the hand in a device's first six plays.</summary>
internal sealed class GallyGameModule_L1 : GalleryGame_LV
{
    private const int Pictures = 4;
    private const int GuidedPlaysAfterTheFirst = 5;

    protected override void OnInit()
    {
        (GameCount, SelectTextureCount) = (Pictures, Pictures);
        LeadKey = $"{LeadKey}{1}";
        HasLead = GuideRule.Counted(LeadKey, limit: GuidedPlaysAfterTheFirst);
        base.OnInit();
    }
}
