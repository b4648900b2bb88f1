using Game.Social;
using Host.UI;

namespace TestSupport;

/// <summary>
/// The text a label draws: what its markup (when on) leaves as text, without the zero-width
/// breakers that keep a bracket of a player's text from being read as markup. A colour, bold or
/// symbol code that the label reads leaves nothing here.
/// </summary>
public static class DrawnText
{
    public static string Of(UILabel label)
    {
        string text = label.SupportMarkup
            ? string.Concat(UITextMarkup.Parse(label.Text).Where(r => r.Kind == UITextRunKind.Text).Select(r => r.Text))
            : label.Text;
        return text.Replace(PlayerText.Breaker.ToString(), string.Empty, StringComparison.Ordinal);
    }
}
