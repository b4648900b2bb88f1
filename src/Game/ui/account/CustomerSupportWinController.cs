using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The customer support window: the player's id and the build, links to the latest updates and
/// the forums, the support e-mail, and the list of questions: the general ones, the device ones,
/// then the copyright notice. The list is built once per window.
/// </summary>
public sealed class CustomerSupportWinController : Component, WinMgr.IWindowInit
{
    /// <summary>The question number of the copyright slot, after every question.</summary>
    public const int CopyrightNumber = 999;

    /// <summary>The device the device questions are written for.</summary>
    public const string DeviceName = "android";

    /// <summary>Seconds after the window opens before its list scrolls back to the top.</summary>
    public const float ScrollResetDelay = 0.01f;

    public UILabel? title;
    public UILabel? descriptionLabel;
    public GameObject? latestUpdatesButton;
    public UILabel? latestUpdatesLabel;
    public GameObject? forumsButton;
    public UILabel? forumsLabel;
    public GameObject? reportProblemButton;
    public UILabel? reportProblemLabel;
    public GameObject? closeButton;
    public GameObject? FAQGrid;
    public GameObject? FAQSlot;
    public GameObject? CopyrightSlot;
    public UIScrollView? scrollView;

    private readonly List<CustomerSupportSlotController> m_slots = new();

    /// <summary>The list's slots, in order.</summary>
    public IReadOnlyList<CustomerSupportSlotController> Slots => m_slots;

    /// <summary>One entry of the list: its number, its two message keys, and whether it is the copyright notice.</summary>
    public readonly record struct Question(int Number, string QuestionKey, string AnswerKey, bool Copyright);

    /// <summary>The list's entries: the general questions, the device questions (numbered from 0 again), the copyright notice.</summary>
    public static List<Question> Questions(int faqCount, int faqDeviceCount)
    {
        var list = new List<Question>();
        for (int n = 0; n < faqCount; n++)
            list.Add(new Question(n, "faq_question_" + Text(n), "faq_answer_" + Text(n), false));
        for (int n = 0; n < faqDeviceCount; n++)
            list.Add(new Question(n, "faq_question_" + DeviceName + "_" + Text(n), "faq_answer_" + DeviceName + "_" + Text(n), false));
        list.Add(new Question(CopyrightNumber, "faq_copyright_title", "faq_copyright_notice", true));
        return list;
    }

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        Util.SetLabelText(title, Util.GetMessage("customer_support_title"));
        Util.SetLabelText(forumsLabel, Util.GetMessage("customer_support_forum_button_label"));
        Util.SetLabelText(reportProblemLabel, Util.GetMessage("customer_support_report_issue_button_label"));
        Util.SetLabelText(latestUpdatesLabel, Util.GetMessage("customer_support_latest_updates_button_label"));
        long id = Main.GetInstance()?.pm?.playerID.Id ?? 0;
        Util.SetLabelText(descriptionLabel, Util.GetMessage("customer_support_sub_label", id.ToString(CultureInfo.InvariantCulture), BuildVersion.VersionString));
        Util.SetOnClick(latestUpdatesButton, () => OpenLink("url_updates"));
        Util.SetOnClick(forumsButton, () => OpenLink("url_forums"));
        Util.SetOnClick(reportProblemButton, () =>
        {
            WinMgr.GetInstance().ToggleCustomerSupport();
            NativeServices.InitiateCSEmail();
        });
        Util.SetOnClick(closeButton, () => WinMgr.GetInstance().ToggleCustomerSupport());
        Util.SetShown(FAQSlot, false);
        Util.SetShown(CopyrightSlot, false);
        foreach (var q in Questions(GlobalVars.FAQCount, GlobalVars.FAQDeviceCount))
            ActivateSlot(q.Number, Util.GetMessage(q.QuestionKey), Util.GetMessage(q.AnswerKey), q.Copyright);
        UpdateUI();
    }

    /// <summary>Adds a slot for the question under the list, from the copyright template when <paramref name="_copyright"/>.</summary>
    public void ActivateSlot(int _number, string _title, string _body, bool _copyright)
    {
        var template = _copyright ? CopyrightSlot : FAQSlot;
        if (!HostObject.Alive(FAQGrid) || !HostObject.Alive(template)) return;
        var copy = UIHierarchy.AddChild(FAQGrid!, template!);
        if (copy?.GetComponent<CustomerSupportSlotController>() is not { } slot) return;
        slot.Init(_number, _title, _body);
        copy.SetActive(true);
        m_slots.Add(slot);
    }

    /// <summary>Lays the list out again.</summary>
    public void UpdateUI()
    {
        if (FAQGrid?.GetComponent<UITable>() is { } table) table.Reposition();
        else if (FAQGrid?.GetComponent<UIGrid>() is { } grid) grid.Reposition();
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, () => GameObject.SetActive(false));
        if (scrollView is { } view) Util.WaitSeconds(ScrollResetDelay, () => { if (HostObject.Alive(view)) view.ResetPosition(); });
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    private static void OpenLink(string key)
    {
        if (HostApp.HasCurrent) HostApp.Current.Links.Open(Util.GetMessage(key));
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
