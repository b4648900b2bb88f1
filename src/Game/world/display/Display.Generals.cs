using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.World.Rendering;
using Game.Ui;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.World;

// A general's glow and level badge, and the aura glow of boosted units.
public sealed partial class Display
{
    private static readonly Vector3 GeneralBadgeOffset = new(0f, 180f, 0f);

    private void AddGeneralGlow()
    {
        if (config is not { hasGeneralGlow: true } || generalGlow is not null || display is null) return;
        generalGlow = TakeSprite(string.IsNullOrEmpty(config.glowType) ? DisplayConfig.DEFAULT_GLOW_TYPE : config.glowType);
        generalGlow.SetActive(true);
        Util.Parent(generalGlow, display);
        InitGeneralsDisplay();
        generalGlow.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Chooses the badge variant for the entity's mode: in town the town badge, in attack mode the
    /// combat badge, each made once (inactive, under the display object) from the window
    /// manager's world template; without the template of the mode the badge in use stays as it is.
    /// </summary>
    public void InitGeneralsDisplay()
    {
        var templates = WinMgr.GetInstance().uiPrefabs;
        if (HostObject.Alive(templates?.generalLevelGuitarPick) && !ec.attackMode)
        {
            generalLevel_InTown ??= InstantiateBadge(templates!.generalLevelGuitarPick!);
            generalLevel = generalLevel_InTown;
        }
        else if (HostObject.Alive(templates?.generalLevel) && ec.attackMode)
        {
            generalLevel_Combat ??= InstantiateBadge(templates!.generalLevel!);
            generalLevel = generalLevel_Combat;
        }
        if (generalLevel is not null) generalLevel.Transform.LocalPosition = GeneralBadgeOffset;
    }

    private GameObject? InstantiateBadge(GameObject template)
    {
        if (display is null) return null;
        var badge = UITemplateLoader.Instantiate(template, display.Transform);
        badge?.SetActive(false);
        return badge;
    }

    /// <summary>Shows the badge variant in use with the level in its label.</summary>
    public void ShowGeneralLevel(int level)
    {
        InitGeneralsDisplay();
        if (generalLevel is null) return;
        generalLevel_InTown?.SetActive(false);
        generalLevel_Combat?.SetActive(false);
        generalLevel.SetActive(true);
        string labelName = ec.attackMode ? "LevelLabel" : "Label";
        var label = generalLevel.Transform.Find(labelName)?.GameObject.GetComponent<UILabel>();
        if (label is not null) label.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void HideGeneralLevel() => generalLevel?.SetActive(false);

    /// <summary>Shows the general glow and plays its particles.</summary>
    public void ShowGeneralGlow()
    {
        if (generalGlow is null) return;
        generalGlow.SetActive(true);
        PlayParticles(generalGlow);
    }

    public void HideGeneralGlow() => generalGlow?.SetActive(false);

    /// <summary>Shows the aura glow, taking it from the pool the first time a glow type is given.</summary>
    public void ShowOrManuallySetupAuraGlow(string glowType)
    {
        if (auraGlow is null)
        {
            if (string.IsNullOrEmpty(glowType) || display is null) return;
            auraGlow = TakeSprite(glowType);
            auraGlow.SetActive(true);
            Util.Parent(auraGlow, display);
            auraGlow.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            auraGlow.SetActive(true);
        }
        PlayParticles(auraGlow);
    }

    public void HideAuraGlow() => auraGlow?.SetActive(false);
}
