using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The alliance window's search tab: alliances by a part of their name and a least medal rating,
/// or, for a leader or co-leader, players to invite and the players the server recommends. The
/// rows are the alliance window's shared rows. One request at a time, searches two seconds apart.
/// </summary>
public sealed class AllianceSearchViewController : Component
{
    public enum SearchType
    {
        User = 0,
        Alliance = 1,
    }

    /// <summary>Seconds between two searches that go out.</summary>
    public const double SearchSpacing = 2.0;

    /// <summary>What a search answer sets the recommendation cool-down to: a refresh is allowed right after.</summary>
    public const float SearchAnswerCoolDown = 60f;

    /// <summary>Steps of the least medal rating.</summary>
    public const int RatingStep = 100;

    public UIGrid? searchAlliancesSlotContainer;
    public AllianceSlotController? allianceSlot;
    public UILabel? searchLabel;
    public UIInput? searchInput;
    public UILabel? resultsLabel, noResultsLabel;
    public UIButton? searchButton;
    public UILabel? searchButtonTitle;

    // The language filter: present, kept out of sight, never sent.
    public UILabel? languageLabel;
    public UIButton? languageButton, languageCloseButton, languageEntryButton;
    public GameObject? scrollPanel;
    public UIGrid? scrollGrid;

    public UILabel? minRatingTitleLabel, minRatingLabel;
    public UIButton? leftMinReqButton, rightMinReqButton;
    public GameObject? searchTypeObj;
    public UILabel? searchTypeTitleLabel, searchTypeLabel;
    public UIButton? leftSearchTypeButton, rightSearchTypeButton;

    public SearchType curSearchType = SearchType.Alliance;

    /// <summary>Seconds since the last recommendation answer, counted by displayed frames.</summary>
    public float curCoolDownTime = 60f;

    /// <summary>The recommendations are still to be fetched on the first switch to players.</summary>
    public bool isShowSuggested = true;

    public string searchLanguage = string.Empty;
    public int minRating;
    public UIButton? clearFiltersButton;
    public UILabel? clearFiltersLabel;
    public string m_lastSearch = string.Empty;
    public double m_lastSearchTime;
    public GameObject? searchingObject;
    public UILabel? searchingLabel;
    public bool m_pendingRequest;
    public double m_lastPendingRequest;

    /// <summary>The language list was built.</summary>
    public bool m_init;

    private static double Now => Main.getTime();

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static AllianceWinController? Window => WinMgr.GetInstance().AllianceWin;

