namespace Game.City;

/// <summary>One master's totals: the levels researched in the master's skills and the levels the tree offers.</summary>
public struct ResearchedMasterSkillsStruct
{
    public int cur;

    public int max;
}
