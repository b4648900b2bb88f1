using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The credits: the configuration's credit list as one coloured text that scrolls upward by
/// itself, a fixed step per frame, and enters again from below when it has run through.
/// </summary>
public sealed class CreditsWinController : Component, WinMgr.IWindowInit
{
    /// <summary>Upward move of the text per frame, in UI units.</summary>
    public const float ScrollStep = 1.5f;

    /// <summary>Share of the clip height below its start at which the text enters again.</summary>
    public const float EntryShare = 0.9f;

    public const string HeadingFormat = "\n[d9b884]{0}[-]\n";
    public const string NameFormat = "[fffcd5]{0}[-]\n";

    public UILabel? windowTitle;
    public UILabel? label;
    public UIGrid? grid;
    public UIScrollView? scrollView;
    public UIPanel? creditsSlotContainer;
    public GameObject? closeButton;

    private float m_clippingSize;
    private float m_resetPos;
    private UICollider? box;
    private bool m_IsRefresh;

    public float ClippingSize => m_clippingSize;

    public float ResetPosition => m_resetPos;

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        if (HostObject.Alive(label)) label!.BreakOnCarriageReturn = true;
        if (HostObject.Alive(windowTitle)) windowTitle!.Text = Main.GetInstance()?.miscMessagesMgr.GetWithLoc("credits_title") ?? "credits_title";
        if (HostObject.Alive(label)) label!.Text = BuildText(Main.gameConfig?.credits);
        grid?.Reposition();
        if (creditsSlotContainer is not null)
        {
            m_clippingSize = creditsSlotContainer.ClipRegion.W;
            m_resetPos = m_clippingSize / 2f;
        }
        Util.SetOnClick(closeButton, () => WinMgr.GetInstance().HideCreditsWin());
    }

    // Headings coloured d9b884 and set off by an empty line, names coloured fffcd5, one per line.
    private static string BuildText(IEnumerable<CreditConfig>? credits)
    {
        var text = new StringBuilder();
        foreach (var credit in credits ?? Enumerable.Empty<CreditConfig>())
        {
            if (credit.titleID > 0) text.AppendFormat(CultureInfo.InvariantCulture, HeadingFormat, LocMgr.Instance.Get(credit.titleID));
            if (!string.IsNullOrEmpty(credit.name)) text.AppendFormat(CultureInfo.InvariantCulture, NameFormat, credit.name);
        }
        return text.ToString();
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
        m_IsRefresh = false;
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    protected override void LateUpdate()
    {
        FitCollider();
        if (scrollView is null) return;
        scrollView.MoveRelative(new Vector3(0f, ScrollStep, 0f));
        if (m_IsRefresh && scrollView.Transform.LocalPosition.Y <= m_resetPos) return;
        m_IsRefresh = true;
        scrollView.ResetPosition();
        scrollView.MoveRelative(new Vector3(0f, -EntryShare * m_clippingSize, 0f));
    }

    // The text's collider follows its printed size once, centred half its height above the label.
    private void FitCollider()
    {
        if (box is not null || !HostObject.Alive(label)) return;
        box = label!.GetComponent<UICollider>();
        if (box is null) return;
        var size = label.PrintedSize;
        box.FitToWidget = false;
        box.Size = new Vector3(size.X, size.Y, 0f);
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
    }
}
