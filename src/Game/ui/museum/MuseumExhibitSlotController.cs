/*
 * Turns an artifact, category, wing and museum level into the look of one exhibit place and routes
 * its taps. Init or InitReadOnly wires the buttons; Show then stores the state, decides the lock
 * and paints through ShowFilled or ShowEmpty. The tap handlers work on what the last Show stored,
 * so Show has to run again after the artifact, the level or the wing changes. The war state is the
 * exception, as WarDayActive asks the war manager afresh on each read.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Audio;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One exhibit place of a museum wing: an empty case, a locked case, or a case holding an
/// exhibited artifact with its title, level, stars and picture. The museum window fills its rows
/// with these and the swap window uses them to pick the place a new artifact replaces. A tap views
/// the artifact, opens the selection window, offers crafting when nothing fits, or explains a lock.
/// </summary>
public sealed class MuseumExhibitSlotController : Component
{
    /// <summary>The colours of one wing; the template sets both sets, these are the defaults otherwise.</summary>
    public sealed class ColorSet
    {
        /// <summary>
        /// Each set holds both empty-label colours; PaintOpenCase picks between them by wing, so
        /// the peace set uses only the first and the war set only the second.
        /// </summary>
        public Color peaceEmptyLabelColor = new(0.294f, 0.075f, 0.075f, 1f);
        public Color warEmptyLabelColor = new(0.008f, 0.129f, 0.294f, 1f);
        public Color typeSpriteColor = new(1f, 0.75f, 0.62f, 1f);
        public Color typeSpriteLockedColor = new(0.6f, 0.53f, 0.53f, 1f);
        public Color typeBackingSpriteColor = new(1f, 0.62f, 0.37f, 1f);
        public Color typeBackingSpriteLockedColor = new(0.68f, 0.58f, 0.52f, 1f);
        public Color ribbonGlowSpriteColor = new(1f, 0f, 0f, 0.153f);
        public Color wwNormalLockSpriteColor = new(1f, 1f, 1f, 1f);
        public Color wwDisabledLockSpriteColor = new(1f, 0.808f, 0.682f, 0.529f);
    }

    public GameObject? infoButton;
    public UILabel? artifactTitleLabel;
    public UIButton? selectArtifactButton;
    public UILabel? selectArtifactLabel;
    public UILabel? availableArtifactsLabel;
    /// <summary>
    /// This sprite and iconTexture are two ways to draw the same artifact; ShowFilled shows exactly
    /// one of them.
    /// </summary>
    public UISprite? iconSprite;
    public UISprite? iconTexture;
    public UISprite? caseSprite;
    public UISprite? typeSprite;
    public UISprite? typeBackingSprite;
    public GameObject? glowBackingSprite;
    public UISprite? lockSprite;
    public UISprite? ribbonSprite;
    public UISprite? ribbonGlowSprite;
    public GameObject? levelContainer;
    public UILabel? levelAmountLabel;
    public GameObject? starsContainer;
    /// <summary>
    /// Lit from the front according to quality; the array's length caps how many stars can show.
    /// </summary>
    public GameObject[] artifactActiveStars = Array.Empty<GameObject>();
    public GameObject? legendaryAnim;
    public GameObject? legendaryAnimWW;
    public UILabel? lockedLabel;
    public UILabel? emptyLabel;
    public GameObject? viewButton;
    public UIButton? replaceButton;
    public UILabel? replaceButtonLabel;
    public ColorSet m_peaceWingColorSet = new();
    public ColorSet m_warWingColorSet = new();

    /// <summary>
    /// Null means an empty place, which decides both the painting in Show and what a tap does.
    /// </summary>
    private Artifact? m_artifact;
    private ArtifactCategory m_category;
    private MuseumWing m_museumWing;
    private int m_slotIndex;
    /// <summary>
    /// Decided by Show only when it is not read-only; a read-only Show leaves the value as it was,
    /// initially false.
    /// </summary>
    private bool m_isLocked;
    /// <summary>
    /// Non-null puts the place in swap mode: the replace button appears, the select button stays
    /// hidden and the info button may show a buff.
    /// </summary>
    private Artifact? m_swappingArtifact;
    private ArtifactSwapWinController? m_winController;
    /// <summary>
    /// Recounted only when an empty place is painted, so after ShowFilled it still holds an older
    /// number. OnViewClick therefore tests for an artifact before it reads this.
    /// </summary>
    private int m_assignableCount;

    /// <summary>
    /// Any wing other than PEACE takes the war colours.
    /// </summary>
    private ColorSet Colors => m_museumWing == MuseumWing.PEACE ? m_peaceWingColorSet : m_warWingColorSet;

    private static Game.World.PlayerModel? Pm => Main.GetInstance()?.pm;

    /// <summary>
    /// Sets the fixed texts and handlers once; the handlers read the fields at tap time, so later
    /// Show calls need no new wiring.
    /// </summary>
    public void Init()
    {
        SetText(selectArtifactLabel, Util.GetMessage("museum_select_artifact_button"));
        SetText(emptyLabel, Util.GetMessage("museum_empty"));
        SetText(replaceButtonLabel, Util.GetMessage("replace"));
        Util.SetOnClick(viewButton, OnViewClick);
        if (HostObject.Alive(selectArtifactButton)) Util.SetOnClick(selectArtifactButton!.GameObject, ClickSelectArtifact);
        Util.SetOnClick(infoButton, OnInfoClick);
        if (HostObject.Alive(replaceButton)) Util.SetOnClick(replaceButton!.GameObject, OnReplaceClick);
    }

    /// <summary>
    /// Wiring for a place that can only be looked at: the select and replace buttons get no
    /// handler, and a tap opens the read-only artifact window or, on an empty place, just closes
    /// the small popups.
    /// </summary>
    public void InitReadOnly()
    {
        SetText(emptyLabel, Util.GetMessage("museum_empty"));
        Util.SetOnClick(viewButton, () =>
        {
            if (m_artifact is not null) ViewArtifact(true);
            HideMuseumMiscWins();
        });
        Util.SetOnClick(infoButton, OnInfoClick);
    }

    public ArtifactCategory GetCategory() => m_category;

    public int GetSlotIndex() => m_slotIndex;

    public bool IsLocked() => m_isLocked;

    public bool IsUnlocked() => !m_isLocked;

    public bool HasArtifact() => m_artifact is not null;

    public Artifact? GetArtifact() => m_artifact;

    /// <summary>The home player's artifacts that this place could take, as counted at the last show.</summary>
    public int AssignableCount => m_assignableCount;

    public void ShowGlow() => SetShown(glowBackingSprite, true);

    public void HideGlow() => SetShown(glowBackingSprite, false);

    /// <summary>The scene name of a place: the category's name, "_" and its index (WEAPON_0).</summary>
    public static string SlotName(ArtifactCategory category, int slotIndex) => category + "_" + slotIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>A place is locked only while the museum is below the place's requirement.</summary>
    public static bool IsLockedByLevel(int museumLevel, int requirement) => museumLevel < requirement;

    /// <summary>
    /// Stores the arguments first, because the colours, the war check and both paint methods read
    /// the fields. Then come the lock, the emblem and the replace button, and last the filled or
    /// empty look, which may override what was set before.
    /// </summary>
    public void Show(Artifact? artifact, ArtifactCategory category, MuseumWing museumWing, int museumLevel, int slotIndex, Artifact? swappingArtifact,
        ArtifactSwapWinController? winController, bool isReadOnly)
    {
        m_artifact = artifact;
        m_category = category;
        m_museumWing = museumWing;
        m_slotIndex = slotIndex;
        m_swappingArtifact = swappingArtifact;
        m_winController = winController;
        GameObject.Name = SlotName(category, slotIndex);
        // Without a configuration the requirement is level 1.
        int requirement = Main.gameConfig?.museumExhibitionsConfig?.GetMuseumReq(category, slotIndex, museumWing) ?? 1;
        if (!isReadOnly)
        {
            // Reaching the requirement is enough: with a requirement of 5, level 4 is locked and
            // level 5 is open.
            m_isLocked = IsLockedByLevel(museumLevel, requirement);
            if (m_isLocked) SetText(lockedLabel, Util.GetMessage("museum_requires_level", requirement));
            else if (MuseumUtils.IsBonusExhibitCategory(category) && !MuseumUtils.HasMetBonusExhibitRequirements(category))
            {
                // Reached only when the level suffices, so a bonus exhibit that fails both
                // conditions names the level first.
                m_isLocked = true;
                SetText(lockedLabel, GetBonusExhibitRequirementText());
            }
        }
        if (HostObject.Alive(typeSprite) && Main.gameConfig?.artifactDisplayConfig is { } display)
        {
            typeSprite!.SetUISpriteNameUsingXmlId(display.GetCategorySpriteName(category), true);
            // Scaling follows the sprite name, since the size is taken from the sprite that is
            // set.
            WinMgr.MakePixelPerfectTimesPercent(typeSprite, 0.6f);
        }
        // Needs m_museumWing from this call, as the property returns false for any wing but WAR.
        bool warDay = WarDayActive;
        SetShown(lockSprite, warDay);
        if (HostObject.Alive(lockSprite)) lockSprite!.Color = m_isLocked ? Colors.wwDisabledLockSpriteColor : Colors.wwNormalLockSpriteColor;
        if (swappingArtifact is not null && HostObject.Alive(replaceButton))
        {
            // Shown for any place in swap mode at first; ShowEmpty hides it again when the place
            // turns out to be locked, so this must run before the painting.
            SetShown(replaceButton, true);
            // Graying is only the look; OnReplaceClick repeats the duplicate test and explains the
            // refusal.
            if (Util.IsLegendaryDuplicate(swappingArtifact, artifact)) Util.GrayOutButton(replaceButton);
            else Util.GreenOutButton(replaceButton);
        }
        // An artifact takes precedence over the lock: a locked place that holds one is painted as
        // filled, and the locked case appears only when it is empty.
        if (artifact is not null) ShowFilled(artifact);
        else ShowEmpty(isReadOnly);
    }

    private bool IsPeace => m_museumWing == MuseumWing.PEACE;

    /// <summary>
    /// Sets the visibility of everything ShowEmpty may have changed, so a place can go from empty
    /// to filled without a reset.
    /// </summary>
    private void ShowFilled(Artifact artifact)
    {
        SetText(artifactTitleLabel, artifact.GetTitleColor() + artifact.displayName + UIMarkup.endMarkup);
        PaintOpenCase();
        Tint(ribbonGlowSprite, Colors.ribbonGlowSpriteColor);
        if (HostObject.Alive(ribbonSprite)) ribbonSprite!.SetUISpriteNameUsingXmlId(IsPeace ? "peace_new_ribbon" : "ww_new_ribbon", true);
        SetShown(lockedLabel, false);
        SetShown(emptyLabel, false);
        SetShown(selectArtifactButton, false);
        SetShown(levelContainer, true);
        SetShown(starsContainer, true);
        SetText(levelAmountLabel, LevelText(artifact.level, artifact.maxLevel));
        // A star is lit while its index is below the quality's number: for 3, stars 0, 1 and 2 are
        // on and the rest are turned off.
        for (int i = 0; i < artifactActiveStars.Length; i++) SetShown(artifactActiveStars[i], i < (int)artifact.quality);
        // The textured picture needs the shader switch on and an artifact outside the LEGENDARY
        // category; otherwise the plain sprite is used, and with it the animation of the place's
        // wing.
        bool shaded = GlobalVars.UseArtifactShaders && artifact.curCategory != ArtifactCategory.LEGENDARY;
        SetShown(iconTexture, shaded);
        SetShown(iconSprite, !shaded);
        SetShown(legendaryAnim, !shaded && IsPeace);
        SetShown(legendaryAnimWW, !shaded && m_museumWing == MuseumWing.WAR);
        if (shaded) Util.SetArtifactTexture(iconTexture, artifact, 0);
        else if (HostObject.Alive(iconSprite))
        {
            iconSprite!.SetUISpriteNameUsingXmlId(artifact.spriteName, true);
            WinMgr.MakePixelPerfectTimesPercent(iconSprite, 1.2f);
        }
    }

    /// <summary>Level against the most, both grouped: 3/10.</summary>
    public static string LevelText(int level, int maxLevel) => NumericFormatter.ToDelimitedString(level) + "/" + NumericFormatter.ToDelimitedString(maxLevel);

    /// <summary>
    /// Paints a locked or an open empty case, then clears whatever an earlier artifact left behind.
    /// Relies on the lock and the swap state that Show has already stored.
    /// </summary>
    private void ShowEmpty(bool isReadOnly)
    {
        if (m_isLocked)
        {
            SetShown(lockedLabel, true);
            SetShown(emptyLabel, false);
            SetShown(selectArtifactButton, false);
            // Takes back the button that Show turned on for swap mode.
            SetShown(replaceButton, false);
            if (HostObject.Alive(caseSprite)) caseSprite!.SetUISpriteNameUsingXmlId(IsPeace ? "artifact_case_locked" : "artifact_case_ww_locked", true);
            Tint(typeSprite, Colors.typeSpriteLockedColor);
            Tint(typeBackingSprite, Colors.typeBackingSpriteLockedColor);
            // A locked place takes nothing, so a count from an earlier, open state must not
            // remain.
            m_assignableCount = 0;
        }
        else
        {
            SetShown(lockedLabel, false);
            SetShown(emptyLabel, true);
            // In swap mode the replace button does this job, so selecting is not offered.
            SetShown(selectArtifactButton, m_swappingArtifact is null);
            // Counts what fits this category and wing from any region; without a player it is 0.
            m_assignableCount = Pm?.GetAssignableArtifacts(m_category, ArtifactRegion.ALL, m_museumWing).Count ?? 0;
            // A grayed button is still wired to ClickSelectArtifact, which answers with the notice
            // or the crafting offer when nothing fits.
            if (m_assignableCount < 1) Util.GrayOutButton(selectArtifactButton);
            else Util.GreenOutButton(selectArtifactButton);
            SetText(availableArtifactsLabel, Util.GetMessage("museum_available_artifacts", m_assignableCount));
            PaintOpenCase();
        }
        SetShown(iconSprite, false);
        SetShown(iconTexture, false);
        SetShown(legendaryAnim, false);
        SetShown(legendaryAnimWW, false);
        SetShown(levelContainer, false);
        SetShown(starsContainer, false);
        SetText(artifactTitleLabel, string.Empty);
        // Has to come last, because the open branch above may just have shown the button.
        if (isReadOnly) SetShown(selectArtifactButton, false);
    }

    // The open case of the wing, the emblem and its backing in their normal colours.
    private void PaintOpenCase()
    {
        // Used for filled and open empty places alike, which also undoes the locked case and the
        // locked tints of an earlier painting.
        if (HostObject.Alive(caseSprite)) caseSprite!.SetUISpriteNameUsingXmlId(IsPeace ? "artifact_case" : "artifact_case_ww", true);
        Tint(typeSprite, Colors.typeSpriteColor);
        Tint(emptyLabel, IsPeace ? Colors.peaceEmptyLabelColor : Colors.warEmptyLabelColor);
        Tint(typeBackingSprite, Colors.typeBackingSpriteColor);
    }

    /// <summary>
    /// Skips a widget that is missing or destroyed, so templates may leave out any tinted part.
    /// </summary>
    private static void Tint(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }

    /// <summary>
    /// The war wing's places lock while the war runs: before the war's data is ready, and while a
    /// member's war is in battle with its day not over; never while an opponent is searched for.
    /// </summary>
    public static bool IsWarDayActive(MuseumWing wing, bool searching, bool dataReady, bool battle, bool dayOver, bool observer)
    {
        // For the war wing outside a search, missing data alone gives true. With data ready, a
        // battle whose day is not over gives true for a member and false for an observer; no
        // battle gives false.
        if (wing != MuseumWing.WAR || searching) return false;
        return !dataReady || (battle && !dayOver && !observer);
    }

    /// <summary>
    /// Asks the war manager anew on each read, so a tap sees the present state even if the place
    /// was painted earlier. Without a manager nothing counts as locked by war.
    /// </summary>
    public bool WarDayActive
    {
        get
        {
            var war = Main.GetInstance()?.worldWarMgr;
            if (war is null) return false;
            return IsWarDayActive(m_museumWing, war.IsSearchingState(), war.WorldWarDataReadyToBeUsed, war.IsBattleState(), war.IsWarDayOver(), war.IsObserver());
        }
    }

    /// <summary>
    /// The order sets the priority: a lock is explained even if an artifact is on show, then the
    /// artifact is viewed, then selection opens if something fitted at the last count, and
    /// otherwise the missing-artifact answer is given.
    /// </summary>
    private void OnViewClick()
    {
        if (m_isLocked) GlobalMessage.Add(LockedNotice(m_category));
        else if (m_artifact is not null) ViewArtifact(false);
        else if (m_assignableCount > 0) ClickSelectArtifact();
        else OnNoAssignableArtifactsAvailable();
        HideMuseumMiscWins();
    }

    // A tap on an exhibit closes the museum window's small popups (materials, fragment help).
    private static void HideMuseumMiscWins() => MuseumWinController.Open?.HideMiscWins();

    /// <summary>What a tap on a locked place says: the hermitage's requirement for its exhibit, else the plain lock.</summary>
    public static string LockedNotice(ArtifactCategory category) =>
        GetBonusExhibitLockedMessage(category) ?? Util.GetMessage("museum_exhibit_locked");

    private void OnInfoClick()
    {
        // Works only in swap mode and on a filled place, since the swap window needs an exhibited
        // artifact whose buff it can show.
        if (m_swappingArtifact is null || m_winController is null || m_artifact is null) return;
        m_winController.ShowBuff(m_artifact);
    }

    private void OnReplaceClick()
    {
        if (m_swappingArtifact is not { } swapping) return;
        // Tested before the lock, so a legendary duplicate gets its message even on a locked
        // place, whereas the lock itself ends the tap without one.
        if (Util.IsLegendaryDuplicate(swapping, m_artifact))
        {
            GlobalMessage.Add(Util.GetMessage("artifact_no_duplicates_equip", swapping.displayName));
            return;
        }
        if (m_isLocked) return;
        // The exhibited artifact may be null here: choosing an open empty place passes no artifact
        // to be replaced, only the category.
        WinMgr.GetInstance().artifactSwapWin?.ChooseArtifact(m_artifact, m_category);
    }

    /// <summary>
    /// Does nothing on an empty place. The read-only window gets just the artifact, while the
    /// museum's own window also gets this place's category.
    /// </summary>
    public void ViewArtifact(bool readOnly)
    {
        if (m_artifact is not { } artifact) return;
        AudioMgr.Play(TagEnum.ui_click);
        if (readOnly) WinMgr.GetInstance().ShowArtifactWinReadOnly(artifact);
        else WinMgr.GetInstance().ShowArtifactWinFromMuseum(artifact, m_category);
    }

    /// <summary>
    /// Counts the fitting artifacts again instead of using m_assignableCount, which may be out of
    /// date or never set for a filled place. After a choice the callback refreshes the museum
    /// window if it is open.
    /// </summary>
    public void ClickSelectArtifact()
    {
        // On a locked place the tap only closes the small popups; explaining the lock is left to
        // OnViewClick.
        if (!m_isLocked)
        {
            // Checked before the count, so during a war day the player is told about the war and
            // not offered crafting. The text depends on whether the war data has arrived yet.
            if (WarDayActive)
            {
                bool ready = Main.GetInstance()?.worldWarMgr?.WorldWarDataReadyToBeUsed == true;
                GlobalMessage.Add(ready ? Util.GetMessage("artifact_is_locked_war", Array.Empty<object?>()) : Util.GetMessage("artifact_is_locked_war_data_loading"));
            }
            else if ((Pm?.GetAssignableArtifacts(m_category, ArtifactRegion.ALL, m_museumWing).Count ?? 0) < 1) OnNoAssignableArtifactsAvailable();
            else WinMgr.GetInstance().ShowArtifactSelectWin(m_artifact, m_category, m_museumWing, _ => MuseumWinController.Open?.UpdateUI(true));
        }
        HideMuseumMiscWins();
    }

    /// <summary>The legendary exhibit's notice when nothing fits it; none for other exhibits (they offer crafting) and other wing values.</summary>
    public static string? NoArtifactNoticeKey(ArtifactCategory category, MuseumWing wing)
    {
        // Null tells the caller that there is no notice to show.
        if (category != ArtifactCategory.LEGENDARY) return null;
        return wing switch
        {
            MuseumWing.WAR => "artifact_exhibit_empty_no_war_artifact",
            MuseumWing.PEACE => "artifact_exhibit_empty_no_artifact",
            _ => null,
        };
    }

    /// <summary>The crafting offer's body when nothing fits: the generic text for ALL and the bonus exhibit, else the category's.</summary>
    public static string NoArtifactPopupBody(ArtifactCategory category)
    {
        if (category == ArtifactCategory.ALL || MuseumUtils.IsBonusExhibitCategory(category))
            return Util.GetMessage("artifact_exhibit_empty_no_artifact_body_generic");
        // Falls back to the enum value's own name when the display configuration is missing.
        string name = Main.gameConfig?.artifactDisplayConfig?.GetCategoryDisplayName(category) ?? category.ToString();
        return Util.GetMessage("artifact_exhibit_empty_no_artifact_body", name);
    }

    /// <summary>
    /// Answers a tap that found nothing to exhibit, by a short notice or by a yes/no popup whose
    /// callback opens the crafting window.
    /// </summary>
    public void OnNoAssignableArtifactsAvailable()
    {
        // A legendary exhibit never leads to the crafting offer: it returns here even when its
        // wing has no notice, and then nothing is shown.
        if (m_category == ArtifactCategory.LEGENDARY)
        {
            if (NoArtifactNoticeKey(m_category, m_museumWing) is { } key) GlobalMessage.Add(Util.GetMessage(key));
            return;
        }
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("artifact_exhibit_empty_no_artifact_title"), NoArtifactPopupBody(m_category),
            () => WinMgr.GetInstance().ShowCraftArtifactWin(null));
    }

    private static string HermitageName() => Util.GetDisplayName(TagEnum.wonder_hermitage);

    /// <summary>
    /// The text painted on the locked case; the tap notice below uses a different message with the
    /// same building name.
    /// </summary>
    public string GetBonusExhibitRequirementText() => Util.GetMessage("museum_requires_entity", HermitageName());

    public string? GetBonusExhibitLockedMessage() => GetBonusExhibitLockedMessage(m_category);

    /// <summary>
    /// Returns null for ordinary categories, which lets LockedNotice fall through to the plain lock
    /// message.
    /// </summary>
    public static string? GetBonusExhibitLockedMessage(ArtifactCategory category) =>
        MuseumUtils.IsBonusExhibitCategory(category) ? Util.GetMessage("museum_exhibit_locked_requires_entity", HermitageName()) : null;
}
