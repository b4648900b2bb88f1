/*
 * Draws one modifier row and starts its two actions. Init stores what the row shows and calls
 * UpdateUI, which can be repeated whenever the artifact changes. A level-up click opens the
 * level-up window with this row attached, so that window can redraw it. A reroll runs from
 * OnRerollClick through a yes/no popup to OnRerollConfirmed, which sends the request, and ends in
 * OnRerollAnswer or the failure handler. The static m_artifactBeingRerolled is set for that last
 * stretch, so one reroll at a time can be pending across the rows.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One row of an artifact's modifier list: the name in its tier colour, the signed amount, the
/// level out of the maximum with its bar, the star or lock of the quality that unlocks it, the
/// level-up control and the reroll control that has the server replace the modifier.
/// </summary>
public sealed class ArtifactModifierSlotController : Component
{
    public const string RerollRail = "Museum_Re_Roll";

    /// <summary>The reroll animation's one clip.</summary>
    public const string RerollClip = "ArtifactModifierReroll";

    public static readonly Color UnlockedAmountColor = new(0.36f, 0.96f, 0.36f, 1f);
    // A locked modifier's amount is a dark green; the skin lightens it where it would not read on the window's face.
    public static readonly Color LockedAmountColor = new(0.17f, 0.34f, 0.17f, 1f);
    public static readonly Color LockedBackingColor = new(0.37f, 0.37f, 0.37f, 1f);
    public static readonly Color LockedLevelColor = new(0.49f, 0.49f, 0.49f, 0.49f);

    public UILabel? titleLabel;
    public UILabel? curStatLabel;
    public UILabel? currentLevelLabel;
    public UISprite? starSprite;
    public UISprite? emptyStarSprite;
    public UISprite? lockSprite;
    public UISlider? levelProgressBar;
    public UISprite? progressBackingSprite;
    public UISprite? progressFrontSprite;
    public GameObject? levelButton;
    public UISprite? plusButtonSprite;
    public UISprite? activeModBacking;
    public GameObject? rerollButton;
    public GameObject? rerollButtonDead;
    public UIAnimation? rerollAnim;
    public UILabel? oldModifierLabel;
    public UILabel? oldStatLabel;

    /// <summary>The artifact whose reroll is unanswered, shared by every row; none when no reroll is pending.</summary>
    public static Artifact? m_artifactBeingRerolled;

    private Artifact? m_artifact;
    /// <summary>
    /// Zero-based place in artifact.modifiers. It is also compared with the artifact's quality to
    /// tell whether the modifier is unlocked.
    /// </summary>
    private int m_order;
    /// <summary>
    /// Draws the row as if the artifact had one quality more, so the modifier that the next quality
    /// opens appears unlocked.
    /// </summary>
    private bool m_showNextQuality;
    private bool m_canLevelUp;
    /// <summary>
    /// Blocks the reroll clicks. What the row draws as read-only depends on IsSpyView instead, so
    /// the two can differ.
    /// </summary>
    private bool m_isReadOnly;
    /// <summary>
    /// Invoked after a reroll has changed the artifact, so that the row's owner can refresh; may be
    /// null.
    /// </summary>
    private Action? m_onReroll;

    public Artifact? CurrentArtifact => m_artifact;

    public int Order => m_order;

    /// <summary>A reroll request in flight when the login was torn down never answers: the mark goes.</summary>
    public static void OnSoftReset() => m_artifactBeingRerolled = null;

    /// <summary>
    /// The fields are set before UpdateUI because it reads them. Calling this again points the same
    /// row at another artifact, which is why the reroll answer compares artifact ids before it
    /// redraws.
    /// </summary>
    public void Init(Artifact artifact, int order, bool showNextQuality, bool canLevelUp, Action? onReroll, bool isReadOnly)
    {
        m_order = order;
        m_showNextQuality = showNextQuality;
        m_artifact = artifact;
        m_canLevelUp = canLevelUp;
        m_onReroll = onReroll;
        m_isReadOnly = isReadOnly;
        UpdateUI();
        Util.SetOnClick(rerollButtonDead, OnDeadRerollClick);
        Util.SetOnClick(rerollButton, OnRerollClick);
        if (HostObject.Alive(rerollButton)) rerollButton!.Name = "RerollButton_" + order.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!HostObject.Alive(levelButton)) return;
        // The collider sits on the row's own object, not on the level button, so this turns clicks
        // on the row on or off. A row without a level button returns before this step.
        if (GameObject.GetComponent<UICollider>() is { } collider) collider.Enabled = canLevelUp;
        if (!IsSpyView()) Util.SetOnClick(levelButton, OnLevelUpClick);
    }

    /// <summary>Whether rerolls are on, the artifact is not legendary and this modifier may be rerolled.</summary>
    public bool CanReroll() =>
        GlobalVars.EnableArtifactReroll && m_artifact is { } a && a.category != ArtifactCategory.LEGENDARY && a.CanReroll(m_order);

    /// <summary>The signed amount with digit grouping and the suffix of the modifier's math type.</summary>
    public static string AmountText(ArtifactModifierConfig config, int amount) =>
        config.GetPrefix() + NumericFormatter.ToDelimitedString(amount) + config.GetSuffix();

    public void UpdateUI()
    {
        // A reroll clip still running is moved to its end so the row shows its final look. Sample
        // has to come before Stop, as it applies the end pose.
        if (HostObject.Alive(rerollAnim) && rerollAnim![RerollClip] is { } clip)
        {
            clip.NormalizedTime = 1f;
            rerollAnim.Sample();
            rerollAnim.Stop();
        }
        bool readOnly = IsSpyView();
        bool canReroll = CanReroll();
        // The live and the dead reroll button are opposites, so one of them is shown in each
        // state. They are set before the checks below, and so stay correct even when the row has
        // no modifier to draw.
        SetShown(rerollButton, !readOnly && canReroll);
        SetShown(rerollButtonDead, readOnly || !canReroll);
        if (m_artifact is not { } artifact || m_order < 0 || m_order >= artifact.modifiers.Count) return;
        var modifier = artifact.modifiers[m_order];
        if (Config(modifier.modifierId) is not { } config)
        {
            Report.LogError("[UI] ArtifactModifierSlot: no modifier config for id " + modifier.modifierId);
            return;
        }
        // In the spy view the viewer's own player model is left out, so the viewer's bonuses are
        // not counted in another player's artifact.
        int amount = readOnly
            ? Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, null, Main.GetInstance()?.isHasModifer() == true)
            : Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, Main.GetInstance()?.pm, false);
        SetText(curStatLabel, AmountText(config, amount));
        int maxLevel = modifier.maxLevel;
        SetText(currentLevelLabel, NumericFormatter.ToDelimitedString(modifier.level) + "/" + NumericFormatter.ToDelimitedString(maxLevel));
        SetText(titleLabel, artifact.GetModifierColor(m_order) + config.GetDisplayName() + UIMarkup.endMarkup);

        // Rows below reach are unlocked. With quality 2 and m_showNextQuality set, reach is 3, so
        // places 0 to 2 are drawn unlocked and place 3 is locked.
        int reach = (int)artifact.quality + (m_showNextQuality ? 1 : 0);
        bool unlocked = m_order < reach;
        SetShown(starSprite, unlocked);
        // The spy view shows the lock on unlocked rows too, so there the lock and the star can
        // both be on.
        SetShown(lockSprite, !unlocked || readOnly);
        SetShown(emptyStarSprite, !unlocked);
        SetShown(progressFrontSprite, unlocked);
        SetShown(plusButtonSprite, unlocked && !readOnly && modifier.level < maxLevel && m_canLevelUp);
        Paint(progressBackingSprite, unlocked ? Color.White : LockedBackingColor);
        Paint(currentLevelLabel, unlocked ? Color.White : LockedLevelColor);
        Paint(curStatLabel, unlocked ? UnlockedAmountColor : LockedAmountColor);
        // The cast to float keeps the division from being cut to 0: level 3 of 12 fills 0.25 of
        // the bar. A locked row or a maximum of 0 gives an empty bar.
        if (HostObject.Alive(levelProgressBar)) levelProgressBar!.Value = unlocked && maxLevel > 0 ? (float)modifier.level / maxLevel : 0f;
        if (!HostObject.Alive(activeModBacking)) return;
        // Picks the last unlocked row, which is place 2 when reach is 3. Its backing takes the
        // place of the star, so the star switched on above is hidden again. Rows without a backing
        // have already returned and keep their star.
        bool highlighted = unlocked && m_order + 1 == reach;
        SetShown(activeModBacking, highlighted);
        if (unlocked) SetShown(starSprite, !highlighted);
    }

    public void OnLevelUpClick()
    {
        if (m_artifact is not { } artifact || m_order < 0 || m_order >= artifact.modifiers.Count) return;
        // The upgrade lock is tested first, so its message can appear even while a level-up
        // request is pending. A pending request on its own ends the click without a message.
        if (artifact.ShowArtifactIsUpgradeLockedMessage() || ArtifactModifierLevelUpWinController.requestInFlight) return;
        var modifier = artifact.modifiers[m_order];
        if (modifier.level >= modifier.maxLevel)
        {
            GlobalMessage.Add(Util.GetMessage("artifact_modifier_max_level"));
            return;
        }
        Report.AddEventHistory("artifact_modifier_" + m_order.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_level_up_click");
        // Tests the real quality, not the reach used for drawing. At quality 2 with
        // m_showNextQuality set, place 2 looks unlocked but still gets the locked message.
        if (m_order < (int)artifact.quality) WinMgr.GetInstance().ShowArtifactModLevelUpWin(artifact, m_order, this);
        else GlobalMessage.Add(Util.GetMessage("artifact_modifier_level_up_locked"));
    }

    public void OnDeadRerollClick()
    {
        if (m_isReadOnly || m_artifact is not { } artifact) return;
        var war = Main.GetInstance()?.worldWarMgr;
        // The war-day text is for artifacts that are not peace ones, while a battle is on and the
        // player is not an observer. Other cases, including no war manager, get the general text.
        bool warDay = !artifact.isPeace && war is not null && war.IsBattleState() && !war.IsObserver();
        GlobalMessage.Add(Util.GetMessage(warDay ? "artifact_reroll_disabled_war_day" : "artifact_reroll_disabled"));
    }

    public void OnRerollClick()
    {
        if (m_isReadOnly || m_artifact is not { } artifact || m_order < 0 || m_order >= artifact.modifiers.Count) return;
        // The mark is shared, so a pending reroll of any artifact makes this row wait as well.
        if (m_artifactBeingRerolled is not null)
        {
            GlobalMessage.Add(Util.GetMessage("settings_please_wait"));
            return;
        }
        var main = Main.GetInstance();
        var pm = main?.pm;
        var rails = RailsMgr.Instance;
        // The first reroll click in a battle starts the rail and returns without opening the
        // popup. The stat is raised and saved at once, so the next click goes on to the reroll
        // itself.
        if (string.IsNullOrEmpty(rails?.RailId) && artifact.category != ArtifactCategory.LEGENDARY && main?.worldWarMgr.IsBattleState() == true
            && pm is not null && pm.GetTotalStat(TagEnum.STAT_FTUE_ARTIFACT_MOD_REROLL) < 1)
        {
            rails?.Go(RerollRail, true);
            pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_MOD_REROLL, 1);
            main.SavePlayerModel();
            return;
        }
        // A missing crafting config gives a cost of 0, which any holding covers.
        int cost = Main.gameConfig?.artifactCraftingConfig?.rerollCost ?? 0;
        int held = pm?.GetTotalStat(TagEnum.artifactEntryResetCoupon) ?? 0;
        string icon = UIMarkup.GetResourceTextIcon(TagEnum.artifactEntryResetCoupon);
        string body = Util.GetMessage("artifact_reroll_body", held.ToString(System.Globalization.CultureInfo.InvariantCulture), icon,
            cost.ToString(System.Globalization.CultureInfo.InvariantCulture), icon);
        // The artifact and the cost are captured when the popup opens, so the confirmation checks
        // the holdings against the figure the player was shown.
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("artifact_reroll_title"), body, (IReadOnlyList<string>?)null, () => OnRerollConfirmed(artifact, cost));
    }

    private void OnRerollConfirmed(Artifact artifact, int cost)
    {
        var wm = WinMgr.GetInstance();
        var pm = Main.GetInstance()?.pm;
        // The coupons are counted again because the number held may have changed while the popup
        // was open. When short, the buy window opens and the reroll ends here; buying does not
        // resume it.
        if ((pm?.GetTotalStat(TagEnum.artifactEntryResetCoupon) ?? 0) < cost)
        {
            wm.ShowBuyResWin(TagEnum.artifactEntryResetCoupon, RefreshInventoryHeader);
            return;
        }
        RefreshInventoryHeader();
        if (m_order < 0 || m_order >= artifact.modifiers.Count) return;
        var modifier = artifact.modifiers[m_order];
        if (Config(modifier.modifierId) is { } config)
        {
            // The old name and amount are written now, because the answer replaces the modifier
            // and they could not be worked out from the artifact afterwards.
            SetText(oldStatLabel, AmountText(config, Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false)));
            SetText(oldModifierLabel, config.GetDisplayName());
        }
        // Marked before the request starts, so an answer that arrives at once still finds the mark
        // and clears it.
        m_artifactBeingRerolled = artifact;
        // Copied so that the answer changes the place that was sent, even if Init has given this
        // row another place meanwhile.
        int order = m_order;
        // A refused answer releases the mark, so the next reroll click is not told to wait for ever.
        var request = new ProtocolEntryReset
        {
            OnFailure = _ =>
            {
                m_artifactBeingRerolled = null;
                ProtocolReply.ShowFailureNotice(ProtocolEntryReset.RerollErrorKey);
            },
        };
        request.Start(artifact.id, modifier.modifierId, order, record => OnRerollAnswer(artifact, order, record));
    }

    /// <summary>Applies a reroll's answer to the pending artifact, its exhibit bonuses and the rows and windows that show it.</summary>
    public void OnRerollAnswer(Artifact artifact, int order, SSArtifactConfigs? record)
    {
        // The answer lists modifier ids by place, and the one at the rerolled place alone is used.
        // With entries 101, 205 and 309 and order 1, the new id is 205.
        var entries = Util.StringToList(record?.artifactModifierTagId);
        if (order < 0 || order >= entries.Count || !int.TryParse(entries[order], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int newId))
        {
            // An unusable answer still ends the reroll, so the next click is not told to wait for ever.
            m_artifactBeingRerolled = null;
            Report.LogError("[UI] ArtifactModifierSlot: the reroll answer names no modifier at place " + order);
            return;
        }
        var pm = Main.GetInstance()?.pm;
        // Read before the removal, which would otherwise make the answer false. The artifact is
        // taken off exhibit while it still has the old modifier and put back with the new one, so
        // the exhibit bonuses are removed and added for the right modifier.
        bool exhibited = pm?.IsArtifactActive(artifact) == true;
        pm?.RemoveArtifactFromActive(artifact);
        artifact.ChangeModifier(order, newId);
        if (exhibited) pm!.AddArtifactToActive(artifact);
        m_onReroll?.Invoke();
        // A row destroyed while the answer was on its way has nothing left to redraw.
        if (HostObject.Alive(this) && m_artifact?.id == artifact.id)
        {
            // Reached when the row still shows the rerolled artifact; a row since given to another
            // artifact must not display this result.
            var modifier = artifact.modifiers[order];
            if (Config(modifier.modifierId) is { } config)
            {
                SetText(curStatLabel, AmountText(config, Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false)));
                SetText(titleLabel, artifact.GetModifierColor(order) + config.GetDisplayName() + UIMarkup.endMarkup);
            }
            // Played after m_onReroll, since a redraw through UpdateUI would move the clip to its
            // end and stop it.
            if (HostObject.Alive(rerollAnim)) rerollAnim!.Play(RerollClip);
        }
        var wm = WinMgr.GetInstance();
        // Outside the row check on purpose: the artifact has changed even if this row is gone, so
        // an open inventory must still be refreshed.
        if (wm.IsArtifactInventoryWinActive())
        {
            wm.artifactInventoryWin?.UpdateArtifacts();
            wm.artifactInventoryWin?.UpdateUI();
        }
        // Released last, so reroll clicks are told to wait until the artifact and the windows
        // showing it are up to date.
        m_artifactBeingRerolled = null;
    }

    private static void RefreshInventoryHeader()
    {
        var wm = WinMgr.GetInstance();
        if (wm.IsArtifactInventoryWinActive()) wm.artifactInventoryWin?.UpdateUI();
    }

    /// <summary>
    /// Taken from the shared artifact window's context, so the result is the same for each row.
    /// Without that window it is false.
    /// </summary>
    private static bool IsSpyView() => WinMgr.GetInstance().artifactWin?.Context == ArtifactWinController.CONTEXT_SPY_VIEW;

    /// <summary>
    /// Gives null when the table is missing or does not hold the id. UpdateUI logs that and leaves
    /// the labels unchanged, while the reroll steps just skip their text.
    /// </summary>
    private static ArtifactModifierConfig? Config(int modifierId) =>
        Main.gameConfig?.artifactModifierConfigs is { } configs && configs.TryGetValue(modifierId, out var c) ? c : null;

    private static void Paint(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }
}
