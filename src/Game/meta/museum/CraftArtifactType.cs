namespace Game.Meta;

/// <summary>The kind of a crafting request the crafting window sends.</summary>
public enum CraftArtifactType
{
    Default = 0,
    Normal = 1,
    WorldWar = 2,
}
