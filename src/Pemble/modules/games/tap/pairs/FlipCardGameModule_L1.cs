namespace Pemble.Modules.Games;

/// <summary>The memory pairs of the first level, whose guide hand is counted apart from the others'.</summary>
internal sealed class FlipCardGameModule_L1 : FlipCardGame_LV
{
    protected override string LeadKey => $"{base.LeadKey}{1}";
}
