using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Drives one popup window: a question or notice with a title, a body and up to three answer
/// buttons, an optional close button, text input or check box. Every show operation of
/// <see cref="WinMgr"/> fills one through an entry below. A second answer given no caption is
/// the popup's close control: the cross in its corner answers for it, and the do button stands
/// alone in the row.
/// </summary>
public sealed partial class PopupWinController : Component
{
    /// <summary>Button looks, as sprite names of the shared atlas.</summary>
    public const string GreenLook = "ButtonGreen";
    public const string DeadLook = "ButtonDEAD";
    public const string RedLook = "ButtonRed";
    public const string OtherLook = "ButtonBlue";

    // Button row: both answers on the wide back sprite, or the do button centred alone.
    public const int TwoButtonBackWidth = 1476;
    public const int OneButtonBackWidth = 765;
    public const float OneButtonDoX = -151f;

    public UIButton? doButton;
    public UIButton? dontButton;
    public UIButton? closeButton;
    public GameObject? actionButton;
    public UILabel? doButtonLabel;
    public UILabel? dontButtonLabel;
    public UILabel? actionButtonLabel;
    public UILabel? titleLabel;
    public UILabel? bodyLabel;
    public UISprite? buttonBackSprite;
    public UILabel? purchaseTimeLabel;
    public UILabel? instantTimeLabel;
    public UIInput? inputArea;
    public GameObject? checkboxButton;
    public GameObject? checkmarkSprite;
    public UILabel? alwaysDownloadLabel;
    public GameObject? resourceWin;
    public UIGrid? resourceGrid;
    public GameObject? resourceSlot;

    private Action? m_doCallback;
    private Action? m_dontCallback;
    private Action? m_closeCallback;
    private Action? m_doOtherCallback;
    private Action<string>? m_doWithReturnCallback;
    private Action<bool>? m_doCheckCallback;
    private Action<bool>? m_dontCheckCallback;
    private Action<PopupWinController>? m_onUpdate;
    private bool m_allowCancelChecked;
    private bool m_setCloseActive;
    private bool m_setOtherActive;
    private bool m_manualClose;
    private bool m_autoClose;
    private bool m_closeAnswersDont;
    private double m_timeOpen;
    private float m_secondsToAutoClose;
    private bool m_defaultDoXKnown;
    private string? m_dontLook;

    public float defaultDoButtonXPos { get; private set; }

    /// <summary>The title as last written.</summary>
    public string Title => titleLabel?.Text ?? string.Empty;

    /// <summary>The body as last written.</summary>
    public string Body => bodyLabel?.Text ?? string.Empty;

    public string DoLabel => doButtonLabel?.Text ?? string.Empty;

    public string DontLabel => dontButtonLabel?.Text ?? string.Empty;

    /// <summary>Whether the check box is ticked.</summary>
    public bool IsChecked => HostObject.Alive(checkmarkSprite) && checkmarkSprite!.ActiveSelf;

    public bool IsManualClose => m_manualClose;

    /// <summary>Whether the close cross stands for the dont answer in this opening (it was given no caption).</summary>
    public bool IsCloseTheDontAnswer => m_closeAnswersDont;

    private static string Escapes(string? text) => (text ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal);

    private static void Write(UILabel? label, string? text)
    {
        if (HostObject.Alive(label)) label!.Text = text ?? string.Empty;
    }

    private void Activate()
    {
        FitSheet();
        WinMgr.GetInstance().SetActiveAnimated(GameObject, true, null);
    }

    /// <summary>
    /// Clears the callbacks and flags of the last opening, gives the do button its normal look and
    /// puts the answer row back to its two buttons: an opening that shows one answer lays the row
    /// out for one itself, and every later opening starts from both.
    /// </summary>
    public void Reset()
    {
        RestoreButtonRow();
        m_manualClose = false;
        m_doCheckCallback = null;
        m_dontCheckCallback = null;
        m_closeCallback = null;
        m_doCallback = null;
        m_doWithReturnCallback = null;
        m_dontCallback = null;
        m_autoClose = false;
        GrayOutDoButton(false);
    }

