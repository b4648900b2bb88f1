using Game.Core.Logging;
using Host.Scene;
using Host.UI;

namespace Game.Content;

/// <summary>The scene's templates of world-space interface pieces, and the icon atlases loaded by path.</summary>
public sealed partial class UIPrefabFactory : Component
{
    public GameObject? defaultGuitarPick;
    public GameObject? healthBar;
    public GameObject? generalHealBar;
    public GameObject? ammoBar;
    public GameObject? progressBar;
    public GameObject? progressBarTroops;
    public GameObject? progressBarDefenders;
    public GameObject? progressBarWonder;
    public GameObject? progressBarCooldown;
    public GameObject? progressBarResearch;
    public GameObject? progressBarHire;
    public GameObject? bubbleText;
    public GameObject? selectedInfoWin;
    public GameObject? confirmationPlacement;
    public GameObject? terracottaGuitarPick;
    public GameObject? generalLevel;
    public GameObject? generalLevelGuitarPick;
    public GameObject? ninjaCampGuitarPick;
    public GameObject? progressBarUniversity;
    public GameObject? progressBarExpedition;
    public GameObject? deployTimer;
    public GameObject? assignedGeneral;
    public GameObject? buildingSpinner;

    /// <summary>Icon atlases by resource path; a path once looked up is never tried again.</summary>
    public Dictionary<string, UIAtlas?> atlasList = new(StringComparer.Ordinal);

    /// <summary>The atlas at <paramref name="atlasPath"/> in the built-in resources; none, logged on every call, when there is none.</summary>
    public UIAtlas? GetIconAtlas(string atlasPath)
    {
        if (!atlasList.TryGetValue(atlasPath, out var atlas))
        {
            atlas = LoadBuiltInAtlas(atlasPath);
            atlasList[atlasPath] = atlas;
        }
        if (atlas is null) Report.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UIPrefabFactory - GetIconAtlas can not be NULL!!! : {0}", atlasPath));
        return atlas;
    }

    // The built-in resources hold texts only, so no atlas can come from them yet.
    private static UIAtlas? LoadBuiltInAtlas(string path) => null;
}
