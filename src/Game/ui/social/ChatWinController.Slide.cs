using System.Collections;
using System.Numerics;

namespace Game.Ui;

// The panel's slide in and out, and closing.
public sealed partial class ChatWinController
{
    /// <summary>The panel's x when it is off screen to the left.</summary>
    public const float HiddenX = -998f;

    /// <summary>Progress per second of a slide (about 0.4 s in all).</summary>
    public const float SlideSpeed = 2.5f;

    /// <summary>The panel's x at eased progress of <paramref name="t"/> (0..1).</summary>
    public static float SlideX(float t, bool opening)
    {
        float e = 1f - MathF.Pow(1f - Math.Clamp(t, 0f, 1f), 3f);
        return opening ? (1f - e) * HiddenX : e * HiddenX;
    }

    /// <summary>Slides the panel in (<paramref name="_isActive"/>) or out; the buttons wait while it moves.</summary>
    public IEnumerator CO_ACTIVE(bool _isActive)
    {
        isEventLock = true;
        SetPanelX(_isActive ? HiddenX : 0f);
        float t = 0f;
        while (t < 1f)
        {
            float dt = App.Time.SmoothDeltaTime;
            t = Math.Min(1f, t + dt * SlideSpeed);
            SetPanelX(SlideX(t, _isActive));
            chatInfiniteScrollController?.scrollView?.ResetPosition();
            yield return null;
        }
        chatInfiniteScrollController?.scrollView?.ResetPosition();
        isEventLock = false;
        if (!_isActive) GameObject.SetActive(false);
    }

    /// <summary>Starts closing the panel; nothing when it is not shown.</summary>
    public void ClosePanel()
    {
        if (!GameObject.ActiveSelf) return;
        Windows.OnChatChatClosedExternally();
        Windows.RemoveOpenedWindow(GameObject);
        StartRoutine(CO_ACTIVE(false));
        panelShown = false;
        HideInspectWin();
    }

    protected override void OnEnable()
    {
        StopAllRoutines();
        isEventLock = false;
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        isEventLock = false;
    }

    private void SetPanelX(float x)
    {
        if (panelTransform is not null) panelTransform.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
