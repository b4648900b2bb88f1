using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>One column of the inventory grid: a top and a bottom artifact card; a missing artifact hides its card.</summary>
public sealed class ArtifactInventoryDuoController : Component
{
    /// <summary>The name the tutorial points at on the first column's top card.</summary>
    public const string FtueFirstItem = "ftueFirstItem";

    public ArtifactInventorySlotController? topController;
    public ArtifactInventorySlotController? bottomController;

    public void Init(Artifact? topArtifact, Artifact? bottomArtifact, bool isFtue)
    {
        Fill(topController, topArtifact);
        if (isFtue && topArtifact is not null && HostObject.Alive(topController)) topController!.GameObject.Name = FtueFirstItem;
        Fill(bottomController, bottomArtifact);
    }

    private static void Fill(ArtifactInventorySlotController? card, Artifact? artifact)
    {
        if (!HostObject.Alive(card)) return;
        card!.GameObject.SetActive(artifact is not null);
        if (artifact is not null) card.Init(artifact, false, null);
    }
}
