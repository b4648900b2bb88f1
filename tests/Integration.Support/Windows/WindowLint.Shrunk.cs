using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>The share of its template's size below which a label's fitted text no longer reads.</summary>
    public const float ReadableShare = 0.6f;

    /// <summary>The line height (UI units, pixels at 720 high) at which a shrunk text still reads.</summary>
    public const float ReadableSize = 18f;

    /// <summary>
    /// Shown labels whose text shrank to fit their box below a readable share of the font size the
    /// template gives them and below a readable size, one line each: the box is too small for what
    /// it holds. A text drawn at half of a large size that still reads is left alone. A label the code
    /// set larger than its template is held to the template's size (a highlighted map label may be
    /// asked for more than its box takes and still read at the template's size); a label the
    /// template does not hold (a copied slot) is held to its own.
    /// </summary>
    public static List<string> CheckShrunk(GameObject window, GameObject? template)
    {
        var problems = new List<string>();
        Visit(window, template);
        return problems;

        void Visit(GameObject go, GameObject? shape)
        {
            if (!go.ActiveInHierarchy) return;
            foreach (var label in go.Components.OfType<UILabel>())
            {
                if (label.Text.Trim().Length == 0) continue;
                int size = label.FontSize;
                if (shape?.GetComponent<UILabel>() is { } own) size = Math.Min(size, own.FontSize);
                if (label.EffectiveFontSize >= ReadableShare * size || label.EffectiveFontSize >= ReadableSize) continue;
                problems.Add(PathOf(go, window) + ": \"" + Shorten(label.Text.Replace("\n", " / ", StringComparison.Ordinal)) + "\" shrinks to "
                    + label.EffectiveFontSize.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " of its " + size
                    + " to fit " + label.Width + " × " + label.Height);
            }
            foreach (var child in go.Transform.Children)
                Visit(child.GameObject, shape?.Transform.Children.FirstOrDefault(c => c.GameObject.Name == child.GameObject.Name)?.GameObject);
        }
    }
}
