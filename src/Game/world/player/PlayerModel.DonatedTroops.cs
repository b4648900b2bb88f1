using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    // The alliance troops donated to the town hall (or alliance gate), and what an attacker's drop
    // of donated troops or mercenaries does on the battlefield.

    public const string AddWhileAwayError = "Can not add troops while away";
    public const string DonatedTroopRefusal1 = "There was a problem accepting this donated troop 1";
    public const string DonatedTroopRefusal2 = "There was a problem accepting this donated troop 2";
    public const string NoDonatedTroopsHolderError = "Unable to find townhall for donated troops";

    private const string MarkerLevelStateFormat = "level_{0}";

    /// <summary>The housing space of all the home player's donated troops, whichever model is asked.</summary>
    public int GetTotalDonatedTroopCount()
    {
        var donated = Main.GetInstance()?.pm?.GetDonatedTroops2();
        return donated is null ? 0 : (int)Math.Min(SumHousing(donated), int.MaxValue);
    }

    /// <summary>
    /// At home: whether this player's town hall, else alliance gate, holds donated troops (none
    /// found is logged and answers false). Away: whether donated troops were taken along.
    /// </summary>
    public bool HasDonatedTroops()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return m_donatedTroopsAtHome is { Count: > 0 };
        return FindDonatedTroopsHolder()?.HasDonatedTroops() ?? false;
    }

    /// <summary>Away from home: whether donated troops were taken along. At home: the holder's answer.</summary>
    public bool HasDonatedTroops2()
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return m_donatedTroopsAtHome is { Count: > 0 };
        // Until the home world has finished populating its tag query is not built: no holder can be
        // found yet, and that is no error.
        if (Main.GetInstance() is null || !GlobalVars.isWorldFinishedPopulating) return false;
        return FindDonatedTroopsHolder()?.HasDonatedTroops() ?? false;
    }

    /// <summary>Accepts one donated troop at home when its housing matches its level and the donation cap has room.</summary>
    public void AddDonatedTroop2(TroopModel troopModel)
    {
        ArgumentNullException.ThrowIfNull(troopModel);
        if (!PlayerStateCalls.IsAtPeacefulHome())
        {
            Report.LogError(AddWhileAwayError);
            return;
        }
        var homeNation = Main.GetInstance()?.pm?.m_nation ?? m_nation;
        int expected = TroopConfig.GetLevelConfig(troopModel.troopType, homeNation, troopModel.level)?.popValue ?? 0;
        if (Util.CanHaveTechPopReduction(troopModel.troopType)) expected -= troopModel.numOffset;
        if (troopModel.numTroops != expected)
        {
            Report.LogError(DonatedTroopRefusal1);
            return;
        }
        if (GetDonatedHousingUsed() + troopModel.numTroops > (long)GetTotalStat(TagEnum.DONATE) + GetExtraDonationCap())
        {
            Report.LogError(DonatedTroopRefusal2);
            return;
        }
        var holder = FindDonatedTroopsHolder();
        if (holder is null) return;
        holder.AddDonatedTroop(troopModel);
        QuestMgr.AddLifetimeStat(TagEnum.receive_troop, 1, false);
    }

    /// <summary>At home the town hall lets its donated troops go; in a battle they count as used (not in a replay).</summary>
    public void ClearDonatedTroops2()
    {
        if (PlayerStateCalls.IsAtPeacefulHome())
        {
            var townHall = Main.GetInstance()?.tagQuery.GetOne(TagEnum.town_hall);
            if (townHall is not null && ReferenceEquals(townHall.pm, this)) townHall.ClearDonatedTroops();
            else Report.LogError(NoDonatedTroopsHolderError);
            return;
        }
        if (!PlayerStateCalls.IsInReplay()) battleConsumptionHistory.donatedTroopsConsumed = true;
    }

    /// <summary>The donated defenders of the base fought over in a world-war battle or replay.</summary>
    public void WorldWarSetDonatedDefenders(List<TroopModel>? list) => m_donatedWorldWarDefenders = list;

    /// <summary>
    /// The attacker drops his donated troops at <paramref name="position"/> (as its recorded text
    /// reads back): a marker of the troops' level, flagged with his alliance's crest. Answers the
    /// marker, none when it could not be made.
    /// </summary>
    public EntityController? DropDonatedTroops(Vector3 position)
    {
        // The replay command keeps the position as text, and that text does not give back every float:
        // the live marker stands where the replay's will, so a replay does not drift from its battle.
        position = ReplayCommandUtil.ThroughPositionText(position);
        ClearDonatedTroops2();
        PlayerStateCalls.SavePlayerModel();
        // The drop is recorded even when no marker could be made: the troops were spent all the same.
        var marker = PlaceDonatedTroopsMarker(position);
        if (marker is not null)
        {
            marker.GetDecoFlagHelper()?.SetFlag(UserAlliance is { alliance_id: not 0 } alliance ? alliance.crest : 0);
            Main.GetInstance()?.AddToSimulation(marker);
        }
        if (!PlayerStateCalls.IsInReplay()) Main.GetInstance()?.AddReplayCommand(new DropDonatedTroopsReplayCommand(position));
        return marker;
    }

    /// <summary>
    /// A donated-troops marker of this player at <paramref name="position"/>, shown at the level of
    /// the player's marker stat (at least 1), not yet in the simulation; none when it cannot be made.
    /// </summary>
    private EntityController? PlaceDonatedTroopsMarker(Vector3 position)
    {
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.donated_troops_marker, this);
        if (marker is null) return null;
        int level = Math.Max(1, GetTotalStat(TagEnum.donated_troops_marker));
        marker.display?.changeState(string.Format(CultureInfo.InvariantCulture, MarkerLevelStateFormat, level), false, true);
        marker.UpdatePositionAndWorldGrid(position.X, position.Y, position.Z);
        return marker;
    }

    /// <summary>The attacker drops his mercenaries at <paramref name="position"/>, as its recorded text reads back.</summary>
    public void DropMercenaryArmy(Vector3 position)
    {
        // Through the recorded text for the same reason as the donated troops' drop.
        position = ReplayCommandUtil.ThroughPositionText(position);
        AudioMgr.Play(TagEnum.mercenary_army_marker, AudioClipAction.place);
        bool replay = PlayerStateCalls.IsInReplay();
        if (!replay) battleConsumptionHistory.mercsConsumed = true;
        PlayerStateCalls.SavePlayerModel();
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.mercenary_army_marker, this);
        if (marker is not null)
        {
            marker.UpdatePositionAndWorldGrid(position.X, position.Y, position.Z);
            Main.GetInstance()?.AddToSimulation(marker);
        }
        if (!replay) Main.GetInstance()?.AddReplayCommand(new DropMercenariesReplayCommand(position));
    }

    /// <summary>Counts a deployed troop in the battle's consumption (not in a replay) and asks for a save.</summary>
    public void OnTroopDeployed(TagEnum troop)
    {
        if (!PlayerStateCalls.IsInReplay()) battleConsumptionHistory.UpdateTroopConsumption(troop);
        PlayerStateCalls.SavePlayerModel();
    }

    /// <summary>Counts a cast spell in the battle's consumption and asks for a save; nothing in a replay.</summary>
    public void OnSpellCast(TagEnum spell)
    {
        if (PlayerStateCalls.IsInReplay()) return;
        battleConsumptionHistory.UpdateSpellConsumption(spell);
        PlayerStateCalls.SavePlayerModel();
    }

    // The town hall, else the alliance gate, when this model owns it; none is logged.
    private EntityController? FindDonatedTroopsHolder()
    {
        var tagQuery = Main.GetInstance()?.tagQuery;
        var townHall = tagQuery?.GetOne(TagEnum.town_hall);
        if (townHall is not null && ReferenceEquals(townHall.pm, this)) return townHall;
        var gate = tagQuery?.GetOne(TagEnum.alliance_gate);
        if (gate is not null && ReferenceEquals(gate.pm, this)) return gate;
        Report.LogError(NoDonatedTroopsHolderError);
        return null;
    }

    // The larger of the number of donated troop records and their housing space.
    private long GetDonatedHousingUsed()
    {
        var donated = GetDonatedTroops2();
        return donated is null ? 0 : Math.Max(donated.Count, SumHousing(donated));
    }

    private static long SumHousing(List<TroopModel> troops)
    {
        long housing = 0;
        foreach (var troop in troops) housing += troop.numTroops;
        return housing;
    }
}
