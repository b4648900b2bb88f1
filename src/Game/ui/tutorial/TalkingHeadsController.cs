using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A speech window: a speaker's portrait with a speech box and a continue button, shown by the
/// tutorial rails and the reward speeches. The window manager builds six of them (three speakers,
/// each in a normal and a mirrored window) and never runs their set-up.
/// </summary>
public sealed class TalkingHeadsController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>The colour markup every speech starts with.</summary>
    public const string TextColor = "[343342]";

    /// <summary>Seconds a new speech takes to fade in.</summary>
    public const float TextFadeSeconds = 0.5f;

    /// <summary>The message key of the continue button's caption.</summary>
    public const string ContinueCaptionKey = "action_continue";

    /// <summary>The speech text.</summary>
    public UILabel? textLabel;

    /// <summary>The continue button; a tap on it counts as a tap on the tutorial step's target.</summary>
    public GameObject? continueButton;

    /// <summary>The continue button's caption.</summary>
    public UILabel? continueButtonLabel;

    /// <summary>Nothing to prepare: every speech sets what it shows.</summary>
    public void Init()
    {
    }

    /// <summary>
    /// Shows the window saying <paramref name="text"/>, after emptying the speech box when
    /// <paramref name="clearOldText"/>. A speech that is already in the box stays as it is;
    /// another one replaces it and fades in.
    /// </summary>
    public void Show(string? text, bool clearOldText)
    {
        if (clearOldText) Util.SetLabelText(textLabel, string.Empty);
        string shown = TextColor + text;
        Show();
        if (!HostObject.Alive(textLabel) || textLabel!.Text == shown) return;
        textLabel.Text = shown;
        Util.FadeIn(textLabel, TextFadeSeconds);
    }

    /// <summary>Hides the window: a fade-out when it was shown by its fade, else at once.</summary>
    public override void Hide()
    {
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows the continue button with its caption; a tap on it runs <paramref name="callback"/>,
    /// and without one it does nothing of its own (the rails count the tap).
    /// </summary>
    public void ShowContinueButton(Action? callback)
    {
        Util.SetLabelText(continueButtonLabel, Util.GetMessage(ContinueCaptionKey));
        Util.SetShown(continueButton, true);
        // Replacing the handler keeps an earlier speech's callback from running again.
        Util.SetOnClick(continueButton, callback);
    }

    public void HideContinueButton() => Util.SetShown(continueButton, false);

    /// <summary>How far the portrait and speech box stand raised while the HUD's action ring shows over the city, in UI units.</summary>
    public const float RingClearance = 320f;

    // The portrait and the speech box, which stand on the bottom of the screen where the action
    // ring also stands, and their place there.
    private Transform? m_speechGroup;
    private float m_speechGroupY;

    /// <summary>The room, in UI units, the speech box keeps above and below its words.</summary>
    public const float SpeechPadding = 15f;

    // The speech box, its text's full height and the box's bottom edge in the template; the box
    // grows from that edge as tall as its words need, up to its template height, so that a short
    // speech leaves in view what a window shows above it (a battle result's bonus rows).
    private UISprite? m_box;
    private int m_boxFullHeight, m_textFullHeight;
    private float m_boxBottom;
    private string? m_fittedText;

    private void FitSpeechBox()
    {
        if (!HostObject.Alive(textLabel)) return;
        if (m_box is null)
        {
            m_box = textLabel!.Transform.Parent?.GameObject.GetComponent<UISprite>();
            if (m_box is null) return;
            m_boxFullHeight = m_box.Height;
            m_textFullHeight = textLabel.Height;
            m_boxBottom = m_box.Transform.LocalPosition.Y - 0.5f * m_boxFullHeight;
        }
        if (string.Equals(m_fittedText, textLabel!.Text, StringComparison.Ordinal)) return;
        m_fittedText = textLabel.Text;
        // Measured at the text's full room, where it wraps and shrinks as the template lays it out.
        textLabel.Height = m_textFullHeight;
        int words = Math.Max((int)MathF.Ceiling(textLabel.PrintedSize.Y), (int)MathF.Ceiling(textLabel.FontSize));
        int text = Math.Min(m_textFullHeight, words);
        int box = Math.Min(m_boxFullHeight, text + (int)(2f * SpeechPadding));
        textLabel.Height = text;
        m_box.Height = box;
        var at = m_box.Transform.LocalPosition;
        m_box.Transform.LocalPosition = new System.Numerics.Vector3(at.X, m_boxBottom + 0.5f * box, at.Z);
    }

    // While a selected building's ring shows over the city with no window open (a tour begun by
    // a building's first tap), the portrait and speech box stand above it, so the ring's icons
    // stay in view and take their taps; over a window, or without the ring, they stand on the
    // bottom of the screen.
    protected override void LateUpdate()
    {
        FitSpeechBox();
        if (m_speechGroup is null)
        {
            m_speechGroup = Transform.Find("Bottom");
            if (m_speechGroup is null) return;
            m_speechGroupY = m_speechGroup.LocalPosition.Y;
        }
        var windows = WinMgr.GetInstance();
        bool ring = windows.BuiltHud?.actionWin is { ActiveInHierarchy: true } && windows.OpenedWindows.Count == 0;
        var at = m_speechGroup.LocalPosition;
        float y = m_speechGroupY + (ring ? RingClearance : 0f);
        if (at.Y != y) m_speechGroup.LocalPosition = new System.Numerics.Vector3(at.X, y, at.Z);
    }
}
