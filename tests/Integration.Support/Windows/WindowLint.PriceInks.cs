using System.Globalization;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// Prices in the error colour that a player cannot tell at a glance, one line each: on every
    /// shown button, a number of its
    /// caption written in <see cref="Game.Ui.UIMarkup.errorColor"/> is drawn as that colour, lightened
    /// by the skin at most <see cref="MostErrorLightening"/> of the way to white, and at a contrast of
    /// at least <see cref="UIMarkupInk.MinLargeContrast"/> with what it is written on (its plate, or
    /// the face under it). A price drawn pale on a green face reads as a price in white.
    /// </summary>
    public static List<string> CheckPriceInks(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out _, out var view)) return problems;
        var error = Color.FromHex(Game.Ui.UIMarkup.errorColor.Trim('[', ']'));
        Walk(window);
        return problems;

        void Walk(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<UIButton>() is not null && go.GetComponent<UISprite>() is { } face && view.Shown(face) is not null)
                foreach (var label in Captions(go))
                {
                    if (view.Printed(label) is null || UIMarkupInk.SheetBehind(label) is not { } back) continue;
                    foreach (var run in UITextMarkup.Parse(label.Text))
                    {
                        if (run.Kind != UITextRunKind.Text || run.Color is not { } ink || !SameColour(ink, error) || !run.Text.Any(char.IsDigit)) continue;
                        var drawn = UIMarkupInk.Drawn(label, ink, run.Bold);
                        double contrast = Contrast(drawn.WithAlpha(1f), back);
                        float lightened = Lightening(error, drawn);
                        if (lightened > MostErrorLightening || contrast < UIMarkupInk.MinLargeContrast)
                            problems.Add(PathOf(label.GameObject, window) + ": the unpayable price \"" + run.Text.Trim() + "\" is drawn in " + Hex(drawn) + " ("
                                + (lightened * 100f).ToString("0", CultureInfo.InvariantCulture) + " % of the way from the error colour to white) on " + Hex(back)
                                + ", a contrast of " + contrast.ToString("0.00", CultureInfo.InvariantCulture) + ": it does not read as the error colour at 3:1");
                        break;
                    }
                }
            foreach (var child in go.Transform.Children) Walk(child.GameObject);
        }

        static bool SameColour(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;
    }

    /// <summary>How far towards white the skin may draw the error colour of a price and have it still read as that colour.</summary>
    public const float MostErrorLightening = 0.25f;

    // How far towards white the drawn colour lies from the given one, by its most lightened channel.
    private static float Lightening(Color given, Color drawn)
    {
        float most = 0f;
        foreach (var (g, d) in new[] { (given.R, drawn.R), (given.G, drawn.G), (given.B, drawn.B) })
            if (g < 0.999f) most = MathF.Max(most, (d - g) / (1f - g));
        return most;
    }

    // The button's own shown labels, not those of a button inside it.
    private static IEnumerable<UILabel> Captions(GameObject go)
    {
        if (go.GetComponent<UILabel>() is { } own && own.DrawColor.A > 0f) yield return own;
        foreach (var child in go.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UIButton>() is not null) continue;
            foreach (var label in Captions(child.GameObject)) yield return label;
        }
    }
}
