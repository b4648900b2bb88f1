using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// The town hall's alliance icon (ask for troops, or open the alliance window) and its info rows:
// the nation bonus and the road network's hit-point bonus.
public partial class TownHallHelper
{
    private static string Text(string key) => Util.GetMessage(key);

    /// <summary>Whether the player is in an alliance and could ask for troops with crowns.</summary>
    public bool CanDonate() => TroopRequestIcon.CanDonate(ec.pm);

    /// <summary>The alliance icon: ask for troops in an alliance, else open the alliance window when the gate stands.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.pm is not { } player) return;
        if (player.IsInAlliance())
        {
            list.Add(TroopRequestIcon.Create(player, CanDonate, () => AskForTroops(player)));
            return;
        }
        if (AllianceGate() is { } gate && gate.GetLevel() >= 1)
            list.Add(new ActionIconData
            {
                title = Text("action_alliance"), id = "action_alliance", icon = "alliance_action_icon",
                action = () => WinMgr.GetInstance().ShowAllianceManagerWin(false),
            });
    }

    private void AskForTroops(PlayerModel player)
    {
        if (AllianceGate() is { } gate && gate.GetLevel() <= 0) GlobalMessage.Add(Text("alliance_donate_repair_gate_error"));
        else if (player.GetAllianceID() == 0) GlobalMessage.Add(Text("alliance_join_error"));
        else if (player.CanTroopRequest()) WinMgr.GetInstance().SendTroopRequest();
        else if (player.CanTroopRequestWithCrowns()) WinMgr.GetInstance().RushTroopRequest();
        else GlobalMessage.Add(Text("chat_request_troops_full"));
    }

    private static EntityController? AllianceGate()
    {
        var gate = Main.GetInstance()?.tagQuery.GetOne(TagEnum.alliance_gate);
        return HostObject.Alive(gate) ? gate : null;
    }

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (NationRow() is { } nation) list.Add(nation);
        int bonus = RoadHitPointBonus(ec.pm, PlayerStateCalls.IsAtPeacefulHome(), Main.GetInstance()?.battleMgr.IsWorldWar == true);
        if (bonus >= 1)
            list.Add(new InfoBarData
            {
                subtitle = Text("info_road_hitpoint_bonus_title"),
                title = UIMarkup.bonusColor + "+" + bonus.ToString(CultureInfo.InvariantCulture) + UIMarkup.endMarkup,
                spriteId = "statHealth",
            });
    }

    /// <summary>
    /// The road network's hit-point bonus the row shows: ROAD_HITPOINT_BONUS raised by the research
    /// percentage (the war one too in a world-war battle away from home), in whole points.
    /// </summary>
    public static int RoadHitPointBonus(PlayerModel? player, bool atHome, bool worldWar)
    {
        if (player is null) return 0;
        int bonus = player.GetTotalStat(TagEnum.ROAD_HITPOINT_BONUS);
        int percent = player.GetTotalStat(TagEnum.TECH_ROAD_HITPOINT_BONUS);
        if (!atHome && worldWar) percent += player.GetTotalStat(TagEnum.TECH_WAR_ROAD_HITPOINT_BONUS);
        return percent > 0 ? bonus + bonus * percent / 100 : bonus;
    }

    // The bonus of the town hall's nation; none for a nation without one.
    private InfoBarData? NationRow()
    {
        var owner = ec.pm;
        var home = Main.GetInstance()?.pm ?? owner;
        if (owner is null || home is null) return null;
        (int Value, string Subtitle, string Format)? row = ec.GetNation() switch
        {
            TagEnum.CHINA => (owner.GetTotalStat(TagEnum.TOWN_HALL_CITIZEN_BONUS), "nation_bonus_title", "nation_bonus_china"),
            TagEnum.GREECE => (home.GetTotalStat(TagEnum.boost_freeunderfifteen) + home.GetTotalStat(TagEnum.freeunderfiveperage) * (home.GetAge() - 1),
                "nation_bonus_greece", "nation_bonus_greece_time"),
            TagEnum.JAPAN => (owner.GetTotalStat(TagEnum.TECH_PEACETREATY_BONUS), "nation_bonus_title", "nation_bonus_japan"),
            TagEnum.KOREA => (owner.GetTotalStat(TagEnum.KOREAN_LOOT_REFUND), "nation_bonus_title", "nation_bonus_korea"),
            _ => null,
        };
        if (row is not { } r) return null;
        return new InfoBarData
        {
            subtitle = Text(r.Subtitle),
            title = string.Format(Game.Core.Loc.LocMgr.instance.cultureInfo, Text(r.Format), r.Value),
            spriteId = "icon_action_chest",
        };
    }
}
