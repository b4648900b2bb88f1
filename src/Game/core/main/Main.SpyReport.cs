using Game.Social;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The tech whose research the artifact views take into account for a spied player.</summary>
    public const string SpyModifierTech = "capstone_archaeology";

    /// <summary>The last world-war spy report, kept until the next one.</summary>
    public SpyData? spyData;

    /// <summary>Whether the last spied player has researched the tech that changes artifact modifiers.</summary>
    public bool isHasModifer() => spyData?.researchedTechs.Contains(SpyModifierTech) == true;
}