    /// <summary>The base entry: title, body, two answers, and an optional close callback run by auto-close.</summary>
    public void Popup(string _title, string _body, Action? _closeCallback, float _secondsToAutoClose, Action? _doCallback, string? _doLabel, Action? _dontCallback, string? _dontLabel, bool _isDontButtonVisible)
    {
        Reset();
        if (HostObject.Alive(bodyLabel)) bodyLabel!.BreakOnCarriageReturn = true;
        Write(titleLabel, _title);
        Write(bodyLabel, Escapes(_body));
        m_onUpdate = null;
        Write(doButtonLabel, _doLabel);
        Write(dontButtonLabel, _dontLabel);
        m_doCallback = _doCallback;
        m_dontCallback = _dontCallback;
        Activate();
        m_closeCallback = _closeCallback;
        m_secondsToAutoClose = _secondsToAutoClose;
        m_timeOpen = Main.getUnwarpedTime();
        LayOutButtonRow(_isDontButtonVisible);
        if (_isDontButtonVisible) OfferDontAsClose(_dontLabel);
        WinMgr.BlockInput(GameObject);
    }

    /// <summary>The short entry: the base entry with no close callback and both answers.</summary>
    public void Popup(string _title, string _body, Action? _doCallback, string? _doLabel, Action? _dontCallback, string? _dontLabel) =>
        Popup(_title, _body, null, 0f, _doCallback, _doLabel, _dontCallback, _dontLabel, true);

    /// <summary>The resource-list entry: the only one that can auto-close without a close callback.</summary>
    public void Popup(string title, string body, bool autoClose, float secondsToAutoClose, Action? doCallback, string? doLabel, Action? dontCallback, string? dontLabel, Action<PopupWinController>? onUpdate, IReadOnlyList<string>? resources)
    {
        Reset();
        Write(titleLabel, title);
        Write(bodyLabel, Escapes(body));
        m_onUpdate = onUpdate;
        Write(doButtonLabel, doLabel);
        Write(dontButtonLabel, dontLabel);
        m_doCallback = doCallback;
        m_dontCallback = dontCallback;
        Activate();
        m_secondsToAutoClose = secondsToAutoClose;
        m_autoClose = autoClose;
        m_timeOpen = Main.getUnwarpedTime();
        WinMgr.BlockInput(GameObject);
        if (!HostObject.Alive(resourceWin) || !HostObject.Alive(resourceGrid) || !HostObject.Alive(resourceSlot)) return;
        bool any = resources is { Count: > 0 };
        resourceWin!.SetActive(any);
        if (any) CreateResourceGrid(resources!);
    }

    // One counter per resource key, in list order; from the fifth on the tooltip opens on the other side.
    private void CreateResourceGrid(IReadOnlyList<string> resources)
    {
        resourceSlot!.SetActive(false);
        Util.DestroyChildren(resourceGrid!.GameObject, true, 0);
        for (int i = 0; i < resources.Count; i++)
        {
            if (UITemplateLoader.Instantiate(resourceSlot) is not { } made) break;
            Util.Parent(made, resourceGrid.GameObject);
            if (made.GetComponent<TravelingMerchantResourceSlotController>() is { } slot)
                slot.SetupWithResource(Tag.GetTagFromString(resources[i]), i > 3);
            else Report.LogError("[ERROR] PopupWinController: the resource slot has no TravelingMerchantResourceSlotController");
            made.SetActive(true);
        }
        resourceGrid.Reposition();
    }

    /// <summary>The purchase entry: two prices; the second answer is offered only when its caption is no error.</summary>
    public void Popup(string _title, string _body, Action? _purchaseCallback, string? _purchaseLabel, Action? _instantCallback, string? _instantLabel, string? _researchTime, string? _instantTime)
    {
        Write(purchaseTimeLabel, _researchTime);
        Write(instantTimeLabel, _instantTime);
        bool secondVisible = !(_purchaseLabel ?? string.Empty).Contains(UIMarkup.errorColor, StringComparison.Ordinal);
        Popup(_title, _body, null, 0f, _purchaseCallback, _purchaseLabel, _instantCallback, _instantLabel, secondVisible);
        if (HostObject.Alive(dontButton)) dontButton!.GameObject.SetActive(secondVisible);
    }

