/*
 * Wires and fills the screen shown once a war has a result. Init sets the fixed captions and click
 * handlers; UpdateUI then reads the war manager and redraws names, outcome, counts, loot and the
 * start button, so it has to run again whenever those figures change. The war manager is cached in
 * one field that either Init or UpdateUI can fill. OnEnable and OnDisable keep the window
 * registered with WinMgr for as long as it is active.
 */
using System.Globalization;
using Game.Core;
using Game.Social;
using Game.World.Tags;
using Host.Drawing;
using Host.Logging;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>
/// The post-war screen ("WorldWarPostScreen"): both alliances, the outcome, the stars, battles,
/// attacks and average destruction of each side, and the player's war bonus. From it the player
/// goes home, to the war map or the report, or (co-leader and up) starts choosing the next war's
/// participants. Its buttons wait while the participants window is loading.
/// </summary>
public sealed class WorldWarPostScreenController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>
    /// Logged by FillAlliance when the war manager has no alliance for that side; the rest of the
    /// screen is still filled.
    /// </summary>
    public const string GoodAllianceMissing = "World War Post Screen Update UI: good alliance is null";
    public const string BadAllianceMissing = "World War Post Screen Update UI: bad alliance is null";

    /// <summary>
    /// Each colour is paired with its text key in Outcome, which is where the two are kept in step.
    /// </summary>
    public static readonly Color VictoryColor = new(0f, 1f, 0f);
    public static readonly Color StalemateColor = new(0.5f, 0.5f, 0.5f);
    public static readonly Color DefeatColor = new(1f, 0f, 0f);

    public UIButton? closeButton;
    public UIButton? viewMapButton;
    public UIButton? startWarButton;
    public UIButton? reportsButton;
    public UILabel? startWarLabel;
    public UILabel? reportsLabel;
    public UILabel? homeLabel;
    public UILabel? goodGuyName;
    public UILabel? badGuyName;
    public UILabel? goodGuyLevelLabel;
    public UILabel? badGuyLevelLabel;
    public UILabel? resultLabel;
    public UILabel? starsLabel;
    public UILabel? goodStarsLabel;
    public UILabel? badStarsLabel;
    public UILabel? battlesWonTitleLabel;
    public UILabel? goodBattlesWonLabel;
    public UILabel? badBattlesWonLabel;
    public UILabel? attacksTitleLabel;
    public UILabel? goodAttacksLabel;
    public UILabel? badAttacksLabel;
    public UILabel? destructionTitleLabel;
    public UILabel? goodDestructionLabel;
    public UILabel? badDestructionLabel;
    public UILabel? warBonusTitleLabel;
    public UILabel? warBonusFoodLabel;
    public UILabel? warBonusGoldLabel;
    public UILabel? warBonusOilLabel;
    public UILabel? warBonusRubyLabel;
    public UILabel? descriptionLabel;
    public UISprite? goodGuyCrest;
    public UISprite? badGuyCrest;
    public GameObject? goodVictorySprite;
    public GameObject? badVictorySprite;

    /// <summary>
    /// May still be null after Init if the manager did not exist yet, so its readers fall back to
    /// Main, and UpdateUI stores what it finds.
    /// </summary>
    private WorldWarMgr? m_worldWarMgr;

    /// <summary>
    /// Sets only what does not depend on the war's result; names, scores and loot stay as they are
    /// until UpdateUI runs.
    /// </summary>
    public void Init()
    {
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        SetText(startWarLabel, Util.GetMessage("worldwar_post_screen_start_war_title"));
        SetText(reportsLabel, Util.GetMessage("worldwar_post_screen_reports_title"));
        SetText(battlesWonTitleLabel, Util.GetMessage("worldwar_post_screen_battles_title"));
        SetText(attacksTitleLabel, Util.GetMessage("worldwar_post_screen_attacks_title"));
        SetText(destructionTitleLabel, Util.GetMessage("worldwar_post_screen_destruction_title"));
        SetText(warBonusTitleLabel, Util.GetMessage("worldwar_post_screen_war_bonus_title"));
        SetText(descriptionLabel, Util.GetMessage("worldwar_post_screen_description"));
        SetText(homeLabel, Util.GetMessage("worldwar_home"));
        // Going home hides the whole war display and the chat, whereas the map button below hides
        // just this screen.
        Click(closeButton, () => Unlocked(windows =>
        {
            windows.HideWorldWar();
            windows.HideChatWin();
        }));
        Click(viewMapButton, () => Unlocked(windows => windows.HideWorldWarPostScreen()));
        // This screen is hidden before the report is shown, so the two are not open together.
        Click(reportsButton, () => Unlocked(windows =>
        {
            windows.HideWorldWarPostScreen();
            windows.ShowWorldWarReport();
        }));
        Click(startWarButton, OnStartWar);
    }

    // The close, map and report buttons wait while the participants window is loading.
    private static void Unlocked(Action<WinMgr> action)
    {
        // The lock is read at the moment of the click, and a click made while it is set is
        // dropped, not queued for later.
        var windows = WinMgr.GetInstance();
        if (!windows.m_worldWarChooseParticipantsLock) action(windows);
    }

    /// <summary>
    /// Does not go through Unlocked: it guards itself by refusing while a search is in flight and
    /// by disabling its own button.
    /// </summary>
    private void OnStartWar()
    {
        if ((m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr)?.IsSearchInFlight() == true) return;
        // Disabled before the request so that a second press cannot ask for the participants
        // window again; the callback enables it.
        if (HostObject.Alive(startWarButton)) startWarButton!.IsEnabled = false;
        WinMgr.GetInstance().ShowWorldWarChooseParticipants(() =>
        {
            // Checked again because the button may have been destroyed between the press and the
            // callback.
            if (HostObject.Alive(startWarButton)) startWarButton!.IsEnabled = true;
        });
    }

    /// <summary>
    /// Redraws everything that depends on the war. With no war manager it returns at once and
    /// leaves the labels as they were.
    /// </summary>
    public void UpdateUI()
    {
        var main = Main.GetInstance();
        if ((m_worldWarMgr ?? main?.worldWarMgr) is not { } war) return;
        m_worldWarMgr = war;
        FillAlliance(war.GetGoodAlliance(), goodGuyName, goodGuyCrest, goodGuyLevelLabel, GoodAllianceMissing);
        FillAlliance(war.GetBadAlliance(), badGuyName, badGuyCrest, badGuyLevelLabel, BadAllianceMissing);

        // A player without a manager or alliance ID is compared as alliance 0.
        var (key, colour) = Outcome(war.GetWinner(), main?.pm?.GetAllianceID() ?? 0);
        SetText(resultLabel, Util.GetMessage(key));
        if (HostObject.Alive(resultLabel)) resultLabel!.Color = colour;
        // Both sprites are driven by the outcome's key, so at most one shows, and a stalemate
        // hides both.
        WorldWarParticipantPanel.Show(goodVictorySprite, key == "worldwar_post_screen_victory");
        WorldWarParticipantPanel.Show(badVictorySprite, key == "worldwar_post_screen_defeat");

        int good = war.GetGoodStars(), bad = war.GetBadStars();
        // With 12 good stars and 9 bad ones this reads "12 - 9"; the own side comes first.
        SetText(starsLabel, Int(good) + " - " + Int(bad));
        SetText(goodStarsLabel, Int(good));
        SetText(badStarsLabel, Int(bad));
        SetText(goodBattlesWonLabel, Int(war.goodBattlesWon));
        SetText(badBattlesWonLabel, Int(war.badBattlesWon));
        SetText(goodAttacksLabel, Int(war.goodAttackCount));
        SetText(badAttacksLabel, Int(war.badAttackCount));
        // The argument picks the side: true for the good alliance, false for the bad one.
        SetText(goodDestructionLabel, WorldWarReportStatsSlotController.DestructionText(war.GetAverageDestruction(true)));
        SetText(badDestructionLabel, WorldWarReportStatsSlotController.DestructionText(war.GetAverageDestruction(false)));

        // Only resources present in the loot are written, so a label whose resource is absent
        // keeps its earlier text. A resource outside the four cases gets a null label and is not
        // displayed.
        foreach (var (resource, amount) in war.GetLoot())
        {
            var label = resource switch
            {
                TagEnum.FOOD => warBonusFoodLabel,
                TagEnum.GOLD => warBonusGoldLabel,
                TagEnum.OIL => warBonusOilLabel,
                TagEnum.RUBIES => warBonusRubyLabel,
                _ => null,
            };
            // Shown as the command post is paid it, not as the bare loot: the server pays the post the
            // loot times the outcome's factor, rounded to the hundred, the figure GetResultWarLoot gives;
            // the bare amount would be a plainly wrong figure for what the war earned.
            SetText(label, WorldWarReportStatsWinController.Grouped(WorldWarMgr.GetResultWarLoot(amount)));
        }
        // Oil visibility depends on whether this player sees oil, not on whether the loot contains
        // any, so it is set outside the loop.
        WorldWarParticipantPanel.Show(warBonusOilLabel, Util.ShouldShowOil());

        // Without a player manager the comparison is false and the start button is hidden.
        bool canStart = main?.pm?.AllianceRankAtLeast(AllianceRank.COLEADER) == true;
        WorldWarParticipantPanel.Show(startWarButton, canStart);
        if (canStart && HostObject.Alive(startWarButton))
        {
            // This changes the button's look; the press itself is refused by the same
            // IsSearchInFlight check in OnStartWar.
            if (war.IsSearchInFlight()) SetLooks(startWarButton, "ButtonDEAD");
            else
            {
                // The green sprites are set again on each refresh because an earlier one may have
                // left the dead look in place.
                startWarButton!.NormalSprite = "ButtonGreen";
                startWarButton.HoverSprite = "ButtonGreen";
                startWarButton.PressedSprite = "ButtonGreenDOWN";
            }
        }
    }

    /// <summary>The outcome's text key and colour: a winner of -1 is a stalemate, the own alliance a victory, any other a defeat.</summary>
    public static (string Key, Color Colour) Outcome(long winner, long ownAllianceId) =>
        winner == -1 ? ("worldwar_post_screen_stalemate", StalemateColor)
        : winner == ownAllianceId ? ("worldwar_post_screen_victory", VictoryColor)
        : ("worldwar_post_screen_defeat", DefeatColor);

    /// <summary>
    /// Fills one side's name, crest and level. A null alliance logs the given message and leaves
    /// that side's widgets untouched.
    /// </summary>
    private static void FillAlliance(Alliance? alliance, UILabel? name, UISprite? crest, UILabel? level, string missing)
    {
        if (alliance is null)
        {
            HostLog.Warning(missing);
            return;
        }
        // A player-chosen name is escaped: markup in it would restyle or break the label.
        SetText(name, PlayerText.EscapeMarkup(alliance.info.name));
        // The crest number is part of the sprite's name: crest 7 gives "alliance_crest_7", so the
        // atlas needs a sprite for each number in use.
        if (HostObject.Alive(crest)) crest!.SpriteName = "alliance_crest_" + alliance.info.crest.ToString(CultureInfo.InvariantCulture);
        SetText(level, WorldWarReportStatsWinController.Grouped(alliance.info.allianceLevel));
    }

    /// <summary>
    /// Plain digits whatever the device's language, used for the small counts; levels and loot go
    /// through Grouped instead.
    /// </summary>
    private static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The action handed over lets the window manager close this screen through
    /// HideWorldWarPostScreen, the same route the buttons take.
    /// </summary>
    protected override void OnEnable() =>
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, static () => WinMgr.GetInstance().HideWorldWarPostScreen());

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
