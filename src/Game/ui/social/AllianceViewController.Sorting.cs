using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The member list's sort columns and the donation counts a donation answer brings.
public sealed partial class AllianceViewController
{
    public const string NoDonationEntriesLog = "Not found any User Alliance Info !! userID : {0}, targetID : {1}";

    /// <summary>First press: the column's down arrow and the highest (or A) first; the next press flips it, the third flips it back.</summary>
    public void OnSortButtonClick(E_SORT_TYPE _sortingType)
    {
        HideInfoWins();
        int i = (int)_sortingType;
        var down = i < sortDownArrows.Length ? sortDownArrows[i] : null;
        var up = i < sortUpArrows.Length ? sortUpArrows[i] : null;
        if (down is not null && down.ActiveSelf)
        {
            down.SetActive(false);
            SetShown(up, true);
            SortAllianceMembers(_sortingType, false);
            return;
        }
        HideSortArrows();
        SetShown(down, true);
        SortAllianceMembers(_sortingType, true);
    }

    /// <summary>Orders the member rows by the column and lays them out at once.</summary>
    public void SortAllianceMembers(E_SORT_TYPE _sortingType, bool _ascending)
    {
        if (myAllianceSlotContainer is not { } grid) return;
        if (!Enum.IsDefined(_sortingType))
        {
            grid.Reposition();
            return;
        }
        grid.Sorting = UILayoutSorting.Custom;
        grid.CustomSort = (a, b) =>
        {
            var x = a.GameObject.GetComponent<AllianceSlotController>()?.GetClanMember();
            var y = b.GameObject.GetComponent<AllianceSlotController>()?.GetClanMember();
            return x is null || y is null ? 0 : CompareMembers(x, y, _sortingType, _ascending);
        };
        grid.Reposition();
    }

    /// <summary>
    /// The order of two members by a column: ascending puts names from A and every number from the
    /// largest (the latest login first); descending is the reverse.
    /// </summary>
    public static int CompareMembers(SSUserAlliance a, SSUserAlliance b, E_SORT_TYPE type, bool ascending)
    {
        int order = type switch
        {
            E_SORT_TYPE.PLAYER_NAME => string.Compare(a.name, b.name, StringComparison.InvariantCulture),
            E_SORT_TYPE.TROOPS_DONATED => b.assist_given.CompareTo(a.assist_given),
            E_SORT_TYPE.TROOPS_RECEIVED => b.assist_received.CompareTo(a.assist_received),
            E_SORT_TYPE.LEVEL => b.level.CompareTo(a.level),
            E_SORT_TYPE.AGE => b.age.CompareTo(a.age),
            E_SORT_TYPE.MEDALS => b.rating.CompareTo(a.rating),
            E_SORT_TYPE.TROOPS_DONATED_LIFETIME => b.lifetime_assist_given.CompareTo(a.lifetime_assist_given),
            E_SORT_TYPE.LAST_SYNC_TIME => b.conn_time.CompareTo(a.conn_time),
            _ => 0,
        };
        return ascending ? order : -order;
    }

    public void HideSortArrows()
    {
        foreach (var arrow in sortUpArrows) SetShown(arrow, false);
        foreach (var arrow in sortDownArrows) SetShown(arrow, false);
    }

    public void ShowSortButtons(bool _yesno)
    {
        foreach (var (button, _) in SortButtons()) SetShown(button, _yesno);
    }

    /// <summary>
    /// The counts a donation answer carries ("season given,lifetime given,received"): into the
    /// player's entry and the receiver's; a text of another shape changes nothing, and the rows
    /// show them when next drawn.
    /// </summary>
    public void UpdateAllianceDonateDetailInfo(string? _troopDetailInfo)
    {
        var list = m_cachedUserAllianceList;
        if (list is null || list.Count == 0) return;
        long me = ProtocolReply.UserId();
        long target = ChatDataManager.instance.DonateTroopTargetID;
        var mine = list.FirstOrDefault(m => m.user_id == me);
        var receiver = list.FirstOrDefault(m => m.user_id == target);
        if (mine is null && receiver is null)
        {
            Report.Log(string.Format(CultureInfo.InvariantCulture, NoDonationEntriesLog, me, target));
            return;
        }
        string[] parts = (_troopDetailInfo ?? string.Empty).Split(',');
        if (parts.Length != 3) return;
        if (mine is not null && TryCount(parts[0], out int season)) mine.assist_given = season;
        if (mine is not null && TryCount(parts[1], out int lifetime)) mine.lifetime_assist_given = lifetime;
        if (receiver is not null && TryCount(parts[2], out int received)) receiver.assist_received = received;
    }

    private static bool TryCount(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
