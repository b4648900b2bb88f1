namespace Game.Battle;

/// <summary>One building of a random invasion level's configuration.</summary>
public sealed partial class RandomBuildingConfig
{
}
