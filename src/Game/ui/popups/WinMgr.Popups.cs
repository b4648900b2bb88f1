using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Scene;

namespace Game.Ui;

public sealed partial class WinMgr
{
    public const string OkCancelWinTemplate = "OkCancelWin";
    public const string OkCloseWinTemplate = "OkCloseWin";
    public const string ConfirmWinTemplate = "OkConfirmWin";
    public const string OkPurchaseWinTemplate = "OkPurchaseWin";
    public const string BanWinTemplate = "BanWin";
    public const string NativeWinTemplate = "NativePopupWin";
    public const string InputWinTemplate = "OkCancelInputWin";
    public const string OkCancelToggleWinTemplate = "OkCancelToggleWin";

    private PopupWinController? m_okCancelWin;
    private PopupWinController? m_okCloseWin;
    private PopupWinController? m_confirmWin;
    private PopupWinController? m_okPurchaseWin;
    private PopupWinController? m_banWin;
    private PopupWinController? m_nativeWin;
    private PopupWinController? m_inputWin;
    private PopupWinController? m_okCancelToggleWin;

    // Questions raised while no window can be built, by template name.
    private readonly Dictionary<string, PopupRequest> m_headlessPopups = new();

    public PopupWinController? okCancelWin => GetOrBuild(ref m_okCancelWin, nameof(okCancelWin));
    public PopupWinController? okCloseWin => GetOrBuild(ref m_okCloseWin, nameof(okCloseWin));
    public PopupWinController? confirmWin => GetOrBuild(ref m_confirmWin, nameof(confirmWin));
    public PopupWinController? okPurchaseWin => GetOrBuild(ref m_okPurchaseWin, nameof(okPurchaseWin));
    public PopupWinController? banWin => GetOrBuild(ref m_banWin, nameof(banWin));
    public PopupWinController? nativeWin => GetOrBuild(ref m_nativeWin, nameof(nativeWin));
    public PopupWinController? inputWin => GetOrBuild(ref m_inputWin, nameof(inputWin));
    public PopupWinController? okCancelToggleWin => GetOrBuild(ref m_okCancelToggleWin, nameof(okCancelToggleWin));

    // Every popup window that has been built and still exists; never builds one.
    private IEnumerable<PopupWinController> BuiltPopups()
    {
        foreach (var popup in new[] { m_okCancelWin, m_okCloseWin, m_confirmWin, m_okPurchaseWin, m_banWin, m_nativeWin, m_inputWin, m_okCancelToggleWin })
            if (HostObject.Alive(popup)) yield return popup!;
    }

    private static string Msg(string key) => Util.GetMessage(key);

