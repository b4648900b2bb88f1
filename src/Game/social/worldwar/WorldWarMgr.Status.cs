using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Social;

// The war model as the status poll fills it: the alliance's search state and participants, the
// current war's phase and sequence number, both sides' bases and the attacks made.
public sealed partial class WorldWarMgr
{
    /// <summary>The sequence number of the last status received.</summary>
    public int war_seq;

    /// <summary>The current war's phase.</summary>
    public E_WORLD_WAR_STATE wwState = E_WORLD_WAR_STATE.NONE;

    /// <summary>The alliance's search state.</summary>
    public E_WORLD_WAR_ING_STATE ingState = E_WORLD_WAR_ING_STATE.NONE;

    /// <summary>The alliance's war participants.</summary>
    public readonly List<long> participantIds = new();

    /// <summary>The player's side's bases and the enemy's.</summary>
    public readonly List<WorldWarDotData> goodGuyDots = new();
    public readonly List<WorldWarDotData> badGuyDots = new();

    /// <summary>The attacks of the current war, as the last status listed them.</summary>
    public readonly List<WWWarAttackInfo> attacks = new();

    /// <summary>The current war as the last status described it.</summary>
    public WWWarInfo? warInfo;

    /// <summary>True once a war status has been loaded.</summary>
    public bool WorldWarDataReadyToBeUsed;

    /// <summary>The search state and participant ids; nothing without a record.</summary>
    public void UpdateAllianceInfo(WWAllianceInfo? _info)
    {
        if (_info is null) return;
        ingState = _info.GetState();
        participantIds.Clear();
        if (_info.user_ids is not null) participantIds.AddRange(_info.user_ids);
    }

    /// <summary>
    /// A status answer: its alliance info, and with a war its data; without one the war window or the
    /// HUD badge is refreshed.
    /// </summary>
    public void UpdateWorldStatus(ResponseAllianceWarStatusGet? _status)
    {
        if (_status is null) return;
        receiveWorldWarStatus = true;
        UpdateAllianceInfo(_status.alliance_info);
        if (_status.war_info is { } war)
        {
            LoadWorldWarData(war, _status);
            return;
        }
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarActive()) windows.worldWarWin?.UpdateUI();
        else windows.hudWin?.UpdateWorldWarNotifPanel();
    }

    /// <summary>
    /// The war's id, phase, sequence number, both sides' bases and the attacks; a move into COMPLETE
    /// from the battle phases (or from no war) fetches the war's outcome for the command post.
    /// </summary>
    public void LoadWorldWarData(WWWarInfo _war, ResponseAllianceWarStatusGet _status)
    {
        var previous = wwState;
        warInfo = _war;
        war_id = _war.war_id ?? string.Empty;
        wwState = _war.GetState();
        war_seq = _status.war_seq;
        LoadPhaseTimes(_war);
        long own = Main.GetInstance()?.pm?.GetAllianceID() ?? 0;
        bool firstIsOwn = own == 0 || _war.alliance1_id == own;
        Fill(goodGuyDots, firstIsOwn ? _status.alliance1_users : _status.alliance2_users, firstIsOwn ? Alliance(_war, 1) : Alliance(_war, 2));
        Fill(badGuyDots, firstIsOwn ? _status.alliance2_users : _status.alliance1_users, firstIsOwn ? Alliance(_war, 2) : Alliance(_war, 1));
        attacks.Clear();
        if (_status.attack_infos is not null) attacks.AddRange(_status.attack_infos);
        WorldWarDataReadyToBeUsed = true;
        if (wwState == E_WORLD_WAR_STATE.COMPLETE && previous is E_WORLD_WAR_STATE.AT_WAR or E_WORLD_WAR_STATE.GRACE_PERIOD or E_WORLD_WAR_STATE.NONE)
            Main.GetInstance()?.initCoroutines.StartCoroutine(new ProtocolUpdateWorldWarResult().Run(0f, OnWarResult));
    }

    /// <summary>The participant's base, the player's side searched first; null when absent.</summary>
    public WorldWarDotData? GetDot(long _userId) => GetGoodGuyDot(_userId) ?? GetBadGuyDot(_userId);

    public WorldWarDotData? GetGoodGuyDot(long _userId) => goodGuyDots.Find(d => d.clanMember.id.Id == _userId);

    /// <summary>The enemy participant's base; null when absent.</summary>
    public WorldWarDotData? GetBadGuyDot(long _userId) => badGuyDots.Find(d => d.clanMember.id.Id == _userId);

    // The coalitions the war's outcome leaves the player; they wait for the war's coalition model.
    private static void OnWarResult(List<int>? _coalition)
    {
    }

    private static SSAlliance Alliance(WWWarInfo war, int side) => side == 1
        ? new SSAlliance { alliance_id = war.alliance1_id, name = war.alliance1_name ?? string.Empty, crest = war.alliance1_crest, allianceLevel = war.alliance1Level }
        : new SSAlliance { alliance_id = war.alliance2_id, name = war.alliance2_name ?? string.Empty, crest = war.alliance2_crest, allianceLevel = war.alliance2Level };

    private static void Fill(List<WorldWarDotData> dots, List<WWWarUserInfo>? users, SSAlliance alliance)
    {
        dots.Clear();
        if (users is null) return;
        foreach (var user in users)
        {
            if (user is null) continue;
            dots.Add(new WorldWarDotData
            {
                clanMember = new ClanMember { clan = alliance, id = new World.PlayerID { Id = user.user_id, name = user.user_name ?? string.Empty } },
                dotIndex = user.dot_index,
                goldAvailable = user.gold_available,
                foodAvailable = user.food_available,
                oilAvailable = user.oil_available,
                userInfo = user,
            });
        }
    }
}