    /// <summary>The update entry: the body is left to <paramref name="_onUpdate"/>, which runs every frame.</summary>
    public void Popup(string _title, Action<PopupWinController>? _onUpdate, Action? _doCallback, string? _doLabel, Action? _dontCallback, string? _dontLabel)
    {
        Reset();
        Write(doButtonLabel, _doLabel);
        Write(titleLabel, _title);
        Write(dontButtonLabel, _dontLabel);
        m_doCallback = _doCallback;
        m_dontCallback = _dontCallback;
        m_onUpdate = _onUpdate;
        Activate();
        OfferDontAsClose(_dontLabel);
        WinMgr.BlockInput(GameObject);
    }

    /// <summary>The body entry with update: writes the body, then the update entry without a dont callback.</summary>
    public void Popup(string _title, string _body, Action<PopupWinController>? _onUpdate, Action? _doCallback, string? _doLabel, string? _dontLabel)
    {
        Write(bodyLabel, Escapes(_body));
        Popup(_title, _onUpdate, _doCallback, _doLabel, null, _dontLabel);
    }

    /// <summary>The OK/other question: the other button takes the dont button's place for this opening.</summary>
    public void PopupOther(string title, string body, Action? doCallback, string? doLabel, Action? doOtherCallback, string? otherLabel, bool grayOutOther, Action<PopupWinController>? onUpdate)
    {
        Reset();
        Write(doButtonLabel, doLabel);
        Write(titleLabel, title);
        Write(bodyLabel, Escapes(body));
        if (HostObject.Alive(purchaseTimeLabel)) purchaseTimeLabel!.GameObject.SetActive(false);
        Write(actionButtonLabel, otherLabel);
        if (HostObject.Alive(actionButton) && actionButton!.GetComponent<UIButton>() is { } other)
        {
            if (grayOutOther) Util.GrayOutOtherButton(other);
            else Util.BlueOutOtherButton(other);
        }
        m_doCallback = doCallback;
        m_onUpdate = onUpdate;
        m_doOtherCallback = doOtherCallback;
        m_setOtherActive = true;
        Activate();
        WinMgr.BlockInput(GameObject);
    }

    /// <summary>
    /// The text-input question: the do answer receives the typed text. With manual close the
    /// answers leave the popup open for the caller to close, and the close button is hidden.
    /// </summary>
    public void PopupInput(string _title, string _body, Action<string>? _doCallback, string? _doLabel, Action? _dontCallback, string? _dontLabel, bool _manualClose)
    {
        Reset();
        m_manualClose = _manualClose;
        if (_manualClose && HostObject.Alive(closeButton)) closeButton!.GameObject.SetActive(false);
        string body = Escapes(_body);
        if (HostObject.Alive(inputArea))
        {
            if (GlobalVars.BLOCK_ALL_INPUT)
            {
                inputArea!.Value = body;
                inputArea.Enabled = false;
            }
            inputArea!.Selected = GlobalVars.BLOCK_ALL_INPUT
                ? () => { inputArea.Value = body; Write(bodyLabel, body); }
                : () => { inputArea.Value = string.Empty; Write(bodyLabel, string.Empty); };
        }
        Write(titleLabel, _title);
        Write(bodyLabel, body);
        Write(doButtonLabel, _doLabel);
        Write(dontButtonLabel, _dontLabel);
        m_doWithReturnCallback = _doCallback;
        m_dontCallback = _dontCallback;
        Activate();
        WinMgr.BlockInput(GameObject);
    }

    /// <summary>
    /// The check-box question. No button closes it: its callbacks close it through
    /// <see cref="WinMgr.HideOkCancelTogglePopup"/>.
    /// </summary>
    public void Popup(string title, string body, string? checkMarkLabel, string? doLabel, string? dontLabel, bool allowCancelChecked, Action<bool>? onConfirm, Action<bool>? onDeny)
    {
        RestoreButtonRow();
        m_manualClose = true;
        Write(titleLabel, title);
        Write(bodyLabel, body);
        Write(alwaysDownloadLabel, checkMarkLabel);
        Write(doButtonLabel, doLabel);
        Write(dontButtonLabel, dontLabel);
        m_doCheckCallback = onConfirm;
        m_dontCheckCallback = onDeny;
        m_allowCancelChecked = allowCancelChecked;
        Activate();
        if (HostObject.Alive(checkmarkSprite)) checkmarkSprite!.SetActive(!allowCancelChecked);
        if (!allowCancelChecked && HostObject.Alive(dontButton)) Util.GrayOutButton(dontButton);
        WinMgr.BlockInput(GameObject);
    }

