using Game.Core;
using Game.Meta;

namespace Integration.Tests;

/// <summary>An artifact of the shipped tables for the museum windows to show: the first display entry with the first modifiers.</summary>
internal static class MuseumWindowSamples
{
    public static Artifact Artifact(ArtifactQuality quality, bool peace = true)
    {
        var display = Main.gameConfig!.artifactDisplayConfig!.artifacts.First();
        var artifact = new Artifact
        {
            id = 900_001, locId = display.Key, quality = quality, isPeace = peace,
            category = ArtifactCategory.WEAPON, curCategory = ArtifactCategory.WEAPON,
        };
        foreach (int modifierId in Main.gameConfig.artifactModifierConfigs!.Keys.Take(5))
            artifact.modifiers.Add(ArtifactModifier.GetFromData(modifierId, 1));
        return artifact;
    }

    /// <summary>A sample artifact of <paramref name="id"/> given to the home player, in the inventory or on its exhibit.</summary>
    public static Artifact Own(Main main, int id, ArtifactQuality quality, bool exhibited)
    {
        var artifact = Artifact(quality);
        artifact.id = id;
        if (exhibited) main.pm!.AddArtifactToActive(artifact);
        else main.pm!.AddArtifactToInventory(artifact);
        return artifact;
    }
}
