using System.Globalization;
using Game.Core;
using Game.Meta;

namespace Game.Ui;

/// <summary>The council's card of the selection window: its name carries the artifact's id, and a confirmed instant finish sends and changes nothing.</summary>
public sealed class CouncilSelectSlotController : ArtifactSelectCard
{
    /// <summary>The decoration of one wing.</summary>
    public sealed class SpriteSet : ArtifactSelectSpriteSet
    {
    }

    public SpriteSet peaceSpriteSet = new();
    public SpriteSet wwSpriteSet = new();

    protected override ArtifactSelectSpriteSet PeaceSet => peaceSpriteSet;

    protected override ArtifactSelectSpriteSet WarSet => wwSpriteSet;

    /// <summary>The title colour, "[", the id, "] ", the name, the end markup.</summary>
    protected override string NameText(Artifact artifact) =>
        artifact.GetTitleColor() + "[" + artifact.id.ToString(CultureInfo.InvariantCulture) + "] " + artifact.displayName + UIMarkup.endMarkup;

    public override void DoFinishUpgrade()
    {
    }
}