    /// <summary>Hides the popup and clears the callbacks of its opening.</summary>
    public void CloseAll()
    {
        WinMgr.GetInstance().SetActiveAnimated(GameObject, false, null);
        Reset();
    }

    /// <summary>Presses the do answer from code.</summary>
    public void DoAndHide()
    {
        m_onUpdate = null;
        GameObject.SetActive(false);
        m_doCallback?.Invoke();
    }

    /// <summary>Rewrites the title, body and do caption of the open popup (an update action's texts).</summary>
    public void SetTexts(string? title, string? body, string? doLabel)
    {
        Write(titleLabel, title);
        Write(bodyLabel, Escapes(body));
        Write(doButtonLabel, doLabel);
    }

    public void SetCloseButtonActive(bool active) => m_setCloseActive = active;

    public void SetOtherButtonActive(bool active) => m_setOtherActive = active;

    public void SetDoButtonEnable(bool enable)
    {
        if (HostObject.Alive(doButton)) doButton!.IsEnabled = enable;
    }

    /// <summary>The grey "dead" look, or the normal green one; the button stays clickable either way.</summary>
    public void GrayOutDoButton(bool grayOut)
    {
        if (HostObject.Alive(doButton)) Util.EnableButton(doButton, !grayOut);
    }

    /// <summary>
    /// For this opening, the do answer is the one that gives something up (cancelling research
    /// returns only half its cost): it takes the danger look and the dont answer, which keeps what
    /// the player has, the normal one, so the two never read alike.
    /// </summary>
    public void MarkDoAsLoss()
    {
        Util.RedOutButton(doButton);
        Util.GreenOutButton(dontButton);
    }

    private static void SetLook(UIButton button, string sprite)
    {
        button.NormalSprite = sprite;
        button.PressedSprite = sprite == DeadLook ? DeadLook : sprite + "DOWN";
    }

    // Without a caption the dont button would be an unlabelled control: it is hidden, the close
    // cross takes its answer and the do button is centred alone. Hidden without giving its answer
    // to the cross, the caller's refusal would never be answered. With a caption, the dont button
    // is back in the row.
    private void OfferDontAsClose(string? dontLabel)
    {
        if (!HostObject.Alive(dontButton)) return;
        m_closeAnswersDont = string.IsNullOrEmpty(dontLabel) && HostObject.Alive(closeButton);
        dontButton!.GameObject.SetActive(!m_closeAnswersDont);
        if (!m_closeAnswersDont) return;
        closeButton!.GameObject.SetActive(true);
        LayOutButtonRow(false);
    }

    // Both answers in the row, where the last opening may have left the do button alone, the
    // dont button in its template's look.
    private void RestoreButtonRow()
    {
        m_closeAnswersDont = false;
        KnowDefaultDoX();
        if (m_dontLook is not null && HostObject.Alive(dontButton)) SetLook(dontButton!, m_dontLook);
        if (HostObject.Alive(dontButton)) dontButton!.GameObject.SetActive(true);
        LayOutButtonRow(true);
    }

    private void LayOutButtonRow(bool dontVisible)
    {
        if (HostObject.Alive(buttonBackSprite)) buttonBackSprite!.Width = dontVisible ? TwoButtonBackWidth : OneButtonBackWidth;
        if (!HostObject.Alive(doButton)) return;
        KnowDefaultDoX();
        var t = doButton!.Transform;
        t.LocalPosition = new Vector3(dontVisible ? defaultDoButtonXPos : OneButtonDoX, t.LocalPosition.Y, t.LocalPosition.Z);
    }

    protected override void Awake() => KnowDefaultDoX();

    // The do button's place beside the dont button, as the template puts it, read before the row
    // is first laid out (an opening may lay it out before the window has woken).
    private void KnowDefaultDoX()
    {
        if (m_defaultDoXKnown || !HostObject.Alive(doButton)) return;
        defaultDoButtonXPos = doButton!.Transform.LocalPosition.X;
        if (HostObject.Alive(dontButton)) m_dontLook = dontButton!.NormalSprite;
        m_defaultDoXKnown = true;
    }

