using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Routines;

namespace Game.Social;

// Troop donations: each tap counts at once on the chosen request and is kept pending; the pending
// troops for one member go out together every few seconds while the donation window is open, at
// once when the request can take no more of the player's troops, before the player turns to
// another member's request, and when the window closes. A failed batch puts the request back to
// the counts the server last confirmed; its troops are not sent again.
public sealed partial class ChatDataManager
{
    /// <summary>Seconds between two flushes of the pending donations.</summary>
    public const float DONATE_PROCESS_TIME = 5f;

    private static readonly Action s_noCompletion = () => { };

    private Dictionary<int, int>? m_mapTroop;
    private TroopRequestMessage? m_selectedTroopRequestMessage;
    private TroopRequestMessage? m_tempTroopRequestMessage;
    private IEnumerator? m_donateLoop;

    /// <summary>The member whose request the pending troops are for; 0 before the first choice.</summary>
    public long DonateTroopTargetID { get; set; }

    /// <summary>The pending troops, by troop object id.</summary>
    public Dictionary<int, int> MapTroop => m_mapTroop ??= new Dictionary<int, int>();

    /// <summary>The player chose <paramref name="_trm"/> in the chat; a copy keeps the counts the server confirmed.</summary>
    public void SetTroopRequestMessage(TroopRequestMessage? _trm)
    {
        m_selectedTroopRequestMessage = _trm;
        m_tempTroopRequestMessage = _trm?.CopyTo();
    }

    /// <summary>
    /// One troop of <paramref name="_troopType"/> given to <paramref name="_trm"/>: it is pending
    /// under its object id, and the request counts it (one more donation, its housing space more)
    /// and keeps those counts through polls until the batch is answered.
    /// </summary>
    public void DonateTroop(TroopRequestMessage _trm, TagEnum _troopType)
    {
        int objectId = TroopConfig.GetObjectId(_troopType);
        _trm.isDonateLock = true;
        int level = Main.GetInstance()?.pm?.GetTroopLevel(_troopType) ?? 1;
        int housing = TroopConfig.GetLevelConfig(_troopType, level)?.popValue ?? 0;

        var pending = MapTroop;
        int count = pending.TryGetValue(objectId, out int held) ? held + 1 : 1;
        pending[objectId] = count;
        Report.Log(string.Format(CultureInfo.InvariantCulture, "DonateTroop type : {0}, idx : {1}, count : {2}",
            Tag.GetStringFromTag(_troopType), objectId, count));

        _trm.ProcessFulfillments(_trm.troop_count + housing, _trm.donate_count + 1);
        RefreshDonationWindow();
    }

    /// <summary>The pending count of <paramref name="_troopType"/>; 0 when none is pending.</summary>
    public int GetDonateTroopPendingCount(TagEnum _troopType) =>
        m_mapTroop is not null && m_mapTroop.TryGetValue(TroopConfig.GetObjectId(_troopType), out int count) ? count : 0;

    /// <summary>Empties the pending troops and starts the flush loop, the one that runs; the donation window opened.</summary>
    public void StartDonateLoop()
    {
        Report.Log("ChatDataManager StartDonateLoop");
        MapTroop.Clear();
        StopDonateRoutine();
        var main = Main.GetInstance();
        if (main is null) return;
        m_donateLoop = DonateLoop();
        main.initCoroutines.StartCoroutine(m_donateLoop);
    }

    /// <summary>Sends what is pending, closing the donation window once that is answered (at once when nothing is), and stops the flush loop.</summary>
    public void StopDonateLoop()
    {
        Report.Log("ChatDataManager StopDonateLoop");
        UpdateDonate(CloseDonateWindow);
        StopDonateRoutine();
    }

    /// <summary>
    /// Sends the pending troops to <see cref="DonateTroopTargetID"/>'s request in one batch, and
    /// starts the next batch empty. <paramref name="_OnComplete"/> runs after the answer has been
    /// applied, or at once when nothing was pending.
    /// </summary>
    public void UpdateDonate(Action? _OnComplete)
    {
        var onComplete = _OnComplete ?? s_noCompletion;
        var batch = new Dictionary<int, int>(MapTroop);
        MapTroop.Clear();
        if (batch.Count == 0)
        {
            onComplete();
            return;
        }
        Report.Log("UpdateDonate cnt: " + batch.Count.ToString(CultureInfo.InvariantCulture));
        // The answer is for the request chosen now, even when the player turns to another before it
        // arrives: a failure puts that request back, not the one chosen later.
        var item = m_selectedTroopRequestMessage;
        var copy = m_tempTroopRequestMessage;
        new ProtocolAllianceTroopSupport().Start(DonateTroopTargetID, batch, (status, request) =>
        {
            // A success without the member's request confirms no counts, so it is undone like a refusal.
            if (status == ProtocolManager.STATUS_OK && request is not null)
            {
                UpdateAllianceTroopSupport(request);
                RefreshDonationViews();
            }
            else
            {
                RollBack(status, item, copy);
            }
            onComplete();
        });
    }

    /// <summary>The notice of a failed batch; the chosen request goes back to the counts the server last confirmed.</summary>
    public void OnTroopSupportError(int _status) => RollBack(_status, m_selectedTroopRequestMessage, m_tempTroopRequestMessage);

    private void RollBack(int status, TroopRequestMessage? item, TroopRequestMessage? copy)
    {
        OnTroopRequestError(status);
        if (item is not null && copy is not null)
        {
            Report.LogWarning(string.Format(CultureInfo.InvariantCulture, "[LOG] OnTroopSupportError troop_count : {0}, donate_count : {1}",
                copy.troop_count, copy.donate_count));
            item.isDonateLock = false;
            item.ProcessFulfillments(copy.troop_count, copy.donate_count);
        }
        else
        {
            Report.LogError("[ERROR]m_selectedTroopRequestMessage or m_tempTroopRequestMessage can not be NULL!");
        }
        RefreshDonationViews();
    }

    // The donation window shows the new counts and slot looks.
    private static void RefreshDonationWindow()
    {
        if (WinMgr.GetInstance().donateTroopsWinIfBuilt is { } donate)
        {
            donate.UpdateTroopCountLabel();
            donate.UpdateAllSlots();
        }
    }

    // An answered batch also shows on the war map while it is open; a tap only counts locally.
    private static void RefreshDonationViews()
    {
        RefreshDonationWindow();
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarActive()) windows.worldWarWin?.UpdateUI();
    }

    private static void CloseDonateWindow() => WinMgr.GetInstance().donateTroopsWinIfBuilt?.Close();

    private IEnumerator DonateLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(DONATE_PROCESS_TIME);
            UpdateDonate(null);
        }
    }

    private void StopDonateRoutine()
    {
        if (m_donateLoop is null) return;
        Main.GetInstance()?.initCoroutines.StopCoroutine(m_donateLoop);
        m_donateLoop = null;
    }
}