    private static string Msg(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    /// <summary>
    /// Whether a popup window or the account-sync window is up in the scene, or a question waits for
    /// its popup; builds nothing. Every
    /// popup kind counts, not only the OK/cancel, OK/close and confirm ones: the tutorial's touch
    /// filter lets touches through only while this is true, so a purchase, ban, native, input or
    /// toggle popup raised during a click step would otherwise have dead buttons and hold the tutorial.
    /// </summary>
    public bool IsPopupUp()
    {
        foreach (var popup in BuiltPopups())
            if (popup.GameObject.ActiveInHierarchy) return true;
        // A question raised before there were windows stands for its popup until one is built.
        if (m_headlessPopups.Count > 0) return true;
        return HostObject.Alive(m_accountSyncWin) && m_accountSyncWin!.GameObject.ActiveInHierarchy;
    }

    /// <summary>Closes the OK/close, OK/cancel and confirmation popups that were built, and the questions held for them without windows, except while the world is being initialised.</summary>
    public void HidePopupWins()
    {
        if (GlobalVars.isInWorldInitialization) return;
        ClosePopup(m_okCloseWin, OkCloseWinTemplate);
        ClosePopup(m_okCancelWin, OkCancelWinTemplate);
        ClosePopup(m_confirmWin, ConfirmWinTemplate);
    }

    // Closes one popup kind if its window was built, and drops the question held for it without one.
    private void ClosePopup(PopupWinController? window, string template)
    {
        m_headlessPopups.Remove(template);
        if (HostObject.Alive(window)) window!.CloseAll();
    }

    /// <summary>The OK/cancel and OK/close popups close every question they hold; this builds the two when they do not exist.</summary>
    public void HidePopups()
    {
        okCancelWin?.CloseAll();
        m_headlessPopups.Remove(OkCancelWinTemplate);
        okCloseWin?.CloseAll();
        m_headlessPopups.Remove(OkCloseWinTemplate);
    }

    // Fills the built popup, or keeps the question as a request while no window can be built.
    private void Show(PopupWinController? window, string template, string title, string body, string? doLabel, Action? doCallback, Action? dontCallback, Action<PopupWinController> fill)
    {
        if (window is null)
        {
            m_headlessPopups[template] = new PopupRequest { Title = title ?? string.Empty, Body = body ?? string.Empty, DoLabel = doLabel ?? string.Empty, Do = doCallback, Dont = dontCallback, Fill = fill };
            return;
        }
        m_headlessPopups.Remove(template);
        fill(window);
    }

    // Puts every question raised before windows could be built into its window; the start-up
    // failures come before the UI root is handed over, and a question kept only in memory would
    // leave the player a blank screen.
    private void ShowPendingPopups()
    {
        foreach (var (template, request) in m_headlessPopups.ToList())
        {
            if (request.Fill is not { } fill || PopupWindowOf(template) is not { } window) continue;
            m_headlessPopups.Remove(template);
            fill(window);
        }
    }

    // The popup window a template name stands for, built on first use; null when none can be built.
    private PopupWinController? PopupWindowOf(string template) => template switch
    {
        OkCancelWinTemplate => okCancelWin,
        OkCloseWinTemplate => okCloseWin,
        ConfirmWinTemplate => confirmWin,
        OkPurchaseWinTemplate => okPurchaseWin,
        BanWinTemplate => banWin,
        NativeWinTemplate => nativeWin,
        InputWinTemplate => inputWin,
        OkCancelToggleWinTemplate => okCancelToggleWin,
        _ => null,
    };

    public void ShowYesNoPopup(string title, string body, Action? okCallback) => ShowYesNoPopup(title, body, okCallback, (Action?)null);

    /// <summary>
    /// The yes/no question whose yes gives something up (cancelling research returns half its
    /// cost): yes in the danger look, no in the normal one.
    /// </summary>
    public void ShowLossPopup(string title, string body, string? doLabel, string? dontLabel, Action? okCallback) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, doLabel, okCallback, null, w =>
        {
            w.Popup(title, body, null, 0f, okCallback, doLabel, null, dontLabel, true);
            w.MarkDoAsLoss();
        });