    private static void ErrorNotice(string key) => GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(key), false);

    /// <summary>The search text as the field's label shows it: what the player typed (the field draws no prompt of its own).</summary>
    public string SearchText => searchLabel?.Text ?? string.Empty;

    /// <summary>Once, with the window: templates under the view, texts, handlers, then the filters cleared.</summary>
    public void Init()
    {
        if (searchLabel is not null) searchLabel.Font = WinMgr.GetInstance().ttFont;
        foreach (var template in new Component?[] { allianceSlot, languageEntryButton })
        {
            if (template is null) continue;
            template.Transform.SetParent(Transform, false);
            template.GameObject.SetActive(false);
        }
        curSearchType = SearchType.Alliance;
        SetText(searchTypeLabel, Util.GetMessage("leaderboard_event_alliance_label"));
        if (searchInput is not null) searchInput.Submitted = _ => OnSearchPressed();
        Bind(searchButton, OnSearchPressed);
        Bind(leftMinReqButton, () => StepMinRating(false));
        Bind(rightMinReqButton, () => StepMinRating(true));
        Bind(leftSearchTypeButton, SwitchSearchType);
        Bind(rightSearchTypeButton, SwitchSearchType);
        Bind(clearFiltersButton, OnClearFiltersPressed);
        Bind(languageCloseButton, () => SetShown(scrollPanel, false));
        SetText(languageLabel, string.Empty);
        SetShown(languageButton, false);
        SetShown(languageCloseButton, false);
        SetShown(languageEntryButton, false);
        SetText(resultsLabel, string.Empty);
        SetText(searchLabel, Util.GetMessage("alliance_search_prompt"));
        SetText(minRatingTitleLabel, Util.GetMessage("alliance_min_medals"));
        SetText(searchTypeTitleLabel, Util.GetMessage("alliance_invite_search_type"));
        SetText(clearFiltersLabel, Util.GetMessage("alliance_clear_filters"));
        SetText(searchButtonTitle, Util.GetMessage("alliance_search_button"));
        SetText(searchingLabel, Util.GetMessage("alliance_searching"));
        ClearFilters();
    }

    private static void Bind(UIButton? button, Action action)
    {
        if (button is not null) button.Clicked = action;
    }

    protected override void Update() => curCoolDownTime += App.Time.DeltaTime;

    private void OnSearchPressed()
    {
        if (SearchText.Length == 0) return;
        Report.AddEventHistory("search_updateui");
        UpdateUI();
    }

    /// <summary>Empties the text and the least rating; the type selector shows for a leader or co-leader of an alliance only.</summary>
    public void ClearFilters()
    {
        if (searchInput is not null) searchInput.Value = string.Empty;
        SetText(searchLabel, string.Empty);
        m_lastSearch = string.Empty;
        minRating = 0;
        searchLanguage = string.Empty;
        SetText(minRatingLabel, RatingText(0));
        var pm = Player;
        bool canInvite = pm is not null && pm.GetAllianceID() >= 1 && pm.am.PlayerData.IsLeaderOrColeader();
        SetShown(searchTypeObj, canInvite);
    }

    /// <summary>Builds the language list once: "any language" first, then each game language (the Asian ones only when unlocked); an entry chooses the filter and closes the list.</summary>
    public void InitLanguageScrollEntries()
    {
        if (m_init) return;
        if (languageEntryButton is not null && scrollGrid is not null)
        {
            AddLanguageEntry(string.Empty, Util.GetMessage("alliance_search_any"));
            var loc = LocMgr.Instance;
            foreach (string id in loc.Languages)
                if (GlobalVars.UnlockAsianLanguages || !loc.IsAsianLanguage(id)) AddLanguageEntry(id, loc.GetLanguageDisplayName(id));
            scrollGrid.Reposition();
        }
        m_init = true;
    }

    private void AddLanguageEntry(string language, string title)
    {
        var entry = UIHierarchy.AddChild(scrollGrid!.GameObject, languageEntryButton!.GameObject);
        if (entry is null) return;
        entry.Name = language.Length > 0 ? language : "any";
        if (entry.GetComponentInChildren<UILabel>(true) is { } label) label.Text = title;
        Util.SetOnClick(entry, () =>
        {
            searchLanguage = language;
            SetText(languageLabel, title);
            SetShown(scrollPanel, false);
        });
        entry.SetActive(true);
    }

    private static string RatingText(int rating) => rating <= 0 ? Util.GetMessage("battle_results_none") : NumericFormatter.ToDelimitedString(rating);

    /// <summary>The least rating after a press: steps of <see cref="RatingStep"/> from 0 to <paramref name="max"/>, wrapping at both ends.</summary>
    public static int NextRating(int current, int max, bool right)
    {
        if (right) return current < max ? current + RatingStep : 0;
        return current < 1 ? max : current - RatingStep;
    }

    private void StepMinRating(bool right)
    {
        minRating = NextRating(minRating, GlobalVars.MaxRatingReq, right);
        SetText(minRatingLabel, RatingText(minRating));
    }

    /// <summary>Starts a search with the typed text, the type and the least rating, two seconds after the last and with none out.</summary>
    public void UpdateUI()
    {
        PendingRequestTimeCheck();
        string text = SearchText;
        if (text.Length == 0) return;
        if (Now - m_lastSearchTime < SearchSpacing)
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            return;
        }
        m_lastSearch = text;
        m_lastSearchTime = Now;
        ClearSlots();
        if (m_pendingRequest)
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            return;
        }
        SetShown(noResultsLabel, false);
        StartPendingRequest();
        Window?.LockWithNoLoadingSprite(true);
        if (curSearchType == SearchType.Alliance)
        {
            Util.SendMessage(text, "allianceSearch");
            new ProtocolAllianceSearch().Start(text, minRating, OnAllianceSearchAnswer);
        }
        else
        {
            new ProtocolUserSearch().Start(text, minRating, OnUserSearchAnswer);
        }
    }

    private void OnAllianceSearchAnswer(List<SSAllianceHeadline>? list)
    {
        curCoolDownTime = SearchAnswerCoolDown;
        ListAnswer(list, (row, record) => row.Init(record), r => r.name);
    }

    private void OnUserSearchAnswer(List<SSUserHeadline>? list)
    {
        m_pendingRequest = false;
        curCoolDownTime = SearchAnswerCoolDown;
        ListAnswer(list, (row, record) => row.Init(record), r => r.name);
    }

    private void OnSuggestedAfterSwitch(List<SSUserHeadline>? list)
    {
        isShowSuggested = false;
        ListAnswer(list, (row, record) => row.Init(record), r => r.name);
    }

    private void OnSuggestedAfterRefresh(List<SSUserHeadline>? list)
    {
        curCoolDownTime = 0f;
        ListAnswer(list, (row, record) => row.Init(record), r => r.name);
    }

    // Every answer alike: unlock, one row per record (or the failure notice), the result texts, the pending state ended.
    private void ListAnswer<T>(List<T>? list, Action<AllianceSlotController, T> init, Func<T, string> name) where T : class
    {
        Window?.LockWithNoLoadingSprite(false);
        if (list is null)
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            FinishPendingRequest();
            return;
        }
        var grid = searchAlliancesSlotContainer;
        if (grid is not null && allianceSlot is not null)
        {
            foreach (var record in list)
            {
                if (record is null) continue;
                AllianceRows.Add(allianceSlot, grid, name(record) ?? string.Empty, row => init(row, record));
                grid.Reposition();
                grid.GameObject.GetComponentInParent<UIScrollView>()?.ResetPosition();
            }
        }
        ShowResultTexts(grid?.Transform.ChildCount ?? 0);
        FinishPendingRequest();
    }

    private void ShowResultTexts(int rows)
    {
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        string shown = PlayerText.EscapeMarkup(Util.EmojiFilter(Util.ProfanityFilter(m_lastSearch)) ?? string.Empty);
        if (rows == 0)
        {
            string none = Util.GetMessage("alliance_no_search_results", shown);
            SetShown(noResultsLabel, true);
            SetText(noResultsLabel, none);
            SetText(resultsLabel, none);
            return;
        }
        SetShown(noResultsLabel, false);
        SetText(resultsLabel, Util.GetMessage("alliance_search_results", shown));
    }

    /// <summary>Toggles between alliances and players; the first switch to players fetches the recommendations once.</summary>
    public void SwitchSearchType()
    {
        if (curSearchType == SearchType.Alliance)
        {
            curSearchType = SearchType.User;
            SetText(searchTypeLabel, Util.GetMessage("leaderboard_players_tab"));
            if (isShowSuggested) new ProtocolUserSuggested().Start(OnSuggestedAfterSwitch);
            SetText(clearFiltersLabel, Util.GetMessage("alliance_invite_recommended_players"));
            return;
        }
        curSearchType = SearchType.Alliance;
        SetText(searchTypeLabel, Util.GetMessage("leaderboard_event_alliance_label"));
        SetText(clearFiltersLabel, Util.GetMessage("alliance_clear_filters"));
    }

    private void OnClearFiltersPressed()
    {
        ClearFilters();
        if (curSearchType == SearchType.Alliance) return;
        if (curCoolDownTime > GlobalVars.allianceInviteRefreshCoolingTime)
        {
            ClearSlots();
            new ProtocolUserSuggested().Start(OnSuggestedAfterRefresh);
            return;
        }
        ErrorNotice("alliance_invite_refreshing_frequently");
    }

    /// <summary>Destroys every result row, the last first.</summary>
    public void ClearSlots() => AllianceRows.DestroyAll(searchAlliancesSlotContainer);

    /// <summary>Closes the info window of every result row.</summary>
    public void HideInfoWins() => AllianceRows.HideInfoWins(searchAlliancesSlotContainer);

    /// <summary>A request pending longer than the minor request time-out no longer blocks searching.</summary>
    public void PendingRequestTimeCheck()
    {
        if (m_pendingRequest && Now - m_lastPendingRequest > GlobalVars.MINOR_REQUEST_TIMEOUT_TIME) FinishPendingRequest();
    }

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
}
