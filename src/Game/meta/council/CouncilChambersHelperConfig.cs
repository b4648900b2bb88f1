namespace Game.Meta;

/// <summary>Marks an entity kind as the Council Chambers: its "councilChambersHelper" element has no fields.</summary>
public sealed class CouncilChambersHelperConfig
{
}
