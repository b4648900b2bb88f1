/*
 * Writes the war HUD's player line, loot, scoreboard and coalition icons from the current war
 * model. The player line and the scoreboard are rewritten by RefreshPanel whenever the planning,
 * battle or results panel is refreshed. Both read m_worldWarMgr without a null check, so they may
 * run only behind UpdateUI, which returns early when there is no manager. UpdateBuffs is public
 * and does that check itself before drawing what CoalitionBuffs gathers from the embassy. Showing
 * loot in battle can also start a one-time tutorial rail and save the player, so a refresh is not
 * purely visual.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The player's war figures and loot, both alliances' scoreboard and the embassy's coalition buffs.
public sealed partial class WorldWarHudController
{
    public const string VictoryLootRail = "world_war_victory_loot";
    /// <summary>
    /// The crest number is appended in invariant form, so crest 7 names the sprite
    /// "alliance_crest_7".
    /// </summary>
    public const string CrestPrefix = "alliance_crest_";
    public const string EmptyCoalitionIcon = "buff_coalition_empty_add";

    /// <summary>Where the ruby loot stands with the oil line shown, and without it.</summary>
    public static readonly Vector3 RubyWithOil = new(-15f, -165f, 0f), RubyWithoutOil = new(-15f, -110f, 0f);

    /// <summary>
    /// Blanks the three shared texts first, then sets the attacks line and the loot container for
    /// the given panel. Only planning, battle and results have a case; another panel would get the
    /// blanking and nothing else.
    /// </summary>
    private void UpdatePlayerInfo(HudPanel panel)
    {
        var war = m_worldWarMgr!;
        Util.SetLabelText(playerName, string.Empty);
        Util.SetLabelText(worldWarTotalReward, string.Empty);
        Util.SetLabelText(continentsLabel, string.Empty);
        switch (panel)
        {
            case HudPanel.PLANNING:
                ShowObserver(war.IsObserver());
                Util.SetShown(rewardContainer, false);
                break;
            // The guard takes observers out first, so the plain BATTLE case below deals with war
            // members only and observers never reach ShowLoot.
            case HudPanel.BATTLE when war.IsObserver():
                ShowObserver(true);
                Util.SetShown(rewardContainer, false);
                break;
            case HudPanel.BATTLE:
                if (war.InGracePeriod()) Util.SetShown(myAttacksLabel?.GameObject, false);
                else
                {
                    Util.SetShown(myAttacksLabel?.GameObject, true);
                    // The message gets the attacks left, not those made: with 2 allowed and 1 used
                    // it is given 1.
                    Util.SetLabelText(myAttacksLabel, Util.GetMessage("world_war_attacks", WorldWarMgr.PlayerAttackCount() - war.GetAttackCount()));
                }
                Util.SetShown(rewardContainer, true);
                ShowLoot(war);
                break;
            case HudPanel.RESULTS:
                Util.SetShown(myAttacksLabel?.GameObject, false);
                Util.SetShown(rewardContainer, false);
                Util.SetLabelText(continentsLabel, string.Empty);
                break;
        }
    }

    // An observer reads that they only watch; a war member sees no attacks line in planning.
    private void ShowObserver(bool observer)
    {
        Util.SetShown(myAttacksLabel?.GameObject, observer);
        if (observer) Util.SetLabelText(myAttacksLabel, Util.GetMessage("world_war_observer"));
    }

    /// <summary>
    /// Fills one label per resource that GetLoot returns; a resource missing from it leaves its
    /// label as it was. Afterwards it decides whether the victory loot rail is due.
    /// </summary>
    private void ShowLoot(WorldWarMgr war)
    {
        bool any = false;
        // Read once, because it decides both whether the oil line is written and how high the ruby
        // line sits.
        bool oil = Util.ShouldShowOil();
        foreach (var (resource, amount) in war.GetLoot())
        {
            // Counts loot of every kind, including oil or rubies whose line is hidden below.
            if (amount > 0) any = true;
            string text = NumericFormatter.ToDelimitedString(amount);
            switch (resource)
            {
                case TagEnum.FOOD:
                    Util.SetLabelText(worldWarFoodReward, text);
                    break;
                case TagEnum.GOLD:
                    Util.SetLabelText(worldWarCoinReward, text);
                    break;
                case TagEnum.OIL:
                    if (oil) Util.SetLabelText(worldWarOilReward, text);
                    else Util.SetShown(worldWarOilReward?.GameObject, false);
                    break;
                case TagEnum.RUBIES:
                    // The null test belongs to this condition so that the lines after it can use
                    // the label directly.
                    if (!GlobalVars.EnableAllianceCurrency || worldWarRubyReward is null)
                    {
                        Util.SetShown(worldWarRubyReward?.GameObject, false);
                        break;
                    }
                    worldWarRubyReward.Text = text;
                    // Without the oil line the rubies move up 55 units, from y -165 to y -110,
                    // into the space it leaves.
                    worldWarRubyReward.Transform.LocalPosition = oil ? RubyWithOil : RubyWithoutOil;
                    worldWarRubyReward.GameObject.SetActive(true);
                    break;
            }
        }
        var main = Main.GetInstance();
        var pm = main?.pm;
        // The rail starts only when some loot is above zero, the player has attacked at least
        // once, no rail exists already and the stat is still zero. Since pm was reached through
        // main, a non-null pm also proves main non-null for the save below.
        if (!any || war.GetAttackCount() < 1 || pm is null || RailsMgr.Instance is not { } rails || rails.IsExist
            || pm.GetTotalStat(TagEnum.STAT_FTUE_WORLD_WAR_VICTORY_LOOT) > 0) return;
        rails.Go(VictoryLootRail, true);
        // This runs on each battle refresh, so the stat is what stops the rail from starting
        // again; saving the model afterwards keeps that mark with the player.
        pm.SimAdd(TagEnum.STAT_FTUE_WORLD_WAR_VICTORY_LOOT, 1);
        main!.SavePlayerModel();
    }

    /// <summary>
    /// Names, crests and levels are written for every panel. Planning then blanks stars and attack
    /// counts and returns, while battle and results show them again, so each branch must undo
    /// whatever the other hides.
    /// </summary>
    private void UpdateScoreboard(HudPanel panel)
    {
        var war = m_worldWarMgr!;
        ShowSide(war.GetGoodAlliance(), "good", goodAllianceTitle, goodAllianceSprite, scoreboardGoodGuys, goodAllianceLevel);
        ShowSide(war.GetBadAlliance(), "bad", badAllianceTitle, badAllianceSprite, scoreboardBadGuys, badAllianceLevel);
        if (goodProgress is not null) goodProgress.Value = 0f;
        if (badProgress is not null) badProgress.Value = 0f;
        if (panel == HudPanel.PLANNING)
        {
            Util.SetShown(goodStarSprite?.GameObject, false);
            Util.SetShown(badStarSprite?.GameObject, false);
            // The two count titles are only blanked, never hidden, which is why the battle and
            // results path restores their text but does not show them.
            foreach (var label in new[] { goodStars, badStars, goodAttackCount, badAttackCount, goodAttackCountTitle, badAttackCountTitle })
                Util.SetLabelText(label, string.Empty);
            Util.SetShown(goodAttackCount?.GameObject, false);
            Util.SetShown(badAttackCount?.GameObject, false);
            return;
        }
        Util.SetShown(goodStarSprite?.GameObject, true);
        Util.SetShown(badStarSprite?.GameObject, true);
        Util.SetLabelText(goodStars, war.GetGoodStars().ToString(CultureInfo.InvariantCulture));
        Util.SetLabelText(badStars, war.GetBadStars().ToString(CultureInfo.InvariantCulture));
        // Both sides share this suffix: 12 attacks used out of 40 read "12/40".
        string total = "/" + war.GetTotalAttacks().ToString(CultureInfo.InvariantCulture);
        Util.SetShown(goodAttackCount?.GameObject, true);
        Util.SetShown(badAttackCount?.GameObject, true);
        // True asks for the good side's attacks, false for the bad side's.
        Util.SetLabelText(goodAttackCount, war.GetAttacksUsed(true).ToString(CultureInfo.InvariantCulture) + total);
        Util.SetLabelText(badAttackCount, war.GetAttacksUsed(false).ToString(CultureInfo.InvariantCulture) + total);
        Util.SetLabelText(goodAttackCountTitle, Util.GetMessage("world_war_hud_attacks"));
        Util.SetLabelText(badAttackCountTitle, Util.GetMessage("world_war_hud_attacks"));
    }

    // One side's name, crests and level; a side without its record keeps what it showed.
    private static void ShowSide(Alliance? alliance, string side, Host.UI.UILabel? title, Host.UI.UISprite? crest, Host.UI.UISprite? scoreboardCrest, Host.UI.UILabel? level)
    {
        // Returning before any write keeps the name, crests and level consistent with each other
        // when the record is missing.
        if (alliance is null)
        {
            Report.LogWarning("World War HUD Update Alliance Info: " + side + " alliance is null");
            return;
        }
        Util.SetLabelText(title, alliance.info.name ?? string.Empty);
        string sprite = CrestPrefix + alliance.info.crest.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (crest is not null) crest.SpriteName = sprite;
        if (scoreboardCrest is not null) scoreboardCrest.SpriteName = sprite;
        Util.SetLabelText(level, NumericFormatter.ToDelimitedString(alliance.info.allianceLevel));
    }

    /// <summary>The embassy's active coalitions with their levels, then an empty entry for each free coalition slot; none for an observer.</summary>
    public void UpdateBuffs()
    {
        // Comparing with "!= false" makes a missing manager count like an observer: the null
        // result is not false, so the icons are hidden in both cases.
        if (m_worldWarMgr?.IsObserver() != false)
        {
            Util.SetShown(activeCoalitions, false);
            return;
        }
        var (buffs, levels, empty) = CoalitionBuffs();
        WinMgr.ShowBuffs(activeCoalitions, activeCoalitionsSlot, buffs, levels, 0);
        // Free slots go in a second call because they use their own icon and have no levels; with
        // none free, that call is skipped.
        if (empty > 0)
        {
            var slots = new List<TagEnum>(empty);
            for (int i = 0; i < empty; i++) slots.Add(TagEnum.coalition_none);
            WinMgr.ShowBuffs(activeCoalitions, activeCoalitionsSlot, slots, null, EmptyCoalitionIcon, false);
        }
    }

    /// <summary>The embassy's active coalitions, their levels and its free coalition slots; all empty without an embassy.</summary>
    public static (List<TagEnum> Buffs, Dictionary<TagEnum, int> Levels, int EmptySlots) CoalitionBuffs()
    {
        var buffs = new List<TagEnum>();
        var levels = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        // A missing game instance and a missing embassy both end here, with empty collections and
        // zero free slots, so callers need no null checks.
        if (Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy) is not { } embassy) return (buffs, levels, 0);
        buffs.AddRange(embassy.GetActiveCoalitions());
        // A coalition counts as level 1 when the embassy has no pm to ask.
        foreach (var coalition in buffs) levels[coalition] = embassy.pm?.GetCoalitionLevel(coalition) ?? 1;
        // With room for 3 and 1 active, 2 slots are free; with more active than the maximum, the
        // result is held at 0 so that it can size a list.
        return (buffs, levels, Math.Max(0, embassy.GetMaxStats().Get(TagEnum.COALITIONS) - buffs.Count));
    }
}
