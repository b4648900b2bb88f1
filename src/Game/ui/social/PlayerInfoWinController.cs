/*
 * Fills a reusable profile window from one PlayerInfoData record. Init prepares the slot template
 * and the fixed texts and has to run before wonders are shown. After that, ShowPlayer stores a
 * record and calls Show, which writes the header labels and hands over to SetXp, SetProgress and
 * SetWonders before laying out the stats table. These steps share two fields: the stored record,
 * and the nation text that Show builds and SetXp repeats.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using Game.Social;

namespace Game.Ui;

/// <summary>The modal window that shows one player's profile summary.</summary>
public sealed class PlayerInfoWinController : Component, WinMgr.IWindowInit
{
    public const string EmptyLeagueSprite = "League_Empty";
    public const string TrophyMarkup = "[trophy]";

    public GameObject? closeButton;
    public UITable? statsTable;
    public UILabel? nameLabel;
    /// <summary>
    /// Rebuilt by each Show that has a record, and read again by SetXp, so a direct SetXp call
    /// repeats the text of the last player shown.
    /// </summary>
    public string nationMessage = string.Empty;
    public UILabel? nationLabel;
    public UILabel? allianceLabel;
    public UILabel? levelLabel;
    public UILabel? trophyLabel;
    public UISprite? trophySprite;
    public GameObject? progress;
    public UILabel? progressTitleLabel;
    public UILabel? progressEconomyLabel;
    public UILabel? progressDefenseLabel;
    public UILabel? progressMilitaryLabel;
    public UILabel? progressEconomyPercentLabel;
    public UILabel? progressDefensePercentLabel;
    public UILabel? progressMilitaryPercentLabel;
    public UISlider? progressEconomySlider;
    public UISlider? progressDefenseSlider;
    public UISlider? progressMilitarySlider;
    public GameObject? xp;
    public UILabel? xpTitleLabel;
    public UILabel? xpNationLabel;
    public UILabel? xpLevelLabel;
    public UILabel? xpToNextLevelLabel;
    public UISlider? xpSlider;
    public GameObject? wonders;
    public UILabel? wondersTitleLabel;
    public UILabel? noWondersLabel;
    public UIGrid? wonderGrid;
    /// <summary>The slot each wonder is shown in, with the children "IconSprite" and "WonderTitle"; set in the window's template.</summary>
    public GameObject? wonderSlot;
    public UISprite? nationSprite;
    /// <summary>
    /// Null until the first ShowPlayer. The record stays here afterwards, so Show can be called
    /// again to redraw the same player.
    /// </summary>
    public PlayerInfoData? m_pid;

    /// <summary>First creation: the slot template under the window, the modal close button, the no-wonders text.</summary>
    public void Init()
    {
        if (HostObject.Alive(wonderSlot))
        {
            // Moves the template out from under the grid if it sits there: SetWonders destroys
            // every child of the grid and counts the children to decide on the no-wonders text, so
            // a template left inside would be lost on the first fill.
            wonderSlot!.Transform.SetParent(GameObject.Transform, false);
            wonderSlot.SetActive(false);
        }
        WinMgr.ModalInitHelper(GameObject, closeButton, null);
        SetText(noWondersLabel, Msg("player_info_no_wonders"));
    }

    public void ShowPlayer(PlayerInfoData info)
    {
        m_pid = info;
        Show();
    }

    public void Show()
    {
        var info = m_pid;
        // Without a record the widgets keep whatever they showed before.
        if (info is null) return;
        // Names come from other players through the server: escaped, markup typed into one (icons,
        // colours) is shown as text instead of being drawn.
        SetText(nameLabel, string.Format(CultureInfo.InvariantCulture, "{0}{1}", info.allianceCrestString, PlayerText.EscapeMarkup(info.name)));
        nationMessage = string.Empty;
        // A player who has chosen no nation has no flag to show; the window is reused, so without
        // hiding it the last player's flag would stay beside this one's name.
        if (nationSprite is not null) nationSprite.GameObject.SetActive(info.nation != TagEnum.DEFAULT);
        if (info.nation != TagEnum.DEFAULT)
        {
            nationMessage = NationConfig.GetDisplayName(NationConfig.Get(info.nation)) + " - ";
            if (nationSprite is not null) nationSprite.SpriteName = Tag.GetStringFromTag(info.nation);
        }
        // With a nation the text reads "nation - age"; for TagEnum.DEFAULT it is the age name
        // alone.
        nationMessage += Age.GetAgeName(info.age);
        SetText(nationLabel, nationMessage);
        if (trophySprite is not null)
        {
            trophySprite.SpriteName = GetLeagueSpriteName(info.league, info.division);
            WinMgr.MakePixelPerfectTimesPercent(trophySprite, 1f);
        }
        SetText(trophyLabel, NumericFormatter.ToDelimitedString(info.medals) + TrophyMarkup);
        SetText(levelLabel, info.level.ToString(CultureInfo.InvariantCulture));
        SetText(allianceLabel, info.allianceCrestString + PlayerText.EscapeMarkup(info.allianceName));
        // Null is enough here because SetXp prefers the stored record, which is known to be set at
        // this point. It must come after the nation text is complete.
        SetXp(null);
        SetProgress(info.economy, info.defense, info.army);
        SetWonders();
        // Runs last, once the texts and the wonder grid have their new content.
        statsTable?.Reposition();
    }

    public void SetXp(PlayerInfoData? info)
    {
        SetText(xpTitleLabel, Msg("player_info_xp_title"));
        SetText(xpNationLabel, nationMessage);
        // The stored record wins; the argument counts only while no player has been stored.
        var shown = m_pid ?? info;
        if (shown is null) return;
        SetText(xpLevelLabel, shown.level.ToString(CultureInfo.InvariantCulture));
        SetText(xpToNextLevelLabel, string.Format(CultureInfo.InvariantCulture, "{0}: {1} / {2}", Msg("xp_to_next_level"),
            NumericFormatter.ToDelimitedString(shown.xpTowardsNextLevel), NumericFormatter.ToDelimitedString(shown.xpForNextLevel)));
        // A requirement of 0 gives an empty bar instead of a division by zero. The cast forces a
        // fractional result: 250 of 1000 gives 0.25, where whole-number division would give 0.
        if (xpSlider is not null) xpSlider.Value = shown.xpForNextLevel == 0 ? 0f : (float)shown.xpTowardsNextLevel / shown.xpForNextLevel;
    }

    /// <summary>
    /// Takes fractions, with 1 as the whole: the sliders get the value as it is and GetPercentText
    /// multiplies it by 100, so 0.456 sets a slider to 0.456 and its label to "46%".
    /// </summary>
    public void SetProgress(float eco, float def, float arm)
    {
        SetText(progressTitleLabel, Msg("player_info_progress_title"));
        SetText(progressEconomyLabel, Msg("player_info_progress_economy"));
        SetText(progressDefenseLabel, Msg("player_info_progress_defenses"));
        SetText(progressMilitaryLabel, Msg("player_info_progress_military"));
        SetText(progressEconomyPercentLabel, GetPercentText(eco));
        SetText(progressDefensePercentLabel, GetPercentText(def));
        SetText(progressMilitaryPercentLabel, GetPercentText(arm));
        if (progressEconomySlider is not null) progressEconomySlider.Value = eco;
        if (progressDefenseSlider is not null) progressDefenseSlider.Value = def;
        if (progressMilitarySlider is not null) progressMilitarySlider.Value = arm;
    }

    public void SetWonders()
    {
        if (wonderGrid is null) return;
        var grid = wonderGrid.GameObject.Transform;
        // Counts down because each immediate destroy shortens the child list, and counting up
        // would skip children. The destroy has to be immediate as well, so that the child count
        // taken below covers only the new slots.
        for (int i = grid.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(grid.GetChild(i).GameObject);
        foreach (var wonder in m_pid?.wonders ?? new List<TagEnum>())
        {
            // A wonder whose slot can't be copied is skipped and the rest are still tried.
            if (!HostObject.Alive(wonderSlot) || UITemplateLoader.Instantiate(wonderSlot!, grid) is not { } slot) continue;
            if (slot.Transform.Find("IconSprite")?.GameObject.GetComponent<UISprite>() is { } icon)
            {
                // The enum member's own name is the sprite name here, so renaming a wonder's
                // TagEnum member changes the picture looked up.
                icon.SpriteName = wonder.ToString();
                WinMgr.MakePixelPerfectTimesPercent(icon, 1f);
            }
            SetText(slot.Transform.Find("WonderTitle")?.GameObject.GetComponent<UILabel>(), Util.GetDisplayName(wonder));
            // The template was hidden in Init, so its copy is switched on explicitly, after its
            // icon and title are filled.
            slot.SetActive(true);
        }
        // Tests the slots actually made, not the record's list, so the text also appears when
        // there are wonders but no slot could be created.
        if (HostObject.Alive(noWondersLabel)) noWondersLabel!.GameObject.SetActive(grid.ChildCount == 0);
        wonderGrid.Reposition();
    }

    /// <summary>The league badge: "League_Empty" without a league, else "League_" + league + "_" + division.</summary>
    public static string GetLeagueSpriteName(int league, int division) => league < 0
        ? EmptyLeagueSprite
        : string.Format(CultureInfo.InvariantCulture, "League_{0}_{1}", league, division);

    /// <summary>A progress fraction as a whole percentage with "%".</summary>
    public static string GetPercentText(float value) => (value * 100f).ToString("##0", CultureInfo.InvariantCulture) + "%";

    private static string Msg(string key) => Util.GetMessage(key);

    /// <summary>
    /// Ignores a missing label, which lets a template leave labels out and lets SetWonders pass the
    /// result of a failed child lookup straight in.
    /// </summary>
    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
