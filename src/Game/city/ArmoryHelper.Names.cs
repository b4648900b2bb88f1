namespace Game.City;

public sealed partial class ArmoryHelper
{
    /// <summary>The display name of the item in research in the first or second slot.</summary>
    public string GetItemBeingResearchedDisplayName(bool firstSlot) => string.Empty;
}
