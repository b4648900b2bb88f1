using System.Collections;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Social;

// The war as the status answers describe it: the alliance's search state and participants, the
// current war's id, phase and sequence, both sides' dots, members and alliances, the phase times
// and the winner.
public sealed partial class WorldWarMgr
{
    public const string PersistenceErrorSkip = "Skipping on complete due to persistence error in world war mgr";

    /// <summary>
    /// A status answer: its alliance part, then with a war its war part, after whose load the war
    /// map (when shown) or the HUD's war notice is refreshed; without a war the refresh runs at once.
    /// </summary>
    public void UpdateWorldStatus(ResponseAllianceWarStatusGet? _response)
    {
        if (_response is null) return;
        receiveWorldWarStatus = true;
        UpdateAllianceInfo(_response.alliance_info);
        if (_response.war_info is not null)
        {
            LoadWorldWarData(_response, RefreshWarViews);
            LoadStatusPlans(_response.war_plan_data);
        }
        else RefreshWarViews();
    }

    /// <summary>The war map, when shown, or else the HUD's war notice shows the war as it now stands.</summary>
    public static void RefreshWarViews()
    {
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarActive()) windows.worldWarWin?.UpdateUI();
        else windows.hudWin?.UpdateWorldWarNotifPanel();
    }

    /// <summary>The search state and the participant ids; nothing without a record.</summary>
    public void UpdateAllianceInfo(WWAllianceInfo? _info)
    {
        if (_info is null) return;
        wwIngState = _info.GetState();
        warParticipants = _info.user_ids is { } ids ? new List<long>(ids) : new List<long>();
    }

    /// <summary>
    /// The war part of an answer: the war's id, phase and sequence, the counters zeroed for the dots
    /// to add up again, the map template, both sides' dots and members, the alliances, the phase
    /// times and the winner. A move into COMPLETE from the battle (or from no war) asks the server
    /// for the war's outcome once. <paramref name="_onComplete"/> runs once a load has readied the sides.
    /// </summary>
    public void LoadWorldWarData(ResponseAllianceWarStatusGet? _response, Action? _onComplete)
    {
        if (_response is null) return;
        if (_response.war_info is { } war) LoadWar(_response, war);
        Main.GetInstance()?.StartRoutine(WaitUntilReady(_onComplete));
    }

    private void LoadWar(ResponseAllianceWarStatusGet response, WWWarInfo war)
    {
        var previous = wwState;
        string newId = war.war_id ?? string.Empty;
        if (newId != war_id)
        {
            goodGuys.Clear();
            badGuys.Clear();
            goodMembers.Clear();
            badMembers.Clear();
            // The player's dot was one of the old war's dots: kept, a player on neither side of the
            // new war would still read their own attacks, loot and donation marker from a dot no
            // side lists (a plainly wrong result).
            m_myDotData = null;
        }
        war_id = newId;
        wwState = war.GetState();
        war_seq = response.war_seq;
        if (wwState == E_WORLD_WAR_STATE.COMPLETE && previous is E_WORLD_WAR_STATE.AT_WAR or E_WORLD_WAR_STATE.GRACE_PERIOD or E_WORLD_WAR_STATE.NONE)
            Main.GetInstance()?.initCoroutines.StartCoroutine(new ProtocolUpdateWorldWarResult().Run(0f, OnWarResult));

        ClearHistories();
        goodAttackCount = badAttackCount = 0;
        ZeroBattleCounters();
        m_map = GetMap(war.participant_count);

        long own = Main.GetInstance()?.pm?.GetAllianceID() ?? 0;
        bool firstIsOurs = own == war.alliance1_id;
        var ours = firstIsOurs ? Side.First(war, response) : Side.Second(war, response);
        var theirs = firstIsOurs ? Side.Second(war, response) : Side.First(war, response);
        goodAllianceLevel = ours.Level;
        badAllianceLevel = theirs.Level;
        goodAllianceXp = firstIsOurs ? war.alliance1TotalXpDelta : war.alliance2TotalXpDelta;
        if (ours.Users is null) return;

        LoadSide(goodGuys, goodMembers, ours, theirs, true);
        SortSide(goodGuys, goodMembers);
        goodAlliance = new Alliance(ours.Record(), new List<ClanMember>(goodMembers));
        if (theirs.Users is not null)
        {
            LoadSide(badGuys, badMembers, theirs, ours, false);
            SortSide(badGuys, badMembers);
        }
        badAlliance = new Alliance(theirs.Record(), new List<ClanMember>(badMembers));

        startTime = war.planning_end_time_ms / 1000.0;
        warEndTime = war.war_end_time_ms / 1000.0;
        gracePeriodEndTime = war.war_complete_time_ms / 1000.0;
        if (!string.IsNullOrEmpty(war.winner))
            winner = war.winner switch { "ALLIANCE1" => war.alliance1_id, "ALLIANCE2" => war.alliance2_id, _ => -1 };
        goodAllianceReady = badAllianceReady = true;
    }

    // One side's users become its dots: a known participant's dot is reloaded in place, a new one
    // is made and its member listed (our side also takes the ally-relations level from it).
    private void LoadSide(List<WorldWarDotData> dots, List<ClanMember> members, Side own, Side opponent, bool ours)
    {
        if (dots.Count == 0) WinMgr.GetInstance().BuiltWorldWarWin?.RebuildMap();
        long me = Main.GetInstance()?.UserId ?? -1;
        foreach (var user in own.Users!)
        {
            if (user is null) continue;
            if (GetDot(user.user_id) is { } known)
            {
                Load(known, user);
                continue;
            }
            var dot = new WorldWarDotData();
            Load(dot, user);
            dots.Add(dot);
            if (ours) ar_ally_relations_level = user.ar_ally_relations_level;
            dot.clanMember!.defensiveRating = dot.defensiveLevel;
            members.Add(dot.clanMember);
            if (dot.clanMember.id.Id == me) m_myDotData = dot;
        }

        void Load(WorldWarDotData dot, WWWarUserInfo user) =>
            dot.LoadObject(user, own.Attacks, own.Id, own.Name, own.Crest, own.Level, opponent.Id, opponent.Name, opponent.Crest, opponent.Level, opponent.Users);
    }

    // Dots by defensive rank, members by defensive rating; ties by player id, smaller first.
    private static void SortSide(List<WorldWarDotData> dots, List<ClanMember> members)
    {
        dots.Sort((a, b) =>
        {
            int byRank = a.defensiveLevel.CompareTo(b.defensiveLevel);
            return byRank != 0 ? byRank : a.clanMember!.id.Id.CompareTo(b.clanMember!.id.Id);
        });
        members.Sort((a, b) =>
        {
            int byRating = a.defensiveRating.CompareTo(b.defensiveRating);
            return byRating != 0 ? byRating : a.id.Id.CompareTo(b.id.Id);
        });
    }

    // Checks once per fixed step until a load has readied a side, then calls back once; during a
    // persistence error nothing is called.
    private IEnumerator WaitUntilReady(Action? onComplete)
    {
        while (!goodAllianceReady && !badAllianceReady) yield return WaitForFixedSteps.One;
        if (GlobalVars.inPersistenceError)
        {
            Report.LogError(PersistenceErrorSkip);
            yield break;
        }
        onComplete?.Invoke();
    }

    /// <summary>The war-map template for a participant count: more than 30 the largest, 16 to 30 the middle one, else the smallest.</summary>
    public static E_WORLD_WAR_MAP GetMap(int participants) =>
        participants > 30 ? E_WORLD_WAR_MAP._100 : participants >= 16 ? E_WORLD_WAR_MAP._60 : E_WORLD_WAR_MAP._30;

    public E_WORLD_WAR_MAP GetMap() => m_map;

    /// <summary>The war's outcome leaves the player the coalitions it lists on the embassy, each at the player's level of it.</summary>
    private static void OnWarResult(List<int>? coalitions)
    {
        var main = Main.GetInstance();
        if (main?.tagQuery.GetOne(TagEnum.embassy) is not { } embassy) return;
        embassy.ClearCoalitions();
        if (coalitions is null) return;
        foreach (int index in coalitions)
        {
            var coalition = ObjectData.GetTagFromIdx(index);
            embassy.AddCoalition(coalition, main.pm?.GetCoalitionLevel(coalition) ?? 1);
        }
    }

    /// <summary>The participant's dot, our side searched first; null when absent.</summary>
    public WorldWarDotData? GetDot(long _userId) => GetGoodGuyDot(_userId) ?? GetBadGuyDot(_userId);

    public WorldWarDotData? GetGoodGuyDot(long _userId) => goodGuys.Find(d => d.clanMember?.id.Id == _userId);

    public WorldWarDotData? GetBadGuyDot(long _userId) => badGuys.Find(d => d.clanMember?.id.Id == _userId);

    /// <summary>The player's own dot; null while the player has none.</summary>
    public WorldWarDotData? GetMyDotData() => m_myDotData;

    // One alliance of the war part as one side of it.
    private readonly record struct Side(long Id, string Name, int Crest, int Level, List<WWWarUserInfo>? Users, List<WWWarAttackInfo>? Attacks)
    {
        public static Side First(WWWarInfo war, ResponseAllianceWarStatusGet response) =>
            new(war.alliance1_id, war.alliance1_name ?? string.Empty, war.alliance1_crest, war.alliance1Level, response.alliance1_users, response.attack_infos);

        public static Side Second(WWWarInfo war, ResponseAllianceWarStatusGet response) =>
            new(war.alliance2_id, war.alliance2_name ?? string.Empty, war.alliance2_crest, war.alliance2Level, response.alliance2_users, response.attack_infos);

        public SSAlliance Record() => new() { alliance_id = Id, name = Name, crest = Crest, allianceLevel = Level };
    }
}
