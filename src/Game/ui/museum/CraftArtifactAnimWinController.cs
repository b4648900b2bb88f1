/*
 * Reveals artifacts as a chain of callbacks. ShowMultiple takes the first one off the list and
 * gives Show a completion that calls ShowMultiple with the rest; closing an artifact runs that
 * completion, and the caller's own callback runs after the last close. m_curNumPlayed tells Show
 * whether the opening clip is still running, in which case the star clip is left to
 * OnOpeningComplete. OnTap skips a running clip, or else brings up the buttons. A successful
 * break-down ends in the same close path, so the chain goes on. Init must run before the first
 * Show, as it wires the buttons and the opening's end.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Reveals newly obtained artifacts one at a time: a shared opening clip, then the star clip of
/// each artifact's quality with its name, category, wing, picture and modifiers. After each the
/// player continues (or closes after the last) or breaks the artifact down at once.
/// </summary>
public sealed class CraftArtifactAnimWinController : Component, WinMgr.IWindowInit
{
    public const string OpeningClip = "MuseumCraftBaseAnim";
    public const string BreakSingleRail = ArtifactBreakdown.BreakSingleRail;
    public const string CloseEvent = "craft_artifact_anim_win_close_click";
    public const string BreakEvent = "artifact_info_win_break_click";
    public const int HighValueFragments = ArtifactBreakdown.HighValueFragments;
    public const float PictureScale = 1.35f;

    /// <summary>
    /// The index is the star count, as ClipFor indexes by the quality's number, so the order must
    /// not change.
    /// </summary>
    private static readonly string[] s_starClips =
    {
        "MuseumCraftAnim_0Stars", "MuseumCraftAnim_1Star", "MuseumCraftAnim_2Stars",
        "MuseumCraftAnim_3Stars", "MuseumCraftAnim_4Stars", "MuseumCraftAnim_5Stars",
    };

    private static readonly Color PeaceTitle = new(0.973f, 0.965f, 0.808f, 1f);
    private static readonly Color WarTitle = new(0.765f, 0.796f, 0.906f, 1f);
    private static readonly Color PeaceTitleOutline = new(0.267f, 0f, 0f, 1f);
    private static readonly Color WarTitleOutline = new(0.008f, 0.129f, 0.294f, 1f);

    public GameObject? closeButton;
    public UILabel? closeButtonLabel;
    public GameObject? sellButton;
    public UILabel? sellButtonLabel;
    public GameObject? inputCollider;
    public UILabel? titleLabel;
    public UILabel? categoryLabel;
    public UISprite? categorySprite;
    public UISprite? artifactTexture;
    public UILabel? modifiersTitleLabel;
    public UILabel[] modifiers = Array.Empty<UILabel>();
    public UILabel? continueLabel;
    public UIAnimation? craftAnim;
    public UIAnimationController? animController;
    public GameObject? warIcon;
    public GameObject? peaceIcon;
    public GameObject? warContainer;
    public GameObject? peaceContainer;
    public GameObject? warBackground;

    /// <summary>
    /// Set by BreakDown, cleared by either answer and by Init; while it is set, OnClickSellButton
    /// only shows the wait message.
    /// </summary>
    public bool requestInFlight;

    private Action? m_onComplete;
    /// <summary>
    /// Clips started in this reveal: 1 after the opening, 2 after the first star clip, then one
    /// more per artifact. Show takes 1 to mean that the opening still runs and starts no star clip.
    /// </summary>
    private int m_curNumPlayed;
    private string m_currentClip = OpeningClip;

    /// <summary>The clip last started.</summary>
    public string CurrentClip => m_currentClip;

    /// <summary>The artifact on show.</summary>
    public Artifact? m_curArtifact { get; private set; }

    public void Init()
    {
        requestInFlight = false;
        SetText(closeButtonLabel, Util.GetMessage("world_map_continue"));
        SetText(modifiersTitleLabel, Util.GetMessage("artifact_modifier_title"));
        SetText(continueLabel, string.Empty);
        SetShown(continueLabel, false);
        // Without this callback nothing leads from the opening clip to the first artifact's star
        // clip.
        animController?.Init(OnOpeningComplete);
        Util.SetOnClick(closeButton, OnClickCloseButton);
        Util.SetOnClick(inputCollider, OnTap);
        Util.SetOnClick(sellButton, OnClickSellButton);
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, OnClickCloseButton);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>The star clip of a quality: 0 to 5 stars, no stars outside that range.</summary>
    public static string ClipFor(ArtifactQuality quality) => (int)quality is >= 1 and <= 5 ? s_starClips[(int)quality] : s_starClips[0];

    /// <summary>
    /// Fills the widgets, then picks the clip: a lone artifact resets the count and plays the
    /// opening; otherwise the star clip starts at once unless the count is 1. The buttons then stay
    /// hidden until the opening ends or a tap finds no clip running.
    /// </summary>
    public void Show(Artifact artifact, Action? onComplete, bool lastOne, bool singleCraft)
    {
        m_onComplete = onComplete;
        m_curArtifact = artifact;
        SetText(titleLabel, artifact.GetTitleColor() + artifact.displayName + UIMarkup.endMarkup);
        ShowCategory(artifact);
        bool war = !artifact.isPeace;
        SetShown(warIcon, war);
        SetShown(warContainer, war);
        SetShown(warBackground, war);
        SetShown(peaceIcon, artifact.isPeace);
        SetShown(peaceContainer, artifact.isPeace);
        if (HostObject.Alive(modifiersTitleLabel))
        {
            modifiersTitleLabel!.Color = artifact.isPeace ? PeaceTitle : WarTitle;
            modifiersTitleLabel.EffectColor = artifact.isPeace ? PeaceTitleOutline : WarTitleOutline;
        }
        FillModifierRows(artifact);
        Util.SetArtifactTexture(artifactTexture, artifact, 0);
        if (singleCraft)
        {
            m_curNumPlayed = 0;
            PlayOpening(true);
        }
        else if (m_curNumPlayed != 1) PlayQualityAnim(artifact);
        SetText(continueLabel, string.Empty);
        SetShown(closeButton, false);
        SetShown(sellButton, false);
    }

    /// <summary>Shows the list one after another, consuming it; the first waits for the opening clip when <paramref name="firstOne"/>.</summary>
    public void ShowMultiple(List<Artifact>? artifacts, Action? onComplete, bool firstOne)
    {
        if (artifacts is null || artifacts.Count == 0)
        {
            // Nothing to reveal: the reveal is over at once.
            Report.LogWarning("[UI] CraftArtifactAnimWin: an empty reveal completes at once");
            onComplete?.Invoke();
            return;
        }
        if (artifacts.Count == 1)
        {
            // With one artifact left the caller's callback is handed over directly. Here firstOne
            // is true only for a list that began with one artifact, which therefore still gets its
            // opening clip.
            Show(artifacts[0], onComplete, false, firstOne);
            return;
        }
        if (firstOne)
        {
            // Must come before Show: it leaves the count at 1, so Show fills in the first artifact
            // without starting its star clip.
            m_curNumPlayed = 0;
            PlayOpening(false);
        }
        var first = artifacts[0];
        // Shortens the caller's own list, which the closure below shares. With A, B and C, closing
        // A shows B with C left, and closing B sends C through the one-artifact branch above.
        artifacts.RemoveAt(0);
        Show(first, () => ShowMultiple(artifacts, onComplete, false), false, false);
    }

    public void PlayQualityAnim(Artifact artifact)
    {
        if (HostObject.Alive(craftAnim)) craftAnim!.Stop();
        m_currentClip = ClipFor(artifact.quality);
        if (HostObject.Alive(craftAnim)) UpgradeArtifactAnimWinController.SampleAtStart(craftAnim!, m_currentClip);
        m_curNumPlayed++;
        SetText(continueLabel, Util.GetMessage("tap_to_continue"));
        SetShown(closeButton, false);
        SetShown(sellButton, false);
    }

    // The opening clip; stopping every other clip, or (a list's start) only those of its layer.
    private void PlayOpening(bool stopAll)
    {
        m_currentClip = OpeningClip;
        if (HostObject.Alive(craftAnim))
        {
            if (stopAll) UpgradeArtifactAnimWinController.SampleAtStart(craftAnim!, OpeningClip);
            else if (craftAnim!.Play(OpeningClip))
            {
                craftAnim.Rewind(OpeningClip);
                craftAnim.Sample();
            }
        }
        m_curNumPlayed = 1;
    }

    // The template's opening clip ends here.
    private void OnOpeningComplete()
    {
        if (m_curArtifact is null) return;
        // Has to come first, as PlayQualityAnim hides the buttons and sets the tap text, which the
        // next lines undo. The first artifact can thus be closed or broken down during its star
        // clip; later ones wait for OnTap.
        PlayQualityAnim(m_curArtifact);
        SetText(continueLabel, string.Empty);
        SetShown(closeButton, true);
        ShowSellButton(m_curArtifact);
    }

    public void OnTap()
    {
        if (HostObject.Alive(craftAnim) && craftAnim!.IsPlaying)
        {
            foreach (var state in craftAnim.States) state.NormalizedTime = 1f;
            if (m_currentClip != OpeningClip && HostObject.Alive(artifactTexture))
            {
                var picture = artifactTexture!.Transform;
                // A uniform scale s has a squared length of 3 times s squared, so this asks
                // whether s is below 1.35. At scale 1, 3 is below 5.4675 and the picture grows to
                // 1.35; a larger picture is left alone.
                if (picture.LocalScale.LengthSquared() < 3f * PictureScale * PictureScale) picture.LocalScale = new System.Numerics.Vector3(PictureScale);
            }
            return;
        }
        SetText(continueLabel, string.Empty);
        SetShown(closeButton, true);
        if (m_curArtifact is not null) ShowSellButton(m_curArtifact);
    }

    /// <summary>
    /// Serves the button, the window's registered action and a successful break-down. Without a
    /// completion it stops after hiding the buttons and leaves the clip as it is.
    /// </summary>
    public void OnClickCloseButton()
    {
        SetShown(closeButton, false);
        SetShown(sellButton, false);
        SetText(continueLabel, string.Empty);
        Report.AddEventHistory(CloseEvent);
        if (m_onComplete is null) return;
        if (HostObject.Alive(craftAnim))
        {
            // Goes back to the opening clip before the callback, which for a list calls Show at
            // once and starts the next star clip; doing this afterwards would stop that clip.
            UpgradeArtifactAnimWinController.SampleAtStart(craftAnim!, OpeningClip);
            craftAnim!.Stop();
        }
        m_onComplete();
    }

    public void ShowSellButton(Artifact artifact)
    {
        SetText(sellButtonLabel, Util.GetMessage("artifact_break_button_label", ArtifactBreakdown.PayoutText(artifact, IsLegendary(artifact), "+", " ")));
        SetShown(sellButton, true);
    }

    public void OnClickSellButton()
    {
        Report.AddEventHistory(BreakEvent);
        if (m_curArtifact is not { } artifact) return;
        // A modifier level-up still waiting for its answer blocks a break-down too; its flag is
        // static, so no instance of that window is needed.
        if (requestInFlight || ArtifactModifierLevelUpWinController.requestInFlight)
        {
            GlobalMessage.Add(Util.GetMessage("settings_please_wait"));
            return;
        }
        // When the rail takes over, the click ends here without the confirmation popup.
        if (ArtifactBreakdown.StartsFirstBreakRail(false)) return;
        bool legendary = IsLegendary(artifact);
        WinMgr.GetInstance().ShowYesNoPopup(Util.GetMessage("museum_breakdown_artifact_title"), ArtifactBreakdown.Body(artifact, legendary),
            ArtifactBreakdown.Resources(artifact, legendary), TryBreakArtifact);
    }

    private static bool IsLegendary(Artifact artifact) => artifact.category == ArtifactCategory.LEGENDARY;

    public void TryBreakArtifact() => BreakDown();

    public void BreakDown()
    {
        if (m_curArtifact is not { } artifact || Main.GetInstance()?.pm is not { } pm) return;
        var windows = WinMgr.GetInstance();
        windows.HideArtifactModLevelUpWin();
        windows.HideUpgradeArtifactWin();
        windows.ShowSavingAnimation();
        requestInFlight = true;
        pm.BreakdownArtifact(new List<Artifact> { artifact }, () =>
        {
            // Cleared before closing, because closing may show the next artifact at once, whose
            // break button must not meet the wait message. A failure only clears the flag, so the
            // artifact stays on show and can be tried again.
            requestInFlight = false;
            OnClickCloseButton();
        }, () => requestInFlight = false);
    }

    private void ShowCategory(Artifact artifact)
    {
        var display = Main.gameConfig?.artifactDisplayConfig;
        string name = display?.GetCategoryDisplayName(artifact.category) ?? string.Empty;
        // A war artifact's category name is wrapped in a message of its own; without the display
        // config the name is empty and the sprite is left alone.
        SetText(categoryLabel, artifact.isPeace ? name : Util.GetMessage("museum_artifact_category_ww", name));
        if (display is null || !HostObject.Alive(categorySprite)) return;
        categorySprite.SetUISpriteNameUsingXmlId(display.GetCategorySpriteName(artifact.category), true);
        WinMgr.MakePixelPerfectTimesPercent(categorySprite, 0.6f);
    }

    // Row i: the modifier's colour, name, sign, grouped amount with the war hall's bonus, suffix.
    private void FillModifierRows(Artifact artifact)
    {
        var configs = Main.gameConfig?.artifactModifierConfigs;
        var pm = Main.GetInstance()?.pm;
        // Bounded by both lists: with four modifiers and three labels the fourth is not shown. A
        // modifier without a config entry is passed over and the loop goes on.
        for (int i = 0; i < artifact.modifiers.Count && i < modifiers.Length; i++)
        {
            var modifier = artifact.modifiers[i];
            if (configs is null || !configs.TryGetValue(modifier.modifierId, out var config) || config is null || !HostObject.Alive(modifiers[i])) continue;
            int amount = Util.GetArtifactModifierModifiedAmount(modifier.GetAmount(), artifact, pm, false);
            modifiers[i].Text = artifact.GetModifierColor(i) + config.GetDisplayName() + " " + config.GetPrefix() + NumericFormatter.ToDelimitedString(amount) + config.GetSuffix();
        }
    }
}
