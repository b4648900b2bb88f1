using Host.Drawing;

namespace Host.UI;

public partial class UILabel
{
    private bool m_plate;

    /// <summary>
    /// Whether the label stands on a plate of the skin (<see cref="IUIArt.DrawPlate"/>) that holds
    /// its printed text and a margin, drawn under the text whenever it shows some: a text over
    /// the city or the map (a selection's name, a ring's caption) reads on it whatever lies behind.
    /// </summary>
    public bool Plate
    {
        get => m_plate;
        set => Change(ref m_plate, value);
    }

    /// <summary>The rectangle the plate covers in the label's own space, or null while it shows no text or has no plate.</summary>
    public Rect? PlateRect
    {
        get
        {
            if (!m_plate) return null;
            var (top, align) = PrintedPlace(PrintedSize.Y);
            return PlateAround(LocalRect, top, align);
        }
    }

    private void FillPlate(UIGeometry geometry, Rect r, float top, UITextAlignment align, float alpha)
    {
        if (!m_plate || PlateAround(r, top, align) is not { } plate) return;
        UIArt.Current.DrawPlate(geometry, plate, alpha);
    }

    // The printed lines' box, grown by a margin of a third of a line across and a sixth up and down.
    private Rect? PlateAround(Rect r, float top, UITextAlignment align)
    {
        var layout = m_layout;
        if (layout.Lines.Count == 0 || layout.Width <= 0f) return null;
        float width = layout.Width, height = layout.Height, lh = layout.LineHeight;
        float left = align switch
        {
            UITextAlignment.Left => r.X,
            UITextAlignment.Right => r.XMax - width,
            _ => r.X + (r.Width - width) * 0.5f,
        };
        float across = lh * 0.33f, up = lh * 0.16f;
        return new Rect(left - across, top - height - up, width + 2f * across, height + 2f * up);
    }
}
