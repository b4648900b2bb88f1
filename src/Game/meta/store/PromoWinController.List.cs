using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Meta;

// The list of entries on the left: one per page in promotion and sale mode, one per deal on offer in
// deal mode, and which page the window opens on.
public sealed partial class PromoWinController
{
    public const string GetConfigError = "[ERROR] PromoWinController.GetConfig(m_isSale: {0}): {1}";

    public UIScrollView? slotWinScroll;
    public UIGrid? slotGrid;
    public GameObject? slot;

    private List<string> m_hashes = new();
    private bool m_reorderSlots = true;

    /// <summary>The page keys of the list, in list order.</summary>
    public IReadOnlyList<string> Hashes => m_hashes;

    /// <summary>The page under <paramref name="_hash"/> in the sale table, else the promotion table; null, reported, when it is not there.</summary>
    public static PromoConfig? GetConfig(bool _isSale, string _hash)
    {
        var table = _isSale ? Main.gameConfig?.saleConfigs : Main.gameConfig?.promoConfigs;
        if (table is not null && table.TryGetValue(_hash, out var page)) return page;
        Report.LogErrorFormat(GetConfigError, _isSale, _hash);
        return null;
    }

    /// <summary>The selected page in the current mode.</summary>
    public PromoConfig? GetConfig() => GetConfig(m_isSale, m_currentActiveHash);

    // The selected page, without a report when no page is selected or its key has gone.
    private PromoConfig? SelectedPage() =>
        m_currentActiveHash.Length == 0 || PromoConfig.GetByHash(m_currentActiveHash) is null ? null : GetConfig();

    public string GetCurrentActiveHash() => m_currentActiveHash;

    private void SetHashes()
    {
        m_hashes = new List<string>(PromoConfig.GetSortedSaleHashes());
        m_hashes.AddRange(PromoConfig.GetSortedPromoHashes());
    }

    // Sales and promotions interleave by category: category position, then priority.
    private void SortHashes()
    {
        var order = PromoConfig.GetWindowOrder();
        m_hashes.Sort((a, b) =>
        {
            if (PromoConfig.GetByHash(a) is not { } first || PromoConfig.GetByHash(b) is not { } second) return 0;
            int byCategory = order.IndexOf((PopupCategory)first.category).CompareTo(order.IndexOf((PopupCategory)second.category));
            return byCategory != 0 ? byCategory : first.priority.CompareTo(second.priority);
        });
    }

    private static bool IsSaleHash(string _hash) => Main.gameConfig?.saleConfigs?.ContainsKey(_hash) == true;

    /// <summary>
    /// The page to open on: the first key in list order that is a sale, whatever its time and
    /// purchase limit, or a promotion within its time window; empty when none qualifies.
    /// </summary>
    public string GetHiPriHash(out bool _isSale)
    {
        foreach (string hash in m_hashes)
        {
            if (IsSaleHash(hash))
            {
                _isSale = true;
                return hash;
            }
            if (PromoConfig.GetByHash(hash) is { } page && page.IsTimeZone())
            {
                _isSale = false;
                return hash;
            }
        }
        _isSale = false;
        return string.Empty;
    }

    /// <summary>Moves off an ended or vanished page to the first sale by order, else the first running promotion.</summary>
    public void UpdateWindow()
    {
        bool isSale = true;
        string hash = PromoConfig.GetHiPriSaleHash();
        if (hash.Length == 0)
        {
            isSale = false;
            hash = PromoConfig.GetFirstPromoHash();
            if (hash.Length == 0) return;
        }
        ActivateSlot(hash, isSale, false);
    }

    /// <summary>Selects an entry and shows its page or deal.</summary>
    public void ActivateSlot(string _hash, bool _isSale, bool _isSpecialDeal)
    {
        m_currentActiveHash = _hash;
        m_isSale = _isSale;
        m_isSpecialDeal = _isSpecialDeal;
        if (_isSpecialDeal)
        {
            if (int.TryParse(_hash, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id)) SetupSpecialDeal(id);
        }
        else if (_isSale) SetupSale();
        else SetupPromo();
        UpdateUI();
        ResetPageScroll();
    }

    private void CreatePopupSlots()
    {
        if (HostObject.Alive(slotGrid))
            foreach (var child in slotGrid!.Transform.Children.ToList()) child.GameObject.SetActive(false);
        if (m_isSpecialDeal) CreateSpecialDealSlots();
        else
        {
            for (int i = 0; i < m_hashes.Count; i++)
                if (SlotAt(i) is { } entry) entry.Init(this, m_hashes[i], IsSaleHash(m_hashes[i]));
        }
        m_reorderSlots = false;
    }

    private void CreateSpecialDealSlots()
    {
        int index = 0;
        foreach (var deal in SpecialDealMgrEx.instance.List.Values)
        {
            if (!deal.IsVisible) continue;
            if (SlotAt(index++) is { } entry) entry.InitSpecialDeal(this, deal);
        }
    }

    // The list entry at an index, reused when there is one, made from the entry template otherwise.
    private PopupWinSlotController? SlotAt(int _index)
    {
        if (!HostObject.Alive(slotGrid)) return null;
        var children = slotGrid!.Transform.Children;
        GameObject? made = _index < children.Count ? children[_index].GameObject : null;
        if (made is null)
        {
            if (!HostObject.Alive(slot) || UITemplateLoader.Instantiate(slot!) is not { } copy)
            {
                Report.LogError("[ERROR] PromoWinController: the list entry template is missing");
                return null;
            }
            Util.Parent(copy, slotGrid.GameObject);
            made = copy;
        }
        made.SetActive(true);
        return made.GetComponent<PopupWinSlotController>();
    }

    /// <summary>The list entries in list order.</summary>
    public IEnumerable<PopupWinSlotController> Slots =>
        HostObject.Alive(slotGrid)
            ? slotGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<PopupWinSlotController>()).OfType<PopupWinSlotController>()
            : Enumerable.Empty<PopupWinSlotController>();

    /// <summary>Shows the entries that belong in the list now; re-lays the list out when any changed, or when forced.</summary>
    private void UpdatePopupSlots(bool _forceReposition)
    {
        if (!m_isSpecialDeal)
        {
            bool changed = false;
            // Only the entries of listed pages. The ones past them are spares a rebuild deactivated;
            // tested too, they would be shown again with pages that are no longer listed.
            foreach (var entry in Slots.Take(m_hashes.Count))
            {
                bool valid = entry.IsValid();
                if (valid == entry.GameObject.ActiveSelf) continue;
                entry.GameObject.SetActive(valid);
                changed = true;
            }
            if (changed)
            {
                RepositionList();
                return;
            }
        }
        if (_forceReposition) RepositionList();
    }

    private void RepositionList()
    {
        if (HostObject.Alive(slotGrid)) slotGrid!.Reposition();
        Util.WaitForNextFrame(() =>
        {
            if (HostObject.Alive(slotWinScroll)) slotWinScroll!.ResetPosition();
        });
    }

    private void ResetPageScroll()
    {
        if (HostObject.Alive(descriptionContainer) && descriptionContainer!.GetComponent<UIScrollView>() is { } scroll) scroll.ResetPosition();
    }
}
