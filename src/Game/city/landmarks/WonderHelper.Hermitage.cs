using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.City;

public partial class WonderHelper
{
    // After a confirmed replacement of the wonder kind replaced: when it was the hermitage, its
    // bonus exhibit empties into the home player's inventory, and any exhibit still marked as the
    // hermitage's goes back with its own category.
    private static void OnWonderReplaced(TagEnum replaced, PlayerModel? home)
    {
        if (replaced != TagEnum.wonder_hermitage || home is null) return;
        home.RemoveArtifactsInBonusExhibit(ArtifactCategory.WONDER_HERMITAGE);
        foreach (var artifact in home.GetWonderArtifacts())
        {
            home.AddArtifactToInventory(artifact);
            artifact.category = artifact.curCategory;
            home.RemoveArtifactFromActive(artifact);
        }
    }
}
