using System.Globalization;
using System.Text.RegularExpressions;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// Buttons whose face says something other than what they cost, one line each: a button whose
    /// caption names a price in crowns wears the crown face (or the grey of one that cannot be
    /// pressed), one whose caption names nothing to pay ("0" crowns) wears the green of a free
    /// step, never the red of a loss, and one whose caption names an amount the player cannot pay
    /// (in the error colour), in whatever it is paid, wears the grey every such price wears.
    /// </summary>
    public static List<string> CheckPriceFaces(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        Walk(window);
        return problems;

        void Walk(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<UIButton>() is not null && IsTapTarget(go) && !FacedByItsWindow(go, window) && go.GetComponent<UISprite>() is { } face && view.Shown(face) is not null)
            {
                var part = UISkin.PartOf(face, out _);
                long? price = CrownPrice(go);
                if (price > 0 && part is not (UISkinPart.CrownButton or UISkinPart.DisabledButton))
                    problems.Add(PathOf(go, window) + ": a price of " + price + " crowns on the " + part + " face, not the crown face");
                else if (Unpayable(go) && part is not UISkinPart.DisabledButton)
                    problems.Add(PathOf(go, window) + ": a price the player cannot pay on the " + part + " face, not the grey of every such price");
                else if (price == 0 && part is not (UISkinPart.Button or UISkinPart.DisabledButton))
                    problems.Add(PathOf(go, window) + ": a step that costs nothing on the " + part + " face, not the green of a free step");
            }
            foreach (var child in go.Transform.Children) Walk(child.GameObject);
        }
    }

    /// <summary>
    /// Prices in the error colour that a player cannot tell at a glance, one line each: on every
    /// shown button (those whose face their window ties to something else too), a number of its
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

    // The buttons whose face their window's own rule ties to something other than the price their
    // caption names, each by the controller that owns it (or one derived from it) and its path under
    // that controller's object. A buyable market card's buy button is green whatever the price (the
    // card's state gives the face); the quality upgrade's instant button is aqua while every
    // material is held and grey otherwise (crowns buy the time only), and its timed button keeps
    // its green. On each the price's own label says in the error colour when the player is short.
    private static readonly (Type Owner, string Path)[] s_facedByTheirWindow =
    [
        (typeof(Game.Ui.MarketSlotController), "Buy"),
        (typeof(Game.Ui.UpgradeArtifactWinController), "Frame/Instant"),
        (typeof(Game.Ui.UpgradeArtifactWinController), "Frame/Upgrade"),
    ];

    // Whether the button is one of those above: some object between it and the window (the window
    // too) holds the owner, and the button lies at the owner's path under it.
    private static bool FacedByItsWindow(GameObject button, GameObject window)
    {
        string path = button.Name;
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var (owner, ownPath) in s_facedByTheirWindow)
                if (ownPath == path && t.GameObject.Components.Any(owner.IsInstanceOfType)) return true;
            if (ReferenceEquals(t.GameObject, window)) break;
            path = t.GameObject.Name + "/" + path;
        }
        return false;
    }

    // Whether the button's own caption names an amount in the error colour: a price the player cannot pay.
    private static bool Unpayable(GameObject button) => Captions(button).Any(l => s_unpayableAmount.IsMatch(l.Text));

    private static readonly Regex s_unpayableAmount = new(Regex.Escape(Game.Ui.UIMarkup.errorColor) + @"\s*\d", RegexOptions.CultureInvariant | RegexOptions.IgnoreCase);

    // The crowns the button's own caption asks ("[crown]" is the crown's icon in a text) (its shown labels, not those of a button inside it), or null.
    private static long? CrownPrice(GameObject button)
    {
        foreach (var label in Captions(button))
            if (CrownAmount().Match(label.Text) is { Success: true } m
                && long.TryParse(m.Groups[1].Value.Replace(",", string.Empty, StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out long amount))
                return amount;
        return null;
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

    [GeneratedRegex(@"(\d[\d,]*)(?:\[-\])?\s*\[crown\]", RegexOptions.CultureInvariant)]
    private static partial Regex CrownAmount();
}
