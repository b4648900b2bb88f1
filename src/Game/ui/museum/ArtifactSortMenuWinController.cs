using Game.Core;
using Game.Core.Logging;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The inventory's drop-down of five sort buttons; newest, quality and level flip between their
/// two directions on repeated taps. Each tap hands the order to the window, closes the menu and
/// refills the grid from its first column.
/// </summary>
public sealed class ArtifactSortMenuWinController : Component
{
    public UIScrollView? scrollView;
    public UIGrid? grid;
    public GameObject? buttonSlot;

    private int m_sort;
    private ArtifactInventoryWinController? m_inventoryWin;
    private readonly List<GameObject> m_buttons = new();

    /// <summary>The captions of the buttons, in menu order, with the event each tap records.</summary>
    public static readonly (string Caption, string Event)[] Buttons =
    {
        ("artifact_newest", "artifact_sort_create_time_click"),
        ("artifact_quality", "artifact_sort_quality_click"),
        ("artifact_level", "artifact_sort_level_click"),
        ("artifact_category", "artifact_sort_category_click"),
        ("artifact_war", "artifact_sort_war_click"),
    };

    /// <summary>The order last chosen here; 0 until the first tap.</summary>
    public int CurrentSort => m_sort;

    public IReadOnlyList<GameObject> ButtonObjects => m_buttons;

    public void Init(ArtifactInventoryWinController inventoryWin)
    {
        m_inventoryWin = inventoryWin;
        SetShown(buttonSlot, false);
        m_sort = 0;
        if (!HostObject.Alive(buttonSlot) || !HostObject.Alive(grid))
        {
            Report.LogError("[UI] ArtifactSortMenu: the template has no grid or button");
            return;
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (UITemplateLoader.Instantiate(buttonSlot!, grid!.Transform) is not { } button) return;
            int index = i;
            button.SetActive(true);
            SetText(button.Transform.Find("TitleLabel")?.GameObject.GetComponent<UILabel>(), Util.GetMessage(Buttons[i].Caption));
            Util.SetOnClick(button, () => OnButton(index));
            m_buttons.Add(button);
        }
        grid!.Reposition();
        scrollView?.ResetPosition();
    }

    /// <summary>The order a tap on button <paramref name="button"/> gives after order <paramref name="current"/>.</summary>
    public static int NextSort(int button, int current) => button switch
    {
        0 => current == ArtifactInventoryWinController.SORT_NEWEST_TO_OLDEST ? ArtifactInventoryWinController.SORT_OLDEST_TO_NEWEST : ArtifactInventoryWinController.SORT_NEWEST_TO_OLDEST,
        1 => current == ArtifactInventoryWinController.SORT_QUALITY_HIGH_TO_LOW ? ArtifactInventoryWinController.SORT_QUALITY_LOW_TO_HIGH : ArtifactInventoryWinController.SORT_QUALITY_HIGH_TO_LOW,
        2 => current == ArtifactInventoryWinController.SORT_LEVEL_HIGH_TO_LOW ? ArtifactInventoryWinController.SORT_LEVEL_LOW_TO_HIGH : ArtifactInventoryWinController.SORT_LEVEL_HIGH_TO_LOW,
        3 => ArtifactInventoryWinController.SORT_CATEGORY,
        _ => ArtifactInventoryWinController.SORT_WAR,
    };

    /// <summary>What a tap on button <paramref name="button"/> does.</summary>
    public void OnButton(int button)
    {
        Report.AddEventHistory(Buttons[button].Event);
        m_sort = NextSort(button, m_sort);
        ApplySort();
    }

    public void ApplySort()
    {
        if (m_inventoryWin is not { } win) return;
        win.SetSort(m_sort);
        GameObject.SetActive(false);
        win.UpdateUI();
        win.UpdateArtifacts();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
