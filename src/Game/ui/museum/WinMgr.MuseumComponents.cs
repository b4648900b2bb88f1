/*
 * Registers the controller types of the museum, artifact and council windows, and of the slots
 * inside them, with the registry the caller passes in. Every direct call names one controller type
 * and nothing else, so a new window or slot needs a line of its own. The method keeps no state and
 * returns nothing; its whole effect is on that registry.
 */
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The museum's windows and their rows: exhibits, artifacts and their upgrades, the council's exhibition.
    private static void RegisterMuseumComponents(UIComponentRegistry registry)
    {
        registry.Register<MuseumWinController>();
        registry.Register<ArtifactWinController>();
        registry.Register<ArtifactModifierLevelUpWinController>();
        registry.Register<ArtifactLevelUpAnimWinController>();
        registry.Register<CraftArtifactWinController>();
        registry.Register<CraftArtifactWinSlotController>();
        registry.Register<CraftArtifactAnimWinController>();
        // Hands the same registry to a separate method for the placement windows, so their
        // registrations come after the craft animation's and before the inventory's.
        RegisterArtifactPlacementWindows(registry);
        registry.Register<ArtifactInventoryWinController>();
        registry.Register<ArtifactSortMenuWinController>();
        registry.Register<UpgradeArtifactWinController>();
        registry.Register<MuseumUpgradeMaterialsWinController>();
        registry.Register<UpgradeArtifactAnimWinController>();
        registry.Register<ArtifactModifierSlotController>();
        registry.Register<ArtifactInventoryResourceSlotController>();
        registry.Register<CouncilInventoryResourceSlotController>();
        registry.Register<ArtifactInventorySlotController>();
        registry.Register<ArtifactInventoryDuoController>();
        registry.Register<MuseumExhibitionBuffsWinController>();
        registry.Register<MuseumExhibitionBuffsWinSlotController>();
        registry.Register<CouncilExhibitionBuffsWinController>();
        registry.Register<CouncilExhibitionBuffsWinSlotController>();
        registry.Register<CouncilLevelUpAnimWinController>();
        registry.Register<CouncilUpgradeAnimWinController>();
        registry.Register<CouncilInfoWinController>();
        registry.Register<CouncilUpgradeWinController>();
        registry.Register<CouncilModifierLevelUpWinController>();
        registry.Register<MuseumShaderTextureController>();
        // Qualified in full because the type lives in Game.Content, a namespace with no using
        // directive here.
        registry.Register<Game.Content.UIPrefabsHUDController>();
    }
}
