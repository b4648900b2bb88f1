using Host.Drawing;

namespace Host.UI;

public partial class UILabel
{
    /// <summary>
    /// The box its printed words take in the label's own space: the text's size, set in the
    /// widget's rectangle as its pivot and alignment place it; empty while it shows no text.
    /// </summary>
    public Rect PrintedRect
    {
        get
        {
            var size = PrintedSize;
            var r = LocalRect;
            var (top, align) = PrintedPlace(size.Y);
            float left = align switch
            {
                UITextAlignment.Left => r.X,
                UITextAlignment.Right => r.XMax - size.X,
                _ => r.X + (r.Width - size.X) * 0.5f,
            };
            return new Rect(left, top - size.Y, size.X, size.Y);
        }
    }

    // Where printed lines <paramref name="height"/> high start in the widget's rectangle, from
    // its pivot, and the alignment they are set with.
    private (float Top, UITextAlignment Align) PrintedPlace(float height)
    {
        var r = LocalRect;
        var o = PivotOffset;
        float top = o.Y >= 1f ? r.YMax : o.Y <= 0f ? r.Y + height : r.Y + (r.Height + height) * 0.5f;
        var align = Alignment == UITextAlignment.Automatic
            ? (o.X <= 0f ? UITextAlignment.Left : o.X >= 1f ? UITextAlignment.Right : UITextAlignment.Center)
            : Alignment;
        return (top, align);
    }
}
