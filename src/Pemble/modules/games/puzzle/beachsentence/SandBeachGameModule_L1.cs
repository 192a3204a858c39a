namespace Pemble.Modules.Games;

/// <summary>The beach sentence game as lessons play it: four pages, and the guide hand in the first six games on a device.</summary>
internal sealed class SandBeachGameModule_L1 : SandBeach_LV
{
    private const int Rounds = 4;
    private const int Level = 1;

    protected override void OnInit()
    {
        HasLead = GuideRule.Counted(string.Format("{0}{1}", LeadKey, Level));
        GameCount = Rounds;
        base.OnInit();
    }
}
