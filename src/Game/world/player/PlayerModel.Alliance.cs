using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Core;

namespace Game.World;

public sealed partial class PlayerModel
{
    /// <summary>The device preference holding the alliance level last shown to the player.</summary>
    public const string PREF_CURRENT_ALLIANCE_LEVEL = "m_currentAllianceLevel";

    /// <summary>Seconds of client clock between two speed-up fulfilments.</summary>
    public const double MESSAGE_COOLDOWN = 3;

    // Client-clock seconds of the last speed-up fulfilment; none yet lets the first one through.
    private double m_lastFulfillmentTime = double.NegativeInfinity;

    /// <summary>
    /// Records the player's assist of another member's entity speed-up: refused (false) within
    /// <see cref="MESSAGE_COOLDOWN"/> seconds of the client clock after the last one; otherwise the
    /// fulfilment record is built from the request's message and saved with the callback, and the
    /// time is kept as the last fulfilment.
    /// </summary>
    public bool FulfillEntitySpeedupRequest(SpeedUpRequestMessage _item, Action? _onComplete)
    {
        ArgumentNullException.ThrowIfNull(_item);
        double now = ClientClockSeconds();
        if (now - m_lastFulfillmentTime < MESSAGE_COOLDOWN) return false;
        var header = _item.GetMessage();
        var fulfillment = new EntitySpeedUpFulfillmentModel
        {
            requestModelId = header.id,
            requesterId = header.messangerId,
            requesterTime = header.time,
            entity = _item.uniqueEntityId,
            fulfillerId = playerID.Id,
            fulfillerName = playerID.name ?? string.Empty,
            time = now,
            processed = 0,
        };
        fulfillment.Save(this, _onComplete);
        m_lastFulfillmentTime = now;
        return true;
    }

    private static double ClientClockSeconds() => HostApp.HasCurrent ? HostApp.Current.Time.RealtimeSinceStartup : 0;

    public const string NullDonatedTroopsNote = "Null donated troops on can troop request call";

    /// <summary>True when the player has an alliance record whose id is not 0.</summary>
    public bool IsInAlliance() => UserAlliance is { alliance_id: not 0 };

    /// <summary>The alliance record's id, 0 without a record (a record with id 0 answers 0 too).</summary>
    public long GetAllianceID() => UserAlliance?.alliance_id ?? 0;

    public string GetAllianceName() => IsInAlliance() ? UserAlliance!.name : string.Empty;

    public int GetAllianceCrest() => IsInAlliance() ? UserAlliance!.crest : 0;

    public int GetAllianceLevel() => IsInAlliance() ? UserAlliance!.allianceLevel : 0;

    /// <summary>The crest as an inline label icon, "" without an alliance.</summary>
    public string GetAllianceCrestIcon() => IsInAlliance() ? "[alliance_crest_" + CrestText() + "]" : string.Empty;

    public string GetAllianceCrestSprite() => IsInAlliance() ? "alliance_crest_" + CrestText() : "alliance_crest_0";

    public string GetClanSpriteID() => IsInAlliance() ? "alliance_crest_" + CrestText() : string.Empty;

    private string CrestText() => UserAlliance!.crest.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the alliance's name and crest; at the peaceful home every flag decoration shows the new crest.</summary>
    public void SetAllianceNameAndCrest(string _name, int _crest)
    {
        var alliance = EnsureAlliance();
        alliance.name = _name ?? string.Empty;
        alliance.crest = _crest;
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        var tagQuery = Main.GetInstance()?.tagQuery;
        if (tagQuery is null) return;
        foreach (var flag in tagQuery.Get(TagEnum.deco_flag)) flag.GetDecoFlagHelper()?.SetFlag(_crest);
    }

    /// <summary>Sets the alliance record's id.</summary>
    public void SetAllianceID(long _allianceId) => EnsureAlliance().alliance_id = _allianceId;

    // The login creates the record, but a set that meets no record (a login that brought none) would
    // otherwise throw on the null record; one is made here so the set neither crashes nor is lost.
    private SSAlliance EnsureAlliance() => UserAlliance ??= new SSAlliance();

    public AllianceRank GetAllianceRank() => m_allianceRank;

    public void SetAllianceRank(AllianceRank _rank) => m_allianceRank = _rank;

    public bool AllianceRankAtLeast(AllianceRank _rank) => m_allianceRank >= _rank;

    public bool GetWorldWarPreference() => m_warPreference;

    public void SetWorldWarPreference(bool _preference) => m_warPreference = _preference;

    /// <summary>Joining is done by the alliance transactions; this does nothing.</summary>
    public void JoinAlliance(long _allianceId, string _message, Action? _callback)
    {
    }

    /// <summary>Leaves the alliance once the server confirmed it: record, crest, rank, chat and perks cleared, then <see cref="AllianceLeft"/>.</summary>
    public void LeaveAlliance()
    {
        UserAlliance?.Reset();
        SetAllianceNameAndCrest(string.Empty, 0);
        m_allianceRank = AllianceRank.ALLY;
        ChatDataManager.instance.EndChatUpdates();
        ChatDataManager.instance.Reset();
        WinMgr.GetInstance().HideAndResetUnseenClanChatNotifcation();
        PlayerStateCalls.RestartChat(true);
        ClearAlliancePerks();
        RaiseAllianceLeft();
    }

    /// <summary>Removes the alliance perks' non-persistent bonuses and forgets the alliance levels applied and shown.</summary>
    public void ClearAlliancePerks()
    {
        m_currentAllianceLevel = 0;
        foreach (var effectKey in PlayerStateCalls.GetAlliancePerkEffectKeys()) m_stats.SetNonPersistent(effectKey, 0);
        RememberShownAllianceLevel();
    }

    /// <summary>Extra troops the alliance may donate beyond the stat DONATE: the nation part, an event part and the perk and allied-forces stats.</summary>
    public int GetExtraDonationCap()
    {
        int nationPart = Math.Min(GlobalVars.GetFrenchExtraDonationCap(), GetTotalStat(TagEnum.EXTRA_DONATE) * ((GetAge() - 1) / 3));
        int eventPart = 0;
        if (nationPart <= 3)
        {
            var consulate = Main.GetInstance()?.tagQuery.GetOne(TagEnum.event_french_consulate);
            if (consulate is not null) eventPart = consulate.GetEventExtraDonationCap();
        }
        return nationPart + eventPart + GetTotalStat(TagEnum.alliance_perk_donate_cap) + GetTotalStat(TagEnum.allied_forces_donation);
    }

    /// <summary>Whether the player may request troops now: the cool-down is over and the donated troops are below the cap (or none).</summary>
    public bool CanTroopRequest() => ChatDataManager.instance.GetTroopRequestCoolTime() <= 0 && CanTroopRequestWithCrowns();

    /// <summary>As <see cref="CanTroopRequest"/> without the cool-down, which a paid request ignores.</summary>
    public bool CanTroopRequestWithCrowns()
    {
        var donated = GetDonatedTroops2();
        long count = 0;
        if (donated is null) Report.Log(NullDonatedTroopsNote);
        else foreach (var troop in donated) count += troop.numTroops;
        return count < (long)GetTotalStat(TagEnum.DONATE) + GetExtraDonationCap() || count < 1;
    }
}
