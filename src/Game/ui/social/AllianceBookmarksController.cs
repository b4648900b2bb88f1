using Game.Core;
using Game.Net;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance window's bookmark list: one bookmark row per alliance the player bookmarked, in
/// the order bookmarked. The window's bookmarks tab shows its fixed notice instead of this view.
/// </summary>
public sealed class AllianceBookmarksController : Component
{
    public UIGrid? alliancesSlotContainer;
    public AllianceSlotController? allianceSlot;
    public UILabel? noBookmarksLabel, allianceTitle, memberTitle, medalTitle;
    public bool m_refreshing;
    public bool m_showingLoadAnimation;

    private static WinMgr Windows => WinMgr.GetInstance();

    public void Init()
    {
        if (allianceSlot is not null)
        {
            allianceSlot.Transform.SetParent(Transform, false);
            allianceSlot.GameObject.SetActive(false);
        }
        m_refreshing = false;
        m_showingLoadAnimation = false;
        SetText(allianceTitle, Util.GetMessage("alliance_bookmark_tab_alliance"));
        SetText(memberTitle, Util.GetMessage("alliance_bookmark_tab_members"));
        SetText(medalTitle, Util.GetMessage("alliance_bookmark_tab_medals"));
    }

    protected override void OnEnable()
    {
        if (!m_refreshing) RefreshAlliances();
    }

    public void RefreshAlliances()
    {
        m_refreshing = true;
        ShowLoadingAnimation();
        UpdateUI();
        Main.GetInstance()?.SavePlayerModel();
        m_refreshing = false;
        HideLoadingAnimation();
    }

    /// <summary>The rows afresh from the player's bookmarks, and the no-bookmarks text when there are none.</summary>
    public void UpdateUI()
    {
        ClearSlots();
        if (alliancesSlotContainer is not { } grid) return;
        foreach (var bookmark in Main.GetInstance()?.pm?.GetAllianceBookmarks() ?? [])
        {
            var alliance = new SSAlliance
            {
                alliance_id = bookmark.allianceId, name = bookmark.allianceName, crest = bookmark.allianceCrest,
                privacy = bookmark.alliancePrivacy, member_count = bookmark.allianceMemberCount, rating = bookmark.rating,
            };
            AllianceRows.Add(allianceSlot, grid, alliance.name, row => row.Init(alliance));
            grid.Reposition();
            grid.GameObject.GetComponentInParent<UIScrollView>()?.ResetPosition();
        }
        SetText(noBookmarksLabel, grid.Transform.ChildCount > 0 ? string.Empty : Util.GetMessage("alliance_no_bookmarks"));
    }

    /// <summary>Destroys every row at once, the last first.</summary>
    public void ClearSlots() => AllianceRows.DestroyAll(alliancesSlotContainer);

    /// <summary>Closes every row's info window; nothing calls it.</summary>
    public void HideInfoWins() => AllianceRows.HideInfoWins(alliancesSlotContainer);

    public void ShowLoadingAnimation()
    {
        if (m_showingLoadAnimation) return;
        m_showingLoadAnimation = true;
        Windows.ShowSavingAnimation();
    }

    public void HideLoadingAnimation()
    {
        if (!m_showingLoadAnimation) return;
        m_showingLoadAnimation = false;
        Windows.HideSavingAnimation();
    }
}
