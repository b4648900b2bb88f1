using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.World.Input;

/// <summary>
/// Turns the UI toolkit's click on its object into a callback, with the click sound, behind the
/// click gate the event listeners share: one accepted click per frame, none while the world-war
/// loading screen is up. Popups and collection slots put it on their buttons.
/// </summary>
public sealed class InputHandler : Component, IUIEventHandler
{
    public delegate void OnClickEvent();

    /// <summary>Raised on every accepted click.</summary>
    public event OnClickEvent? OnClickEventCallback;

    /// <summary>Run on every accepted click, after the event's handlers.</summary>
    public Action? OnClickAction;

    public void Subscribe(OnClickEvent handler) => OnClickEventCallback += handler;

    public void Unsubscribe(OnClickEvent handler) => OnClickEventCallback -= handler;

    /// <summary>
    /// The toolkit's click: nothing without a callback or when the gate refuses it; otherwise the
    /// click sound, the callbacks and the object's event listener (its own gate lets it through
    /// in this frame only because this click is recorded last).
    /// </summary>
    public void OnClick()
    {
        if ((OnClickEventCallback is null && OnClickAction is null) || !UIClickGate.IsClickValid()) return;
        AudioMgr.Play(TagEnum.ui_click);
        try
        {
            DoClick();
            GameObject.GetComponent<UIEventListener>()?.OnClick();
        }
        finally
        {
            UIClickGate.RecordClick();
        }
    }

    /// <summary>Runs the event's handlers, then the action.</summary>
    public void DoClick()
    {
        OnClickEventCallback?.Invoke();
        OnClickAction?.Invoke();
    }

    /// <summary>A click handed on by an event listener: the callbacks without gate or sound.</summary>
    public void OnClickFromUIEventListener() => DoClick();

    /// <summary>The click sound, then the callbacks, without the gate.</summary>
    public void ProcessClicks()
    {
        AudioMgr.Play(TagEnum.ui_click);
        DoClick();
    }
}
