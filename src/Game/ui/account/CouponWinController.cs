using System.Text;
using System.Text.RegularExpressions;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The gift code window: the typed code is kept to upper-case letters and digits in dash-joined
/// groups, OK is enabled once it is long enough, and the code without its dashes goes to the
/// server. The window locks while the code is checked, stays open after a refused code and
/// closes after a redeemed one. It is shown and closed by plain activation.
/// </summary>
public sealed partial class CouponWinController : Component, WinMgr.IWindowInit
{
    public GameObject? oKButton;
    public UILabel? oKButtonLabel;
    public GameObject? closeButton;
    public UILabel? titleLabel;
    public UILabel? input_titleLabel;
    public UIInput? uiInput;

    private bool m_init;

    /// <summary>The shortest code, dashes included, that OK accepts.</summary>
    public static int COUPON_MIN_COUNT => GetCouponLength(GlobalVars.MIN_COUPON_LENGTH);

    /// <summary>The longest input, dashes included.</summary>
    public static int COUPON_INPUT_LIMIT => GetCouponLength(GlobalVars.MAX_COUPON_LENGTH);

    /// <summary>Whether a code is being checked: the input and both buttons are disabled.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>A raw code's length with the dashes that split it into groups.</summary>
    public static int GetCouponLength(int length)
    {
        int g = GlobalVars.COUPON_SPLIT_LENGTH;
        if (g > 0 && g < length && length > 0) return length + Math.Max(length / g - 1, 0);
        return length;
    }

    public void Init()
    {
        WinMgr.BlockInput(GameObject);
        Util.SetOnClick(oKButton, OnOk);
        Util.SetOnClick(closeButton, Close);
        Util.SetLabelText(titleLabel, Util.GetMessage("coupon_title"));
        Util.SetLabelText(input_titleLabel, Util.GetMessage("coupon_input_title"));
        Util.SetLabelText(oKButtonLabel, Util.GetMessage("popup_ok"));
        if (uiInput is not null)
        {
            uiInput.CharacterLimit = COUPON_INPUT_LIMIT;
            uiInput.Changed = _ => OnInputChanged();
        }
        m_init = true;
        ResetInput();
    }

    /// <summary>Opens the window.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Closes the window.</summary>
    public void Close() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        if (m_init) ResetInput();
    }

    /// <summary>The code as the server takes it: the input without its dashes.</summary>
    public string GetCouponCode() => (uiInput?.Value ?? string.Empty).Replace("-", string.Empty, StringComparison.Ordinal);

    /// <summary>Only the ASCII letters and digits of the text, in order.</summary>
    public static string GetEnglishNumberOnly(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (char c in text)
            if (EnglishOrNumber().IsMatch(c.ToString())) kept.Append(c);
        return kept.ToString();
    }

    /// <summary>
    /// The input as it shows: line breaks, spaces and dashes removed, only ASCII letters and digits
    /// kept, upper case, a dash before each character whose place is a positive multiple of the
    /// group length.
    /// </summary>
    public static string Reformat(string text)
    {
        string bare = text.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal)
            .Replace(" ", string.Empty, StringComparison.Ordinal).Replace("-", string.Empty, StringComparison.Ordinal);
        string code = GetEnglishNumberOnly(bare).ToUpperInvariant();
        int g = GlobalVars.COUPON_SPLIT_LENGTH;
        var shown = new StringBuilder(code.Length + 4);
        for (int i = 0; i < code.Length; i++)
        {
            if (g > 0 && i > 0 && i % g == 0) shown.Append('-');
            shown.Append(code[i]);
        }
        return shown.ToString();
    }

    private void OnInputChanged()
    {
        if (uiInput is null) return;
        string shown = Reformat(uiInput.Value);
        Util.EnableButtonCollider(oKButton, shown.Length >= COUPON_MIN_COUNT);
        uiInput.Value = shown;
    }

    private void OnOk()
    {
        if (IsLocked) return;
        SetLock(true);
        new ProtocolUserCouponReward().Start(GetCouponCode(), success =>
        {
            SetLock(false);
            if (success) Close();
        });
    }

    private void SetLock(bool locked)
    {
        IsLocked = locked;
        // The close button keeps its own look: the green or grey look of a switched button would take its close icon away.
        if (HostObject.Alive(closeButton) && closeButton!.GetComponent<UIButton>() is { } close) close.IsEnabled = !locked;
        Util.EnableButtonCollider(oKButton, !locked);
        if (uiInput is not null) uiInput.Enabled = !locked;
    }

    private void ResetInput()
    {
        if (uiInput is not null)
        {
            uiInput.DefaultText = string.Empty;
            uiInput.Value = string.Empty;
        }
        Util.EnableButtonCollider(oKButton, false);
    }

    [GeneratedRegex("^[a-zA-Z0-9]*$", RegexOptions.CultureInvariant)]
    private static partial Regex EnglishOrNumber();
}
