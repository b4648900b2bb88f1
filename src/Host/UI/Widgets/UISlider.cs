using System.Numerics;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A value from 0 to 1 shown by a foreground widget over a background one (the widget on the
/// slider's object unless set): a filled sprite shows it as its fill amount, any other widget as
/// its length along the slider. A press on the slider's collider, or on the thumb's, sets the
/// value at the touch and dragging follows it. <see cref="Changed"/> runs when the value changes.
/// </summary>
public class UISlider : Component, IUIEventHandler
{
    private float m_value;
    private int m_steps;

    public UIWidget? Background { get; set; }

    public UIWidget? Foreground { get; set; }

    /// <summary>Moved along the background to the value's point.</summary>
    public Transform? Thumb { get; set; }

    public UISliderDirection Direction { get; set; } = UISliderDirection.LeftToRight;

    /// <summary>With 2 or more, the value snaps to that many evenly spaced values.</summary>
    public int NumberOfSteps
    {
        get => m_steps;
        set
        {
            m_steps = Math.Max(0, value);
            Value = m_value;
        }
    }

    public float Value
    {
        get => m_value;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (m_steps > 1) v = MathF.Round(v * (m_steps - 1)) / (m_steps - 1);
            if (v == m_value) return;
            m_value = v;
            UpdateVisuals();
            UIEvents.Invoke(Changed, v, "slider change handler", this);
        }
    }

    public Action<float>? Changed { get; set; }

    private UIWidget? Track => Background ?? GameObject.GetComponent<UIWidget>();

    private bool Horizontal => Direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft;

    private bool Reversed => Direction is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom;

    public void OnPress(bool pressed)
    {
        if (pressed) SetFromEvent();
    }

    public void OnDrag(Vector2 delta) => SetFromEvent();

    /// <summary>Shows the value on the foreground and the thumb.</summary>
    public virtual void UpdateVisuals()
    {
        var track = Track;
        if (Foreground is UISprite { Type: UISpriteType.Filled } filled)
        {
            filled.FillAmount = m_value;
        }
        else if (Foreground is { } foreground && track is not null && !ReferenceEquals(foreground, track))
        {
            if (Horizontal) foreground.Width = (int)MathF.Round(track.Width * m_value);
            else foreground.Height = (int)MathF.Round(track.Height * m_value);
        }
        if (Thumb is not null && track is not null)
        {
            var r = track.LocalRect;
            float t = Reversed ? 1f - m_value : m_value;
            var local = Horizontal
                ? new Vector3(r.X + r.Width * t, r.Y + r.Height * 0.5f, 0f)
                : new Vector3(r.X + r.Width * 0.5f, r.Y + r.Height * t, 0f);
            var world = Vector3.Transform(local, track.Transform.WorldMatrix);
            Thumb.Position = new Vector3(world.X, world.Y, Thumb.Position.Z);
        }
    }

    protected internal override void Start()
    {
        if (Thumb is not null && Thumb.GameObject.GetComponent<UICollider>() is not null && !ReferenceEquals(Thumb.GameObject, GameObject))
        {
            var listener = UIEventListener.Get(Thumb.GameObject);
            listener.Pressed += pressed => OnPress(pressed);
            listener.Dragged += delta => OnDrag(delta);
        }
        UpdateVisuals();
    }

    private void SetFromEvent()
    {
        var track = Track;
        if (track is null || !UICamera.ScreenToLocal(UICamera.EventPosition, track.Transform, out var local, UICamera.EventCamera)) return;
        var r = track.LocalRect;
        float t = Horizontal
            ? (r.Width > 0f ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f);
        Value = Reversed ? 1f - t : t;
    }
}
