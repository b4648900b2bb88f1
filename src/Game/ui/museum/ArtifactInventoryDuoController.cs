using Game.Meta;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// One column of the inventory grid: a top and a bottom artifact card, and a select card at each
/// place where the column's template holds one; a missing artifact hides both cards of its place.
/// </summary>
public sealed class ArtifactInventoryDuoController : Component
{
    /// <summary>The name the tutorial points at on the first column's top card.</summary>
    public const string FtueFirstItem = "ftueFirstItem";

    public ArtifactInventorySlotController? topController;
    public ArtifactInventorySlotController? bottomController;
    public ArtifactSelectSlotController? topSwapController;
    public ArtifactSelectSlotController? bottomSwapController;

    public void Init(Artifact? topArtifact, Artifact? bottomArtifact, bool isFtue)
    {
        Fill(topController, topSwapController, topArtifact);
        if (isFtue && topArtifact is not null)
        {
            if (HostObject.Alive(topController)) topController!.GameObject.Name = FtueFirstItem;
            else if (HostObject.Alive(topSwapController)) topSwapController!.GameObject.Name = FtueFirstItem;
        }
        Fill(bottomController, bottomSwapController, bottomArtifact);
    }

    private static void Fill(ArtifactInventorySlotController? card, ArtifactSelectSlotController? selectCard, Artifact? artifact)
    {
        if (HostObject.Alive(card))
        {
            card!.GameObject.SetActive(artifact is not null);
            if (artifact is not null) card.Init(artifact, false, null);
        }
        if (HostObject.Alive(selectCard))
        {
            selectCard!.GameObject.SetActive(artifact is not null);
            if (artifact is not null) selectCard.Init(artifact, null);
        }
    }
}
