using System.Numerics;

namespace Host.UI;

/// <summary>
/// A slider whose foreground is a thumb covering <see cref="BarSize"/> of the track, placed along
/// the free part of the track by the value (0 at the start, 1 at the end). A scroll view shows
/// how much of its content is in view with it, and follows it when it is dragged.
/// </summary>
public class UIScrollBar : UISlider
{
    private float m_barSize = 1f;

    /// <summary>The part of the track the thumb covers, 0..1.</summary>
    public float BarSize
    {
        get => m_barSize;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == m_barSize) return;
            m_barSize = v;
            UpdateVisuals();
        }
    }

    public override void UpdateVisuals()
    {
        var track = Background ?? GameObject.GetComponent<UIWidget>();
        if (Foreground is not { } thumb || track is null || ReferenceEquals(thumb, track)) return;
        var r = track.LocalRect;
        bool horizontal = Direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft;
        bool reversed = Direction is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom;
        float length = horizontal ? r.Width : r.Height;
        float size = length * m_barSize;
        float t = reversed ? 1f - Value : Value;
        float start = (length - size) * t + size * 0.5f;
        if (horizontal) thumb.Width = (int)MathF.Round(size);
        else thumb.Height = (int)MathF.Round(size);
        var local = horizontal ? new Vector3(r.X + start, r.Y + r.Height * 0.5f, 0f) : new Vector3(r.X + r.Width * 0.5f, r.Y + start, 0f);
        var world = Vector3.Transform(local, track.Transform.WorldMatrix);
        var o = thumb.PivotOffset;
        // Place the thumb by its centre whatever its pivot.
        var shift = new Vector3((o.X - 0.5f) * thumb.Width, (o.Y - 0.5f) * thumb.Height, 0f);
        var centre = Vector3.TransformNormal(shift, thumb.Transform.WorldMatrix);
        thumb.Transform.Position = new Vector3(world.X + centre.X, world.Y + centre.Y, thumb.Transform.Position.Z);
    }
}
