using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The founding and the edit: the record built from the form, the requests and their answers.
public sealed partial class AllianceCreateController
{
    /// <summary>Reports the name, refuses a listed one, then sends the founding or (for the leader) the edit.</summary>
    public void CreateAlliance()
    {
        string name = NameText;
        Util.SendMessage(name, "allianceName");
        if (!Util.ProfanityCheck(name))
        {
            ErrorNotice("alliance_fail_name_rejected");
            return;
        }
        if (m_pendingRequest)
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            UpdateUI();
            return;
        }
        var pm = Player;
        var own = pm?.UserAlliance;
        bool edit = pm?.GetAllianceRank() == AllianceRank.LEADER && own is { alliance_id: > 0 };
        if (!edit && ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK))
        {
            ContentBlockMgr.instance.ShowBlockPopup(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK);
            return;
        }
        StartPendingRequest();
        var record = BuildRecord(name, own);
        if (Window is { } w) w.IsLockEvent = true;
        if (edit) new ProtocolAllianceUpdate().Start(status => OnUpdateAnswer(status, record, own!), record);
        else new ProtocolAllianceCreate().Start(OnCreateAnswer, record);
    }

    // The alliance as the form sets it; motto and description that fail their validation go out empty.
    private SSAlliance BuildRecord(string name, SSAlliance? own)
    {
        string motto = string.Empty, desc = string.Empty;
        if (ValidateMotto())
        {
            Util.SendMessage(MottoText, "allianceMotto");
            motto = Masked(MottoText);
        }
        if (ValidateDesc())
        {
            Util.SendMessage(DescText, "allianceDesc");
            desc = Masked(DescText);
        }
        return new SSAlliance
        {
            alliance_id = own?.alliance_id ?? 0,
            allianceLevel = own?.allianceLevel ?? 0,
            allianceXp = own?.allianceXp ?? 0,
            name = name.Length == 0 ? Util.EscapeStringValue(DefaultAllianceName) : Masked(name),
            motto = motto,
            desc = desc,
            privacy = m_Privacy.ToString(),
            rating_requirement = ShownRatingReq(),
            crest = selectCrestController?.selectedCrestId ?? 0,
        };
    }

    /// <summary>A typed text as it goes out: emoji replaced, listed words masked, then escaped for the wire.</summary>
    public static string Masked(string text) => Util.EscapeStringValue(Util.ProfanityFilter(Util.EmojiFilter(text) ?? string.Empty));

    // The requirement as the label shows it, read back with the language's digit grouping.
    private int ShownRatingReq()
    {
        string shown = reqLabel?.Text ?? string.Empty;
        return int.TryParse(shown, NumberStyles.Number, LocMgr.instance.cultureInfo, out int value) ? value : ratingReq;
    }

    /// <summary>The founding's answer: on success the player leads the new alliance and its page opens.</summary>
    public void OnCreateAnswer(int status, SSAlliance? alliance)
    {
        if (Window is { } w) w.IsLockEvent = false;
        // A success without the alliance cannot be stored (the record must not be null); it gets the failure notice.
        if (status == ProtocolManager.STATUS_OK && alliance is not null)
        {
            if (Player is { } pm)
            {
                pm.UserAlliance = alliance;
                pm.SetAllianceRank(AllianceRank.LEADER);
                pm.SetAllianceNameAndCrest(alliance.name, alliance.crest);
                pm.OnAllianceCreated(alliance);
            }
            Window?.UpdateUI();
            Window?.RefreshAllianceView(alliance.alliance_id, true);
            QuestMgr.SetLifetimeStat(TagEnum.alliances_joined, 1);
            Main.GetInstance()?.worldWarMgr.CreateAlliance();
            return;
        }
        var (key, resync) = CreateFailure(status);
        if (status == AllianceBlockedStatus) ContentBlockMgr.instance.ShowBlockPopup(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK);
        if (key is not null) ErrorNotice(key);
        if (resync) Alliance.OnRefreshAllianceSync();
    }

    /// <summary>The status of an answer refused because the server blocks the alliance feature.</summary>
    public const int AllianceBlockedStatus = 14001;

    public const string CantHappenKey = "alliance_cant_happen";

    /// <summary>The error notice of a refused founding (none for a blocked feature, whose popup shows) and whether the alliance is synced again.</summary>
    public static (string? Key, bool Resync) CreateFailure(int status) => status switch
    {
        10002 => ("fail_lock_conflict", false),
        11508 => ("alliance_fail_already_membership", true),
        11511 => ("alliance_fail_name_duplicate", false),
        AllianceBlockedStatus => (null, false),
        // A success without the alliance cannot be shown as one.
        _ => (CantHappenKey, false),
    };

    /// <summary>The edit's answer: on success the sent settings become the player's alliance's and its page reloads.</summary>
    public void OnUpdateAnswer(int status, SSAlliance sent, SSAlliance own)
    {
        if (Window is { } w) w.IsLockEvent = false;
        if (status != ProtocolManager.STATUS_OK)
        {
            ErrorNotice(status == 11511 ? "alliance_fail_name_duplicate" : CantHappenKey);
            return;
        }
        own.name = sent.name;
        own.crest = sent.crest;
        own.motto = sent.motto;
        own.desc = sent.desc;
        own.privacy = sent.privacy;
        own.rating_requirement = sent.rating_requirement;
        Player?.SetAllianceNameAndCrest(sent.name, sent.crest);
        Window?.UpdateUI();
        Window?.RefreshAllianceView(own.alliance_id, true);
        Main.GetInstance()?.worldWarMgr.SetDirty();
        WinMgr.GetInstance().BuiltHud?.SetAllianceDirty();
        GlobalMessage.Add(UIMarkup.greenColor + Util.GetMessage("alliance_update_tab"), false);
    }

    public void StartPendingRequest()
    {
        m_pendingRequest = true;
        m_lastPendingRequest = Now;
        if (createButton is not null) createButton.IsEnabled = false;
    }

    public void FinishPendingRequest()
    {
        m_pendingRequest = false;
        if (createButton is not null) createButton.IsEnabled = true;
    }

    /// <summary>On every fixed step: a request older than the minor time-out ends once the window is unlocked.</summary>
    public void PendingRequestTimeCheck()
    {
        if (!m_pendingRequest || Now - m_lastPendingRequest < GlobalVars.MINOR_REQUEST_TIMEOUT_TIME) return;
        if (Window?.IsLockEvent == true) return;
        FinishPendingRequest();
    }
}
