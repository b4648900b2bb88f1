using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The drop-down of sort orders a council card book carries: it shows the options of its form,
/// reports the chosen order to the book and names the current order in its header.
/// </summary>
public sealed class CouncilSortMenuWinController : Component
{
    public enum View
    {
        STORAGE = 0,
        COLLECTION = 1,
    }

    public delegate void SortSelectedCallback(CouncilComparer.SortBy sortBy);

    private const int OptionCount = (int)CouncilComparer.SortBy.MAX_VALUE;

    public UIScrollView? scrollView;
    public UIGrid? grid;
    public GameObject? buttonSlot;
    public UIButton? closeButton;
    public UIButton? sortButton;
    public GameObject? sortWin;
    public UILabel? sortLabel;

    public GameObject? m_AssignedButton;
    public GameObject? m_CollectedButton;
    public GameObject? m_RerollButton;
    public string mSortText = string.Empty;

    private bool IsOpen => sortWin?.ActiveSelf == true;

    private static string OptionText(int order) => CouncilViews.Text("council_sort" + (order + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Init(SortSelectedCallback? callback)
    {
        buttonSlot?.SetActive(false);
        if (sortButton is not null) sortButton.Clicked = () => Show(View.STORAGE);
        if (closeButton is not null) closeButton.Clicked = Hide;
        mSortText = CouncilViews.Text("council_sort");
        WriteHeader(0);
        for (int i = 0; i < OptionCount; i++)
        {
            var option = MakeOption();
            if (option is null) break;
            var title = option.Transform.Find("TitleLabel")?.GameObject.GetComponent<UILabel>();
            CouncilViews.SetText(title, OptionText(i));
            option.Name = "Button_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            option.SetActive(true);
            int order = i;
            Util.SetOnClick(option, () => Select(order, callback));
            if (i == (int)CouncilComparer.SortBy.ASSIGNED) m_AssignedButton = option;
            else if (i == (int)CouncilComparer.SortBy.COLLECTED) m_CollectedButton = option;
            else if (i == (int)CouncilComparer.SortBy.REROLL) m_RerollButton = option;
        }
        grid?.Reposition();
        scrollView?.ResetPosition();
    }

    public void Show(View view)
    {
        if (IsOpen)
        {
            Hide();
            return;
        }
        sortWin?.SetActive(true);
        m_CollectedButton?.SetActive(view == View.COLLECTION);
        m_AssignedButton?.SetActive(view == View.STORAGE);
        m_RerollButton?.SetActive(view == View.STORAGE);
        grid?.Reposition();
    }

    public void Hide() => sortWin?.SetActive(false);

    public void ApplySortUI(CouncilComparer.SortBy sortBy)
    {
        WriteHeader((int)sortBy);
        Hide();
    }

    private void Select(int order, SortSelectedCallback? callback)
    {
        Report.AddEventHistory("council_sort_" + ((CouncilComparer.SortBy)order).ToString().ToLowerInvariant() + "_click");
        callback?.Invoke((CouncilComparer.SortBy)order);
        WriteHeader(order);
        Hide();
    }

    private void WriteHeader(int order) => CouncilViews.SetText(sortLabel, FormatHeader(order));

    // A localised header that does not format is bad content: the menu shows the header text as
    // it stands and says so, rather than failing the book it belongs to.
    private string FormatHeader(int order)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, mSortText, OptionText(order));
        }
        catch (FormatException e)
        {
            Report.LogError("[ERROR] CouncilSortMenuWinController: the sort header \"" + mSortText + "\" does not format: " + e.Message);
            return mSortText;
        }
    }

    /// <summary>
    /// A copy of the option template under the grid. The template's option object names the
    /// option template it stands for, as the book's card and tab models do; when that cannot be
    /// built the menu makes no options.
    /// </summary>
    private GameObject? MakeOption()
    {
        var copy = buttonSlot is null ? null : WinMgr.GetInstance().Templates?.Load(buttonSlot.Name);
        if (copy is null) return null;
        copy.Transform.SetParent(grid?.Transform ?? Transform, false);
        return copy;
    }
}
