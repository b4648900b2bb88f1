using Game.Core;
using Game.Meta;

namespace Game.Ui;

/// <summary>The artifact's card of the selection window: named by the artifact's name; its instant finish finishes the upgrade.</summary>
public sealed class ArtifactSelectSlotController : ArtifactSelectCard
{
    /// <summary>The decoration of one wing.</summary>
    public sealed class SpriteSet : ArtifactSelectSpriteSet
    {
    }

    public SpriteSet peaceSpriteSet = new();
    public SpriteSet wwSpriteSet = new();

    protected override ArtifactSelectSpriteSet PeaceSet => peaceSpriteSet;

    protected override ArtifactSelectSpriteSet WarSet => wwSpriteSet;

    /// <summary>The title colour, the name, the end markup.</summary>
    protected override string NameText(Artifact artifact) => artifact.GetTitleColor() + artifact.displayName + UIMarkup.endMarkup;

    public override void DoFinishUpgrade()
    {
        if (Artifact is not { } artifact) return;
        artifact.FinishUpgrade(false);
        ShowFinished();
    }
}
