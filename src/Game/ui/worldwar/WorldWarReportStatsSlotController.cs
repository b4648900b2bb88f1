/*
 * Fills one statistics row by choosing, from the configured key, between a plain figure and a
 * best-battle record. Init stores the key's config, wires the replay buttons and draws the row at
 * once; later calls to UpdateUI redraw it from the war manager. Figure turns a key into text for
 * one side, while Best fetches a record, writes the player's name and decides whether its replay
 * button appears. The records kept from the last redraw are what the buttons play.
 */
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WorldWarParticipantPanel;

namespace Game.Ui;

/// <summary>One row of the statistics tab: the own alliance's figure, the row's title, the enemy's figure.</summary>
public sealed class WorldWarReportStatsSlotController : Component
{
    public UILabel? leftColumn;
    public UILabel? centerColumn;
    public UILabel? rightColumn;
    public UILabel? leftReplayTitle;
    public UILabel? rightReplayTitle;
    public UIButton? leftReplayButton;
    public UIButton? rightReplayButton;
    /// <summary>
    /// Written by UpdateUI for best-attack and best-defence rows alone; null there means that side
    /// has no record yet.
    /// </summary>
    public AttackHistoryData? leftReplay;
    public AttackHistoryData? rightReplay;
    public WorldWarStatColumnConfig? m_config;
    private WorldWarMgr? m_worldWarMgr;

    /// <summary>
    /// Must run before UpdateUI can do anything, since m_config is null until then.
    /// </summary>
    public void Init(WorldWarStatColumnConfig config)
    {
        m_config = config;
        m_worldWarMgr = Main.GetInstance()?.worldWarMgr;
        SetText(leftReplayTitle, Util.GetMessage("attack_history_replay_button"));
        SetText(rightReplayTitle, Util.GetMessage("attack_history_replay_button"));
        // A best-attack or best-defence row's buttons, shown for a replayable record, play it as a
        // battle row does: a shown "replay" button that did nothing would be a dead control.
        Click(leftReplayButton, () => Play(leftReplay));
        // Both handlers read their field when clicked, not when wired, so they play the record of
        // the latest redraw.
        Click(rightReplayButton, () => Play(rightReplay));
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Without a config or a war manager the row keeps its present texts. The manager is looked
        // up again here because it may have been absent during Init.
        if (m_config is not { } config || (m_worldWarMgr ?? Main.GetInstance()?.worldWarMgr) is not { } war) return;
        m_worldWarMgr = war;
        SetText(centerColumn, config.GetTitle());
        // Both buttons start hidden, so figure rows never show one; Best turns a button back on
        // where its record can be replayed.
        Show(leftReplayButton, false);
        Show(rightReplayButton, false);
        if (config.key is TagEnum.world_war_best_attack or TagEnum.world_war_best_defense)
        {
            bool attack = config.key == TagEnum.world_war_best_attack;
            leftReplay = Best(war, attack, true, leftColumn, leftReplayButton);
            rightReplay = Best(war, attack, false, rightColumn, rightReplayButton);
            return;
        }
        // A null figure, from a key Figure doesn't know, leaves the label's text untouched instead
        // of blanking it.
        if (Figure(war, config.key, true) is { } left) SetText(leftColumn, left);
        if (Figure(war, config.key, false) is { } right) SetText(rightColumn, right);
    }

    /// <summary>The text of a figure row for one side; null for a key that is no figure.</summary>
    public static string? Figure(WorldWarMgr war, TagEnum key, bool good)
    {
        static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
        // Zero marks a key that is no star row and falls through to the second switch;
        // world_war_stat_attacks3, for instance, gives 3 and returns the count of three-star
        // results.
        int starCount = key switch
        {
            TagEnum.world_war_stat_attacks5 => 5,
            TagEnum.world_war_stat_attacks4 => 4,
            TagEnum.world_war_stat_attacks3 => 3,
            TagEnum.world_war_stat_attacks2 => 2,
            TagEnum.world_war_stat_attacks1 => 1,
            _ => 0,
        };
        if (starCount > 0) return Int(good ? war.GetGoodBattleResultCount(starCount) : war.GetBadBattleResultCount(starCount));
        return key switch
        {
            TagEnum.world_war_attacks_used => Int(war.GetAttacksUsed(good)),
            TagEnum.world_war_attacks_won => Int(war.GetAttacksWon(good)),
            TagEnum.world_war_attacks_lost => Int(war.GetAttacksLost(good)),
            TagEnum.world_war_attacks_remaining => Int(war.GetAttacksRemaining(good)),
            TagEnum.world_war_new_stars_per_attack => war.GetNewStarsPerAttack(good).ToString("0.##", CultureInfo.InvariantCulture),
            TagEnum.world_war_average_destruction => DestructionText(war.GetAverageDestruction(good)),
            TagEnum.world_war_average_attack_duration => UIMarkup.GetTimeString(war.GetAverageAttackTime(good)),
            _ => null,
        };
    }

    /// <summary>A destruction cut down to hundredths, as "57.5%".</summary>
    public static string DestructionText(double destruction) =>
        (Math.Floor(destruction * 100) / 100).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    private static void Play(AttackHistoryData? record)
    {
        // CanReplay is asked again at the click, as the answer when the button was drawn may no
        // longer hold.
        if (record is not null && WorldWarAttackWinController.CanReplay(record)) PlayWarReplay(record);
    }

    /// <summary>
    /// Returns the record so the caller can keep it for the button; a null record shows the "none"
    /// text and ignores the name.
    /// </summary>
    private static AttackHistoryData? Best(WorldWarMgr war, bool attack, bool good, UILabel? column, UIButton? replay)
    {
        string name;
        AttackHistoryData? record;
        if (attack) war.GetBestAttack(good, out name, out record);
        else war.GetBestDefense(good, out name, out record);
        // A player-chosen name is escaped: markup in it would restyle or break the label.
        SetText(column, record is null ? Util.GetMessage("battle_results_none") : PlayerText.EscapeMarkup(name));
        Show(replay, record is not null && WorldWarAttackWinController.CanReplay(record));
        return record;
    }
}