    protected override void Start()
    {
        if (HostObject.Alive(doButton)) doButton!.Clicked = OnDo;
        if (HostObject.Alive(dontButton)) dontButton!.Clicked = OnDont;
        if (HostObject.Alive(closeButton)) closeButton!.Clicked = OnClose;
        if (HostObject.Alive(actionButton))
        {
            // A template's own button carries no handler of its own, so it takes this one too:
            // left unwired, the other answer would be a button that does nothing.
            var other = actionButton!.GetComponent<UIButton>() ?? actionButton.AddComponent<UIButton>();
            other.Clicked = OnOther;
        }
        if (HostObject.Alive(checkboxButton)) Util.SetOnClick(checkboxButton, OnCheckBox);
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
        foreach (var button in new[] { doButton, dontButton, closeButton })
            if (HostObject.Alive(button)) button!.IsEnabled = true;
        if (HostObject.Alive(closeButton)) closeButton!.GameObject.SetActive(m_setCloseActive);
        m_setCloseActive = false;
        if (HostObject.Alive(actionButton))
        {
            actionButton!.SetActive(m_setOtherActive);
            if (HostObject.Alive(dontButton)) dontButton!.GameObject.SetActive(!m_setOtherActive);
            m_setOtherActive = false;
        }
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    protected override void Update()
    {
        // A message the opening's update rewrites (a countdown) may take another line.
        FitSheet();
        // The update runs every frame: a failing one is logged and the frame goes on to the auto-close
        // test, else the same error would come back each frame and the popup never close.
        if (m_onUpdate is { } update)
        {
            try
            {
                update(this);
            }
            catch (Exception e)
            {
                Report.LogError("[ERROR] PopupWinController update: " + e.Message);
                Report.LogException(e);
            }
        }
        if ((m_closeCallback is not null || m_autoClose) && Main.getUnwarpedTime() - m_timeOpen >= m_secondsToAutoClose)
        {
            var close = m_closeCallback;
            m_closeCallback = null;
            // Run from the frame step as the update is: a failing close answer still closes the popup.
            try
            {
                close?.Invoke();
            }
            catch (Exception e)
            {
                Report.LogError("[ERROR] PopupWinController close callback: " + e.Message);
                Report.LogException(e);
            }
            CloseAll();
        }
    }

    internal void OnDont()
    {
        if (HostObject.Alive(dontButton)) dontButton!.IsEnabled = false;
        if (!m_manualClose)
        {
            m_onUpdate = null;
            GameObject.SetActive(false);
            m_dontCallback?.Invoke();
        }
        if (m_dontCheckCallback is { } check)
        {
            bool ticked = IsChecked;
            if (m_allowCancelChecked) check(ticked);
            else if (!ticked) check(false);
        }
    }

    internal void OnDo()
    {
        if (HostObject.Alive(doButton)) doButton!.IsEnabled = false;
        Report.AddEventHistory("popwin_" + Title + "_do_click");
        m_onUpdate = null;
        string text = Body;
        bool ticked = IsChecked;
        var doCallback = m_doCallback;
        var withText = m_doWithReturnCallback;
        var doCheck = m_doCheckCallback;
        if (!m_manualClose) GameObject.SetActive(false);
        doCallback?.Invoke();
        withText?.Invoke(text);
        doCheck?.Invoke(ticked);
    }

    // The close cross runs no answer, but where it stands for an uncaptioned dont answer (see
    // OfferDontAsClose) it gives that answer, so the caller's refusal is never left unanswered.
    private void OnClose()
    {
        if (HostObject.Alive(closeButton)) closeButton!.IsEnabled = false;
        if (m_closeAnswersDont) OnDont();
        else if (!m_manualClose) CloseAll();
    }

    private void OnOther()
    {
        Report.AddEventHistory("popwin_" + Title + "_do_other_click");
        m_onUpdate = null;
        m_doOtherCallback?.Invoke();
        if (!m_manualClose) WinMgr.GetInstance().SetActiveAnimated(GameObject, false, null);
    }

    private void OnCheckBox()
    {
        if (!HostObject.Alive(checkmarkSprite)) return;
        bool wasTicked = checkmarkSprite!.ActiveSelf;
        checkmarkSprite.SetActive(!wasTicked);
        if (!HostObject.Alive(dontButton)) return;
        if (wasTicked || m_allowCancelChecked) Util.RedOutButton(dontButton);
        else Util.GrayOutButton(dontButton);
    }
}
