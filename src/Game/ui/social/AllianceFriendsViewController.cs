using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance window's friends list: the player's friends on the game-centre network, searched by
/// name and listed by medals. This client connects no such network, so every search ends in the
/// notice that suggests connecting one; the window keeps the friends tab out of sight.
/// </summary>
public sealed class AllianceFriendsViewController : Component
{
    public const double SearchSpacing = 2.0;

    public UIGrid? searchFriendsSlotContainer;
    public AllianceSlotController? friendSlot;
    public UILabel? searchLabel;
    public UIInput? searchInput;
    public UILabel? resultsLabel, noResultsLabel;
    public UIButton? searchButton;
    public UILabel? twitterButtonLabel;
    public UIButton? twitterButton;
    public string? m_lastSearch = string.Empty;
    public double m_lastSearchTime;
    public GameObject? searchingObject;
    public UILabel? searchingLabel;
    public bool m_pendingRequest;
    public double m_lastPendingRequest;

    private static double Now => Main.getTime();

    private static bool Connected => SocialNetworkMgr.Instance.IsConnectedTo(SocialNetwork.GAMECENTER);

    private string Prompt => Util.GetMessage("alliance_friend_search_prompt");

    private string Typed => searchInput?.Value ?? searchLabel?.Text ?? string.Empty;

    private static void ErrorNotice(string key) => GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(key), false);

    public void Init()
    {
        if (searchLabel is not null) searchLabel.Font = WinMgr.GetInstance().ttFont;
        if (friendSlot is not null)
        {
            friendSlot.Transform.SetParent(Transform, false);
            friendSlot.GameObject.SetActive(false);
        }
        if (searchInput is not null)
        {
            searchInput.Submitted = _ => SearchDelegateMethod(true);
            searchInput.Changed = _ => SearchDelegateMethod(false);
        }
        if (searchButton is not null)
        {
            searchButton.Clicked = () =>
            {
                if (Connected) UpdateUI(false);
                else NotConnected();
            };
        }
        SetText(searchLabel, Prompt);
        SetText(searchingLabel, Util.GetMessage("alliance_searching"));
    }

    private void NotConnected()
    {
        GlobalMessage.Add(Util.GetMessage("alliance_googleplay_suggestion"), false);
        ClearSlots();
    }

    /// <summary>A submitted text searches; emptying the field (or leaving the prompt) lists every friend again; other typing waits.</summary>
    public void SearchDelegateMethod(bool _requestingSearch)
    {
        string text = Typed;
        bool listAll = text.Length == 0 || text == Prompt;
        if (!(_requestingSearch && text.Length > 0) && !listAll) return;
        if (Connected) UpdateUI(!_requestingSearch);
        else NotConnected();
    }

    public void UpdateUI(bool _bypass)
    {
        PendingRequestTimeCheck();
        string text = Typed;
        if (!_bypass && (text.Length == 0 || text == m_lastSearch)) return;
        if (Now - m_lastSearchTime < SearchSpacing)
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            return;
        }
        m_lastSearchTime = Now;
        m_lastSearch = text;
        if (_bypass)
        {
            m_lastSearch = null;
            ClearSlots();
        }
        else
        {
            ClearSlots();
            if (m_pendingRequest)
            {
                ErrorNotice(ProtocolReply.ActionCooldownKey);
                return;
            }
        }
        StartPendingRequest();
        SocialNetworkMgr.Instance.RequestFriendList(Util.EscapeStringValue(m_lastSearch) ?? string.Empty, false, OnFriendList);
    }

    /// <summary>The friends by medals, highest first; without a list only the notice.</summary>
    public void OnFriendList(List<SocialFriend>? friends)
    {
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        if (friends is not null) SetText(resultsLabel, Util.GetMessage("alliance_search_results", PlayerText.EscapeMarkup(m_lastSearch ?? string.Empty)));
        if (friends is not null && searchFriendsSlotContainer is { } grid)
        {
            foreach (var friend in friends.OrderByDescending(f => f.rating))
            {
                AllianceRows.Add(friendSlot, grid, friend.userId.ToString(System.Globalization.CultureInfo.InvariantCulture), row => row.Init(friend));
                grid.Reposition();
                grid.GameObject.GetComponentInParent<UIScrollView>()?.ResetPosition();
            }
            // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
            SetText(noResultsLabel, grid.Transform.ChildCount > 0 ? string.Empty
                : m_lastSearch is null ? Util.GetMessage("alliance_no_search_results_default")
                : Util.GetMessage("alliance_no_search_results", PlayerText.EscapeMarkup(m_lastSearch)));
        }
        else if (friends is null)
        {
            ErrorNotice("alliance_cant_happen");
        }
        FinishPendingRequest();
    }

    /// <summary>Lists every friend when the network is connected; nothing calls it.</summary>
    public void SwitchToTab()
    {
        if (Connected) UpdateUI(true);
        else ClearSlots();
    }

    public void ClearSlots() => AllianceRows.DestroyAll(searchFriendsSlotContainer);

    public void HideInfoWins() => AllianceRows.HideInfoWins(searchFriendsSlotContainer);

    public void StartPendingRequest()
    {
        m_pendingRequest = true;
        m_lastPendingRequest = Now;
        SetShown(searchingObject, true);
    }

    public void FinishPendingRequest()
    {
        m_pendingRequest = false;
        SetShown(searchingObject, false);
    }

    public void PendingRequestTimeCheck()
    {
        if (m_pendingRequest && Now > m_lastPendingRequest + GlobalVars.MINOR_REQUEST_TIMEOUT_TIME) FinishPendingRequest();
    }
}