    public void ShowYesNoPopup(string title, string body, Action? okCallback, Action? noCallback) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, Msg("popup_yes"), okCallback, noCallback,
            w => w.Popup(title, body, null, 0f, okCallback, Msg("popup_yes"), noCallback, Msg("popup_no"), true));

    public void ShowYesNoPopup(string title, string body, Action? _closeCallback, float secondsToAutoClose, Action? okCallback) =>
        ShowYesNoPopup(title, body, _closeCallback, secondsToAutoClose, okCallback, null);

    public void ShowYesNoPopup(string title, string body, Action? _closeCallback, float secondsToAutoClose, Action? okCallback, Action? noCallback) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, Msg("popup_yes"), okCallback, noCallback,
            w => w.Popup(title, body, _closeCallback, secondsToAutoClose, okCallback, Msg("popup_yes"), noCallback, Msg("popup_no"), true));

    public void ShowYesNoPopup(string title, string body, bool autoClose, float secondsToAutoClose, Action? okCallback, Action? noCallback, IReadOnlyList<string>? resources) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, Msg("popup_yes"), okCallback, noCallback,
            w => w.Popup(title, body, autoClose, secondsToAutoClose, okCallback, Msg("popup_yes"), noCallback, Msg("popup_no"), null, resources));

    public void ShowYesNoPopup(string title, string body, bool autoClose, float secondsToAutoClose, Action? okCallback) =>
        ShowYesNoPopup(title, body, autoClose, secondsToAutoClose, okCallback, null, null);

    public void ShowYesNoPopup(string title, string body, IReadOnlyList<string>? resources, Action? okCallback) =>
        ShowYesNoPopup(title, body, false, 0f, okCallback, null, resources);

    public void ShowYesNoPopup(string title, string body, IReadOnlyList<string>? resources, Action? okCallback, Action? noCallback) =>
        ShowYesNoPopup(title, body, false, 0f, okCallback, noCallback, resources);

    public void ShowYesNoPopup(string title, string body, float secondsToAutoClose, Action<PopupWinController>? onUpdate, Action? okCallback) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, Msg("popup_yes"), okCallback, null,
            w => w.Popup(title, body, true, secondsToAutoClose, okCallback, Msg("popup_yes"), null, Msg("popup_no"), onUpdate, null));

    public void ShowYesNoPopup(string title, string body, Action<PopupWinController>? onUpdate, Action? okCallback) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, Msg("popup_yes"), okCallback, null,
            w => w.Popup(title, body, onUpdate, okCallback, Msg("popup_yes"), Msg("popup_no")));

    /// <summary>The OK/cancel question: OK runs <paramref name="okCallback"/>, cancel <paramref name="cancelCallback"/>.</summary>
    public void ShowOkCancelPopup(string title, string body, Action? okCallback, Action? cancelCallback = null) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, Msg("popup_ok"), okCallback, cancelCallback,
            w => w.Popup(title, body, okCallback, Msg("popup_ok"), cancelCallback, Msg("popup_cancel")));

    public void ShowGenericPopup(string title, string body, Action? confirmCallback, string? confirmLabel, Action? cancelCallback, string? cancelLabel) =>
        Show(okCancelWin, OkCancelWinTemplate, title, body, confirmLabel, confirmCallback, cancelCallback,
            w => w.Popup(title, body, confirmCallback, confirmLabel, cancelCallback, cancelLabel));

    public void ShowOkCancelPopupWithUpdate(string title, Action<PopupWinController>? onUpdate, Action? okCallback, string? okLabel, Action? closeCallback, string? popupCancel) =>
        Show(okCancelWin, OkCancelWinTemplate, title, string.Empty, okLabel, okCallback, closeCallback,
            w => w.Popup(title, onUpdate, okCallback, okLabel, closeCallback, popupCancel));

    public void SetOkCancelPopupCloseButton(bool active) => okCancelWin?.SetCloseButtonActive(active);

    /// <summary>Whether the OK/cancel popup is active; builds it when it was not built yet.</summary>
    public bool IsOkCancelPopupActive() => okCancelWin is { } w ? w.GameObject.ActiveSelf : m_headlessPopups.ContainsKey(OkCancelWinTemplate);

    /// <summary>The notice with one answer; <paramref name="closeCallback"/> runs when it is dismissed.</summary>
    public void ShowOkClosePopup(string title, string body, Action? okCallback, string? okLabel, Action? closeCallback) =>
        Show(okCloseWin, OkCloseWinTemplate, title, body, okLabel, okCallback, closeCallback,
            w => w.Popup(title, body, okCallback, okLabel, closeCallback, null));

    public void ShowOkClosePopupWithUpdate(string title, Action<PopupWinController>? onUpdate, Action? okCallback, string? okLabel, Action? closeCallback) =>
        Show(okCloseWin, OkCloseWinTemplate, title, string.Empty, okLabel, okCallback, closeCallback,
            w => w.Popup(title, onUpdate, okCallback, okLabel, closeCallback, Msg("popup_cancel")));

    /// <summary>The confirmation notice: OK runs <paramref name="okCallback"/>, dismissing it <paramref name="closeCallback"/>.</summary>
    public void ShowConfirmPopup(string title, string body, Action? okCallback, string? okLabel, Action? closeCallback) =>
        Show(confirmWin, ConfirmWinTemplate, title, body, okLabel, okCallback, closeCallback,
            w => w.Popup(title, body, okCallback, okLabel, closeCallback, null));

    public void ShowConfirmPopupWithUpdate(string title, Action<PopupWinController>? onUpdate, Action? okCallback, string? okLabel, Action? closeCallback) =>
        Show(confirmWin, ConfirmWinTemplate, title, string.Empty, okLabel, okCallback, closeCallback,
            w => w.Popup(title, onUpdate, okCallback, okLabel, closeCallback, null));

    public void ShowBanPopup(string title, string body, Action? okCallback, string? okLabel, Action? closeCallback) =>
        Show(banWin, BanWinTemplate, title, body, okLabel, okCallback, closeCallback,
            w => w.Popup(title, body, okCallback, okLabel, closeCallback, null));

    public void ShowNativePopup(string title, string body, Action? okCallback, string? okLabel, Action? closeCallback) =>
        Show(nativeWin, NativeWinTemplate, title, body, okLabel, okCallback, closeCallback,
            w => w.Popup(title, body, okCallback, okLabel, closeCallback, null));

    /// <summary>The two-price purchase question, with a close button.</summary>
    public void ShowPurchasePopup(string title, string body, Action? purchaseCallback, string? purchaseLabel, Action? instantPurchaseCallback, string? instantPurchaseLabel, string? researchTime, string? instantTime) =>
        Show(okPurchaseWin, OkPurchaseWinTemplate, title, body, purchaseLabel, purchaseCallback, instantPurchaseCallback, w =>
        {
            w.SetCloseButtonActive(true);
            w.Popup(title, body, purchaseCallback, purchaseLabel, instantPurchaseCallback, instantPurchaseLabel, researchTime, instantTime);
        });

    public void ShowOkOtherPopup(string title, string body, Action? confirmCallBack, string? confirmLabel, Action? otherCallback, string? otherLabel, bool grayOutOther) =>
        ShowOkOtherPopupWithUpdate(title, body, null, confirmCallBack, confirmLabel, otherCallback, otherLabel, grayOutOther);

    public void ShowOkOtherPopupWithUpdate(string title, string body, Action<PopupWinController>? onUpdate, Action? confirmCallback, string? confirmLabel, Action? otherCallback, string? otherLabel, bool grayOutOther) =>
        Show(okPurchaseWin, OkPurchaseWinTemplate, title, body, confirmLabel, confirmCallback, otherCallback, w =>
        {
            w.SetCloseButtonActive(true);
            w.PopupOther(title, body, confirmCallback, confirmLabel, otherCallback, otherLabel, grayOutOther, onUpdate);
        });

    public void ShowInputPopup(string title, string body, Action<string>? okCallback)
    {
        GlobalVars.forceSDDevicesToFreeMemory = true;
        ShowInputPopup(title, body, okCallback, null);
    }

    /// <summary>The text-input question: send runs <paramref name="okCallback"/> with the text.</summary>
    public void ShowInputPopup(string title, string body, Action<string>? okCallback, Action? cancelCallback) =>
        Show(inputWin, InputWinTemplate, title, body, Msg("popup_send"), okCallback is null ? null : () => okCallback(body), cancelCallback,
            w => w.PopupInput(title, body, okCallback, Msg("popup_send"), cancelCallback, Msg("popup_cancel"), false));

    /// <summary>The OK-input window, built on first use; none when it cannot be built.</summary>
    public OkInputWinController? OkInputWin => GetOrBuild(ref m_okInputWin, nameof(OkInputWin));

    private OkInputWinController? m_okInputWin;

    /// <summary>Whether the OK-input window is up; asking does not build it.</summary>
    public bool IsOkInputWinActive() => IsWinSceneObjectActive(m_okInputWin);

    /// <summary>
    /// The OK-input window with a text field holding <paramref name="defaultInputText"/> and a line
    /// under it; OK runs <paramref name="okCallback"/> with the text as entered. Nothing while the
    /// window is already up.
    /// </summary>
    public void ShowOkInputPopupForInput(string titleText, string okBtnText, Action<string>? okCallback, string defaultInputText, string bottomText)
    {
        if (IsOkInputWinActive()) return;
        OkInputWin?.ShowInputMode(titleText, okBtnText, okCallback, defaultInputText, bottomText);
    }

    /// <summary>The OK-input window saying <paramref name="bodyText"/>; nothing while it is already up.</summary>
    public void ShowOkInputPopupForMessage(string titleText, string okBtnText, Action<string>? okCallback, string bodyText)
    {
        if (IsOkInputWinActive()) return;
        OkInputWin?.ShowMessageMode(titleText, okBtnText, okCallback, bodyText);
    }

    /// <summary>The question with a check box; its callbacks receive whether the box is ticked.</summary>
    public void ShowOkCancelTogglePopup(string title, string body, string? checkMarkLabel, string? doLabel, string? dontLabel, bool allowCancelChecked, Action<bool>? onConfirm, Action<bool>? onDeny) =>
        Show(okCancelToggleWin, OkCancelToggleWinTemplate, title, body, doLabel, onConfirm is null ? null : () => onConfirm(!allowCancelChecked), onDeny is null ? null : () => onDeny(false),
            w => w.Popup(title, body, checkMarkLabel, doLabel, dontLabel, allowCancelChecked, onConfirm, onDeny));

    public void HideOkCancelTogglePopup()
    {
        m_headlessPopups.Remove(OkCancelToggleWinTemplate);
        if (HostObject.Alive(m_okCancelToggleWin)) SetActiveAnimated(m_okCancelToggleWin!.GameObject, false, null);
    }

    // Reads of one popup kind for code that answers it without a window, and for tests.
    private PopupWinController? ActivePopup(PopupWinController? field) =>
        HostObject.Alive(field) && field!.GameObject.ActiveSelf ? field : null;

    private string TitleOf(PopupWinController? field, string template) =>
        ActivePopup(field)?.Title ?? (m_headlessPopups.TryGetValue(template, out var r) ? r.Title : string.Empty);

    private string BodyOf(PopupWinController? field, string template) =>
        ActivePopup(field)?.Body ?? (m_headlessPopups.TryGetValue(template, out var r) ? r.Body : string.Empty);

    private string DoLabelOf(PopupWinController? field, string template) =>
        ActivePopup(field)?.DoLabel ?? (m_headlessPopups.TryGetValue(template, out var r) ? r.DoLabel : string.Empty);

    private bool IsShown(PopupWinController? field, string template) =>
        ActivePopup(field) is not null || m_headlessPopups.ContainsKey(template);

    // Answers the popup: the do answer when ok, else the dont answer.
    private void Answer(PopupWinController? field, string template, bool ok)
    {
        if (ActivePopup(field) is { } window)
        {
            if (ok) window.OnDo();
            else window.OnDont();
            return;
        }
        if (!m_headlessPopups.Remove(template, out var request)) return;
        try
        {
            (ok ? request.Do : request.Dont)?.Invoke();
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] WinMgr popup " + template + ": " + e.Message);
            Report.LogException(e);
        }
    }

    /// <summary>Whether the confirm popup is up.</summary>
    public bool IsConfirmPopupShown => IsShown(m_confirmWin, ConfirmWinTemplate);

    public string confirmTitle => TitleOf(m_confirmWin, ConfirmWinTemplate);

    public string confirmBody => BodyOf(m_confirmWin, ConfirmWinTemplate);

    public string confirmOkLabel => DoLabelOf(m_confirmWin, ConfirmWinTemplate);

    /// <summary>Answers the confirm popup from code: OK, or dismiss.</summary>
    public void CloseConfirmPopup(bool ok) => Answer(m_confirmWin, ConfirmWinTemplate, ok);

    public bool IsOkClosePopupShown => IsShown(m_okCloseWin, OkCloseWinTemplate);

    public string okCloseTitle => TitleOf(m_okCloseWin, OkCloseWinTemplate);

    public string okCloseBody => BodyOf(m_okCloseWin, OkCloseWinTemplate);

    public string okCloseOkLabel => DoLabelOf(m_okCloseWin, OkCloseWinTemplate);

    public void CloseOkClosePopup(bool ok) => Answer(m_okCloseWin, OkCloseWinTemplate, ok);

    public bool IsOkCancelPopupShown => IsShown(m_okCancelWin, OkCancelWinTemplate);

    public string okCancelTitle => TitleOf(m_okCancelWin, OkCancelWinTemplate);

    public string okCancelBody => BodyOf(m_okCancelWin, OkCancelWinTemplate);

    public string okCancelOkLabel => DoLabelOf(m_okCancelWin, OkCancelWinTemplate);

    public void CloseOkCancelPopup(bool ok) => Answer(m_okCancelWin, OkCancelWinTemplate, ok);
}
