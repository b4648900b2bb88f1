/*
 * Plays the celebration that follows a modifier's level-up. Init sets the fixed texts and click
 * handlers, and Show then fills the window for one artifact and puts the clip at its start. OnTap
 * and OnClose both end through the callback kept in m_onComplete: when there is one, the clip is
 * rewound before the callback runs, so the owner of the callback decides what happens to the
 * window. ShowUnseenUpgrades is static because the level-up window also calls it when it is
 * disabled.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Core.Config;
using Game.Meta;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Celebrates one modifier's level-up: the artifact's picture, name and stars, the modifier's
/// amount before and after and the artifact's new level, played as one clip. A tap skips the clip
/// and ends the celebration; the close button ends it and then shows the quality upgrades that
/// finished meanwhile.
/// </summary>
public class ArtifactLevelUpAnimWinController : Component, WinMgr.IWindowInit
{
    /// <summary>The largest scale the picture keeps when the clip is skipped.</summary>
    public const float FINAL_SCALE = 1.25f;

    /// <summary>The template's one clip.</summary>
    public const string LevelUpClip = "ArtifactLevelUpAnim";

    public GameObject? closeButton;
    public UILabel? closeButtonLabel;
    public UILabel? continueLabel;
    public GameObject? inputCollider;
    public UILabel? titleLabel;
    public UILabel? artifactLabel;
    public UISprite? iconSprite;
    public UISprite? iconTexture;
    public GameObject[] activeStars = Array.Empty<GameObject>();
    public UILabel? levelUnlockedLabel;
    public UILabel? modifierLabel;
    public UILabel? modifierOldAmountLabel;
    public UILabel? modifierNewAmountLabel;
    public UIAnimation? levelUpAnim;

    private Artifact? m_artifact;
    private int m_index;
    /// <summary>
    /// Decides how a tap ends the window: with a callback the tap finishes the celebration, without
    /// one it reveals the close button.
    /// </summary>
    private Action? m_onComplete;

    public Artifact? CurrentArtifact => m_artifact;

    public int CurrentIndex => m_index;

    public void Init()
    {
        SetText(closeButtonLabel, Util.GetMessage("popup_ok"));
        SetText(continueLabel, Util.GetMessage("tap_to_continue"));
        SetText(titleLabel, Util.GetMessage("level_up_message"));
        Util.SetOnClick(closeButton, OnClose);
        Util.SetOnClick(inputCollider, OnTap);
    }

    /// <summary>
    /// Expects the artifact after its level-up, since the modifier's present level is taken as the
    /// one just reached. An index out of range or a modifier without a config leaves the modifier
    /// labels as they were, while the rest of the window is still filled.
    /// </summary>
    public void Show(Artifact artifact, int index, Action? onComplete)
    {
        m_artifact = artifact;
        m_index = index;
        m_onComplete = onComplete;
        SetText(artifactLabel, artifact.displayName);
        var pm = Main.GetInstance()?.pm;
        if (index >= 0 && index < artifact.modifiers.Count && Main.gameConfig?.artifactModifierConfigs is { } configs
            && configs.TryGetValue(artifact.modifiers[index].modifierId, out var config) && config is not null)
        {
            // Amounts grow linearly from level 1, and the cast drops the fraction before the
            // artifact's and player's bonuses are applied. With a base of 100, growth of 25 and
            // level 3, the new amount starts from 100 + 25 * 2 = 150 and the old one from 100 + 25
            // * 1 = 125.
            int level = artifact.modifiers[index].level;
            int newAmount = Util.GetArtifactModifierModifiedAmount((int)(config.baseAmount + config.growthRate * (level - 1)), artifact, pm, false);
            int oldAmount = Util.GetArtifactModifierModifiedAmount((int)(config.baseAmount + config.growthRate * (level - 2)), artifact, pm, false);
            SetText(modifierNewAmountLabel, config.GetPrefix() + NumericFormatter.ToDelimitedString(newAmount) + config.GetSuffix());
            SetText(modifierOldAmountLabel, config.GetPrefix() + NumericFormatter.ToDelimitedString(oldAmount) + config.GetSuffix());
            SetText(modifierLabel, config.GetDisplayName());
        }
        SetText(levelUnlockedLabel, Util.GetMessage("artifact_modifier_next_level_reached", NumericFormatter.ToDelimitedString(artifact.level)));
        // Star i lights when i is below the quality's number, so a quality of 3 lights places 0, 1
        // and 2 and hides the later ones.
        for (int i = 0; i < activeStars.Length; i++) SetShown(activeStars[i], i < (int)artifact.quality);
        // One of the two pictures is shown and the other hidden; legendary artifacts use the plain
        // sprite even when shaders are on.
        bool shaded = GlobalVars.UseArtifactShaders && artifact.category != ArtifactCategory.LEGENDARY;
        SetShown(iconTexture, shaded);
        SetShown(iconSprite, !shaded);
        if (shaded) Util.SetArtifactTexture(iconTexture, artifact, 0);
        else if (HostObject.Alive(iconSprite))
        {
            iconSprite!.SpriteName = artifact.spriteName;
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1f);
        }
        if (HostObject.Alive(levelUpAnim)) UpgradeArtifactAnimWinController.SampleAtStart(levelUpAnim!, LevelUpClip);
    }

    public void OnClose()
    {
        // The callback runs before the upgrade windows are asked for, so whatever it hides or
        // refreshes is done by then. Without a callback this step is skipped and the upgrades are
        // still shown.
        if (m_onComplete is { } complete)
        {
            StopAtStart();
            complete();
        }
        ShowUnseenUpgrades();
    }

    /// <summary>Celebrates the quality upgrades not yet seen: inventory artifacts first, then exhibited ones; the list is reset after.</summary>
    public static void ShowUnseenUpgrades()
    {
        if (Main.GetInstance()?.pm is not { } pm) return;
        var upgraded = pm.GetUpgradedArtifacts();
        if (upgraded.Count == 0) return;
        // Concat and Where keep the order of their sources, which is what puts inventory artifacts
        // ahead of exhibited ones.
        var list = pm.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL)
            .Concat(pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL))
            .Where(a => upgraded.Contains(a.id)).ToList();
        WinMgr.GetInstance().ShowUpgradeArtifactAnimWin(list, true);
    }

    public void OnTap()
    {
        if (HostObject.Alive(levelUpAnim) && levelUpAnim!.IsPlaying)
        {
            // Moving each state to its end makes the clip finish at once instead of playing out.
            foreach (var state in levelUpAnim.States) state.NormalizedTime = 1f;
            foreach (var picture in new UISprite?[] { iconSprite, iconTexture })
            {
                if (!HostObject.Alive(picture)) continue;
                var transform = picture!.Transform;
                // A uniform scale s has a squared length of 3 * s * s, so the limit is 3 * 1.25 *
                // 1.25 = 4.6875. A picture at scale 1.5 gives 6.75 and is set to 1.25; one at
                // scale 1 gives 3 and is left alone.
                if (transform.LocalScale.LengthSquared() > 3f * FINAL_SCALE * FINAL_SCALE) transform.LocalScale = new System.Numerics.Vector3(FINAL_SCALE);
            }
        }
        if (m_onComplete is { } complete)
        {
            StopAtStart();
            complete();
        }
        else SetShown(closeButton, true);
    }

    private void StopAtStart()
    {
        if (!HostObject.Alive(levelUpAnim)) return;
        // The start pose is applied before the clip is stopped, so the window is not left showing
        // the end of the last celebration.
        UpgradeArtifactAnimWinController.SampleAtStart(levelUpAnim!, LevelUpClip);
        levelUpAnim!.Stop();
    }
}
