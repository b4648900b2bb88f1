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

    // The speech box, its text's full height and the box's edges in the template; the box grows
    // from its edge nearer the screen's edge as tall as its words need, up to its template
    // height, so that a short speech leaves in view what a window shows beside it (a battle
    // result's bonus rows): from its bottom edge on the bottom of the screen, from its top edge
    // on the top.
    private UISprite? m_box;
    private int m_boxFullHeight, m_textFullHeight;
    private float m_boxBottom;
    private string? m_fittedText;
    private bool m_fittedAtTop;

    // Whether the portrait and speech box stand on the top of the screen, off the buttons of the
    // window under them.
    private bool m_atTop;

    // The buttons of the window under the speech, gathered anew each frame into one list.
    private readonly List<UIButton> m_buttons = [];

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
        if (string.Equals(m_fittedText, textLabel!.Text, StringComparison.Ordinal) && m_fittedAtTop == m_atTop) return;
        m_fittedText = textLabel.Text;
        m_fittedAtTop = m_atTop;
        // Measured at the text's full room, where it wraps and shrinks as the template lays it out.
        textLabel.Height = m_textFullHeight;
        int words = Math.Max((int)MathF.Ceiling(textLabel.PrintedSize.Y), (int)MathF.Ceiling(textLabel.FontSize));
        int text = Math.Min(m_textFullHeight, words);
        int box = Math.Min(m_boxFullHeight, text + (int)(2f * SpeechPadding));
        textLabel.Height = text;
        m_box.Height = box;
        var at = m_box.Transform.LocalPosition;
        float y = m_atTop ? m_boxBottom + m_boxFullHeight - 0.5f * box : m_boxBottom + 0.5f * box;
        m_box.Transform.LocalPosition = new System.Numerics.Vector3(at.X, y, at.Z);
    }

    // While a selected building's ring shows over the city with no window open (a tour begun by
    // a building's first tap), the portrait and speech box stand above it, so the ring's icons
    // stay in view and take their taps; over a window they stand on the bottom of the screen,
    // unless there they lie on a button of that window and on the top of the screen they lie on
    // none (the artifact window's break-down and upgrade buttons under the break-down speech).
    protected override void LateUpdate()
    {
        if (m_speechGroup is null)
        {
            m_speechGroup = Transform.Find("Bottom");
            if (m_speechGroup is null)
            {
                FitSpeechBox();
                return;
            }
            m_speechGroupY = m_speechGroup.LocalPosition.Y;
        }
        var windows = WinMgr.GetInstance();
        bool ring = windows.BuiltHud?.actionWin is { ActiveInHierarchy: true } && windows.OpenedWindows.Count == 0;
        float bottom = m_speechGroupY + (ring ? RingClearance : 0f);
        GameObject? under = ring ? null : WindowUnder(windows);
        if (under is not null && !PlaceSpeech(false, bottom, under) && PlaceSpeech(true, bottom, under)) return;
        PlaceSpeech(false, bottom, null);
    }

    // Stands the portrait and speech box on the top or the bottom of the screen; true when there
    // they lie on no button of <paramref name="window"/>.
    private bool PlaceSpeech(bool top, float bottomY, GameObject? window)
    {
        m_atTop = top;
        FitSpeechBox();
        var group = m_speechGroup!;
        var at = group.LocalPosition;
        float y = bottomY;
        if (top && ScreenEdges() is var (screenBottom, screenTop))
        {
            // As far below the screen's top as the speech stands above its bottom.
            var standing = SpeechBounds(group);
            float margin = standing.Min.Y - (at.Y - m_speechGroupY) - screenBottom;
            y = at.Y + (screenTop - margin) - standing.Max.Y;
        }
        if (at.Y != y) group.LocalPosition = new System.Numerics.Vector3(at.X, y, at.Z);
        if (window is null) return true;
        m_buttons.Clear();
        UITools.GetComponentsInChildren(window, m_buttons);
        foreach (var button in m_buttons)
        {
            if (button.IsDestroyed || !button.GameObject.ActiveInHierarchy) continue;
            var rect = UIWidgetBounds.CalculateRelativeWidgetBounds(Transform, button.Transform);
            if (rect.Extents.X <= 0f || rect.Extents.Y <= 0f) continue;
            // The portrait and the box each by its own room: the gap between them covers nothing.
            for (int i = 0; i < group.ChildCount; i++)
            {
                var part = group.GetChild(i);
                if (!part.GameObject.ActiveInHierarchy) continue;
                var speech = UIWidgetBounds.CalculateRelativeWidgetBounds(Transform, part);
                if (rect.Min.X < speech.Max.X && speech.Min.X < rect.Max.X && rect.Min.Y < speech.Max.Y && speech.Min.Y < rect.Max.Y) return false;
            }
        }
        return true;
    }

    // The room the portrait and the speech box take in the window's space (the group's own
    // sizeless anchor widget does not count).
    private UIBounds SpeechBounds(Transform group)
    {
        var min = new System.Numerics.Vector3(float.PositiveInfinity);
        var max = new System.Numerics.Vector3(float.NegativeInfinity);
        for (int i = 0; i < group.ChildCount; i++)
        {
            var part = group.GetChild(i);
            if (!part.GameObject.ActiveInHierarchy) continue;
            var bounds = UIWidgetBounds.CalculateRelativeWidgetBounds(Transform, part);
            min = System.Numerics.Vector3.Min(min, bounds.Min);
            max = System.Numerics.Vector3.Max(max, bounds.Max);
        }
        return min.X > max.X ? default : UIBounds.FromMinMax(min, max);
    }

    // The bottom and top of the screen in the window's space; null outside a UI root.
    private (float Bottom, float Top)? ScreenEdges()
    {
        if (GameObject.GetComponentInParent<UIRoot>() is not { } root || !System.Numerics.Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal)) return null;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        root.GetWorldCorners(corners);
        float bottom = float.PositiveInfinity, top = float.NegativeInfinity;
        foreach (var corner in corners)
        {
            float y = System.Numerics.Vector3.Transform(corner, toLocal).Y;
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        return (bottom, top);
    }

    // The window the speech talks over: the last opened one that is shown and no speech window.
    private static GameObject? WindowUnder(WinMgr windows)
    {
        var opened = windows.OpenedWindows;
        for (int i = opened.Count - 1; i >= 0; i--)
        {
            var window = opened[i].Window;
            if (!HostObject.Alive(window) || !window.ActiveInHierarchy || window.GetComponent<TalkingHeadsController>() is not null) continue;
            return window;
        }
        return null;
    }
}
