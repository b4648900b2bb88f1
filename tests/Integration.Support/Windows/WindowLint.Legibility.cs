using System.Globalization;
using System.Numerics;
using Host.Drawing;
using Host.RaylibBackend;
using Host.Scene;
using Host.UI;

namespace Integration.Support;

internal static partial class WindowLint
{
    /// <summary>
    /// The smallest height a text's letters are drawn at on a 1280 × 720 screen, in pixels (the
    /// cap height of Latin letters, the height of an ideograph); larger screens in proportion.
    /// </summary>
    public const float MinTextPixels = 12f;

    /// <summary>The lowest contrast of a text with what is behind it: the skin's floor (<see cref="UIMarkupInk.MinRegularContrast"/>).</summary>
    public const double MinTextContrast = UIMarkupInk.MinRegularContrast;

    /// <summary>The floor for large text, its lines as high on a 1280 × 720 screen as the skin reckons large (<see cref="UIMarkupInk.IsLargeLine"/>).</summary>
    public const double MinLargeTextContrast = UIMarkupInk.MinLargeContrast;

    // How high the fonts the client ships draw their letters, for a line of a given height.
    private static readonly Lazy<LetterHeights> s_letters = new(() =>
    {
        string fonts = Path.Combine(LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder"), "resources", "fonts");
        return LetterHeights.Read(Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, RaylibBackendOptions.DefaultFallbackFontFile), out string? problem)
            ?? throw new InvalidOperationException("the fonts' letter heights cannot be read: " + problem);
    });

    // A dimming layer is at least this opaque.
    private const float DimAlpha = 0.4f;

    /// <summary>
    /// What in the window a player cannot read, one line each: a shown text whose letters are drawn
    /// lower than <see cref="MinTextPixels"/> on a 1280 × 720 screen (as much larger as the screen
    /// is; the letters of a line take the share of its height the font draws them at), and a
    /// text, in its own colour or any colour its markup gives, below <see cref="MinTextContrast"/>
    /// (<see cref="MinLargeTextContrast"/> for large text) against the picture drawn behind it, a
    /// see-through picture taken over what lies under it. A text of a view the window draws with a
    /// camera of its own (a world seen through a tilted camera) is read against that camera's
    /// pictures, under whatever the cameras drawing after it lay over it (a dimming layer darkens
    /// text and back alike). A picture with art is not judged (its colours are not known here); a
    /// text behind which the window draws nothing (on the map) is left to the faces check.
    /// </summary>
    public static List<string> CheckLegible(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        float least = MinTextPixels * MathF.Min(screenWidth / 1280f, screenHeight / 720f);
        var drawn = DrawnInOrder(window, view, out var top);
        // What each camera drawing the window draws, in its order, measured by that camera.
        var byCamera = new Dictionary<Camera, List<(UIWidget Widget, Rect Rect)>> { [camera] = drawn.Where(d => Draws(camera, d.Widget)).ToList() };
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not UILabel label || !IsUnder(label.GameObject, window) || label.DrawColor.A < 0.5f) continue;
            // A text of a view inside the window drawn by a camera of its own (a world on a card) is measured by that camera.
            bool own = Draws(camera, label);
            var drawer = own ? camera : OtherCamera(label);
            var mine = drawer is null ? null : Seen(drawer);
            int at = mine?.FindIndex(d => ReferenceEquals(d.Widget, label)) ?? -1;
            if ((drawer is null ? view : ViewOf(drawer)).Printed(label) is not { } text || !PlainText(label).Any(char.IsLetterOrDigit)) continue;
            float? line = drawer is null ? null : LinePixels(label, p => drawer.WorldToScreenPoint(p));
            float pixels = line ?? least;
            float letters = line is { } height ? height * s_letters.Value.Of(PlainText(label)) : least;
            string path = PathOf(label.GameObject, top);
            if (letters < least - 0.5f)
                problems.Add(path + ": the text \"" + Shorten(label.Text.Trim()) + "\" has letters drawn " + letters.ToString("0.#", CultureInfo.InvariantCulture)
                    + " px high, below " + least.ToString("0.#", CultureInfo.InvariantCulture) + " px (lines " + pixels.ToString("0.#", CultureInfo.InvariantCulture) + " px)");
            string under = UISkinPart.Strip.ToString();
            // A text on its own plate is read against the plate.
            if (mine is null || at < 0 || (label.PlateRect is not null ? UISkin.PlateFace : Behind(mine, at, text, out under)) is not { } back) continue;
            // What the cameras drawing after the text's own lay over it; a picture that hides it or has art leaves it unjudged.
            if (Overlays(drawer!, text, out string over) is not { } layers) continue;
            double floor = UIMarkupInk.Floor(UIMarkupInk.IsLargeLine(pixels * MinTextPixels / least, Bold(label)));
            Color Through(Color c) => layers.Aggregate(Over(c, back), (t, layer) => Over(layer, t));
            var seenBack = Through(back);
            foreach (var ink in Inks(label))
            {
                var shown = Through(ink);
                double contrast = Contrast(shown, seenBack);
                if ((label.Effect & UILabelEffect.Outline) != 0 && Contrast(Through(label.EffectColor), seenBack) >= floor && Contrast(shown, Through(label.EffectColor)) >= floor) continue;
                if (contrast >= floor) continue;
                problems.Add(path + ": the text \"" + Shorten(label.Text.Trim()) + "\" in " + Hex(ink) + " on " + Hex(back) + " (" + under + over + ") has a contrast of "
                    + contrast.ToString("0.00", CultureInfo.InvariantCulture) + ", at least " + floor.ToString(CultureInfo.InvariantCulture) + " wanted");
                break;
            }
        }
        return problems;

        View ViewOf(Camera by) => ReferenceEquals(by, camera) ? view : new View(by, screenWidth, screenHeight, 1f);

        List<(UIWidget Widget, Rect Rect)> Seen(Camera by)
        {
            if (byCamera.TryGetValue(by, out var list)) return list;
            return byCamera[by] = DrawnInOrder(window, ViewOf(by), out _).Where(d => Draws(by, d.Widget)).ToList();
        }

        // The see-through pictures that cameras drawing after the text's own (by their depth) lay over
        // the text's middle, in the order they draw; null when one of them hides it or has art.
        List<Color>? Overlays(Camera by, Rect text, out string over)
        {
            over = string.Empty;
            var layers = new List<Color>();
            float cx = text.X + text.Width * 0.5f, cy = text.Y + text.Height * 0.5f;
            var cameras = new List<Camera>();
            Camera.GetAllCameras(cameras);
            foreach (var later in cameras.Where(c => c.Enabled && c.Depth > by.Depth).OrderBy(c => c.Depth))
                foreach (var (widget, r) in Seen(later))
                {
                    if (widget is not UISprite sprite || cx < r.X || cx > r.XMax || cy < r.Y || cy > r.YMax) continue;
                    if (sprite.Type == UISpriteType.Sliced && !sprite.FillCenter) continue;
                    if (sprite.PlaceholderTileColor is not { } tile) return null;
                    var color = tile * sprite.DrawColor;
                    if (color.A <= 0.05f) continue;
                    if (color.A >= 0.99f) return null;
                    if (layers.Count == 0) over = " under " + sprite.SpriteName;
                    layers.Add(color);
                }
            return layers;
        }
    }

    /// <summary>
    /// A window opened over the game that neither covers the whole screen with what it draws nor
    /// dims it: one line when no picture of it lies across the whole screen at least
    /// <see cref="DimAlpha"/> opaque, as the camera that draws the picture sees it. A page shown in
    /// a frame (a training page) counts with its frame.
    /// </summary>
    public static List<string> CheckDims(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var screen = new Rect(0f, 0f, screenWidth, screenHeight);
        var top = window;
        while (top.Transform.Parent is { } parent && parent.GameObject.GetComponent<UIRoot>() is null) top = parent.GameObject;
        // The window itself, or the frame it is shown with (a training page beside the training frame), dims the screen.
        var open = window.GetComponentInParent<UIRoot>() is not { } root ? new List<GameObject> { top } : root.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveInHierarchy).ToList();
        foreach (var shown in open)
            foreach (var (go, r) in Drawn(shown, view))
            {
                if (go.GetComponent<UISprite>() is not { } sprite || sprite.DrawColor.A < DimAlpha || !IsDark(sprite)) continue;
                // A view the window draws with a camera of its own (a world under a tilted camera) covers what that camera shows of it.
                var drawnAt = Draws(camera, sprite) ? r : OtherCamera(sprite) is { } other ? new View(other, screenWidth, screenHeight, 1f).Shown(sprite) : null;
                if (drawnAt is { } at && Contains(at, screen)) return problems;
            }
        problems.Add(window.Name + ": opens over the game without dimming what lies under it");
        return problems;
    }

    /// <summary>
    /// Buttons of the window that a player can press by mistake, one line each: two buttons drawn
    /// over each other (neither inside the other), and a button that sticks out of the frame it
    /// stands on (the nearest picture under it, of its own parent or of a neighbour, larger than it).
    /// </summary>
    public static List<string> CheckButtons(GameObject window, int screenWidth, int screenHeight)
    {
        var problems = new List<string>();
        if (!TryViewOf(window, screenWidth, screenHeight, out var camera, out var view)) return problems;
        var buttons = new List<(GameObject Go, Rect Rect)>();
        Collect(window);
        for (int i = 0; i < buttons.Count; i++)
        {
            var (a, ra) = buttons[i];
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (b, rb) = buttons[j];
                if (IsUnder(a, b) || IsUnder(b, a) || !Overlap(ra, rb, view.PixelsPerUnit)) continue;
                problems.Add(PathOf(a, window) + " and " + PathOf(b, window) + ": two buttons drawn over each other (" + Describe(ra) + ", " + Describe(rb) + ")");
            }
            if (FrameOf(a, ra, view) is { } frame && !Contains(frame.Rect, ra))
                problems.Add(PathOf(a, window) + ": the button sticks out of its frame " + PathOf(frame.Go, window) + " (" + Describe(ra) + ", " + Describe(frame.Rect) + ")");
        }
        return problems;

        void Collect(GameObject go)
        {
            if (!go.ActiveInHierarchy) return;
            if (go.GetComponent<UIButton>() is not null && IsTapTarget(go) && go.GetComponent<UISprite>() is { } face && face.DrawColor.A >= 0.5f && view.Shown(face) is { } r)
                buttons.Add((go, r));
            foreach (var child in go.Transform.Children) Collect(child.GameObject);
        }
    }

    // The frame a button stands on: of the larger pictures drawn under it that it touches (its
    // neighbours', a row's back, and its parents', up the tree), the one that holds most of it, the
    // nearest first on a tie. Pictures that are buttons, whole-screen layers or no frame of the
    // skin (a portrait, a splash) are no frame.
    private static (GameObject Go, Rect Rect)? FrameOf(GameObject button, Rect rect, View view)
    {
        var face = button.GetComponent<UISprite>()!;
        float area = rect.Width * rect.Height;
        var screen = new Rect(0f, 0f, view.Width, view.Height);
        (GameObject Go, Rect Rect)? best = null;
        float most = 0f;
        for (var t = button.Transform; t.Parent is { } parent && parent.GameObject.GetComponent<UIRoot>() is null; t = parent)
        {
            foreach (var sibling in parent.Children)
                if (!ReferenceEquals(sibling, t)) Consider(sibling.GameObject);
            Consider(parent.GameObject);
        }
        return best;

        void Consider(GameObject go)
        {
            if (!go.ActiveInHierarchy || go.GetComponent<UISprite>() is not { } sprite || go.GetComponent<UIButton>() is not null) return;
            if (sprite.Panel != face.Panel || sprite.Depth >= face.Depth || sprite.DrawColor.A < 0.5f) return;
            if (UISkin.PartOf(sprite, out _) is not (UISkinPart.Window or UISkinPart.Card or UISkinPart.Strip)) return;
            if (view.Shown(sprite) is not { } r || r.Width * r.Height <= area || Contains(r, screen)) return;
            float shared = MathF.Max(0f, MathF.Min(r.XMax, rect.XMax) - MathF.Max(r.X, rect.X)) * MathF.Max(0f, MathF.Min(r.YMax, rect.YMax) - MathF.Max(r.Y, rect.Y));
            if (!Overlap(r, rect, view.PixelsPerUnit) || shared <= most) return;
            most = shared;
            best = (go, r);
        }
    }

    // Every shown widget of the outermost window holding the window, in the order they are drawn
    // (panels by render queue, depth into the screen and creation; inside a panel by depth).
    private static List<(UIWidget Widget, Rect Rect)> DrawnInOrder(GameObject window, View view, out GameObject top)
    {
        top = window;
        while (top.Transform.Parent is { } parent && parent.GameObject.GetComponent<UIRoot>() is null) top = parent.GameObject;
        var panels = new List<UIPanel>();
        UITools.GetComponentsInChildren(top, panels);
        var ordered = panels.Where(p => p.IsActiveAndEnabled)
            .Select(p => (Panel: p, Drawer: p.GameObject.Components.OfType<Renderer>().FirstOrDefault()))
            .Where(p => p.Drawer is not null)
            .OrderBy(p => p.Drawer!.RenderQueue)
            .ThenByDescending(p => p.Panel.Transform.WorldMatrix.M43 + p.Drawer!.SortOffset)
            .ThenBy(p => p.Drawer!.CreationIndex)
            .Select(p => p.Panel);
        var widgets = new List<(UIWidget, Rect)>();
        foreach (var panel in ordered)
        {
            var inPanel = new List<UIWidget>();
            Gather(panel.GameObject, true);
            foreach (var widget in inPanel.Select((w, i) => (w, i)).OrderBy(e => e.w.Depth).ThenBy(e => e.i).Select(e => e.w))
                if (view.Shown(widget) is { } rect) widgets.Add((widget, rect));

            void Gather(GameObject go, bool own)
            {
                if (!go.ActiveInHierarchy || (!own && go.GetComponent<UIPanel>() is not null)) return;
                inPanel.AddRange(go.Components.OfType<UIWidget>().Where(w => w.Enabled));
                foreach (var child in go.Transform.Children) Gather(child.GameObject, false);
            }
        }
        return widgets;
    }

    // The colour behind the text's middle: the pictures drawn before it there, the last on top, a
    // see-through one laid over those under it; null when nothing of the window is behind it or
    // a picture with art is.
    private static Color? Behind(List<(UIWidget Widget, Rect Rect)> drawn, int index, Rect text, out string under)
    {
        under = string.Empty;
        float cx = text.X + text.Width * 0.5f, cy = text.Y + text.Height * 0.5f;
        var layers = new List<Color>();
        for (int i = index - 1; i >= 0; i--)
        {
            if (drawn[i].Widget is not UISprite sprite) continue;
            var r = drawn[i].Rect;
            if (cx < r.X || cx > r.XMax || cy < r.Y || cy > r.YMax) continue;
            if (sprite.Type == UISpriteType.Sliced && !sprite.FillCenter) continue;
            if (sprite.PlaceholderTileColor is not { } tile) return null;
            var color = tile * sprite.DrawColor;
            // A glyph (a count's badge, a coin) is read by the colour it draws under the text's middle, not by its tile's.
            if (sprite.PlaceholderMark.Glyph != UIGlyph.None && UISkin.PartOf(sprite, out _) == UISkinPart.None)
            {
                if (GlyphColorAt(sprite, r, cx, cy) is not { } glyphColor) continue;
                color = glyphColor;
            }
            if (color.A <= 0.05f) continue;
            if (layers.Count == 0) under = sprite.SpriteName;
            layers.Add(color);
            if (color.A >= 0.99f) break;
        }
        if (layers.Count == 0 || layers[^1].A < 0.99f) return null;
        var back = layers[^1];
        for (int i = layers.Count - 2; i >= 0; i--) back = Over(layers[i], back);
        return back;
    }

    // The colour a glyph picture draws at a screen point of its shown rectangle, by the point's
    // place across the rectangle in the widget's own space.
    private static Color? GlyphColorAt(UISprite sprite, Rect shown, float x, float y)
    {
        var local = sprite.LocalRect;
        float fx = (x - shown.X) / shown.Width, fy = (y - shown.Y) / shown.Height;
        return sprite.PlaceholderColorAt(new Vector2(local.X + local.Width * fx, local.Y + local.Height * fy));
    }

    // A dimming layer darkens: its colour is dark, whatever its opacity.
    private static bool IsDark(UISprite sprite) =>
        sprite.PlaceholderTileColor is not { } tile || Luminance(tile * sprite.DrawColor) < 0.2;

    private static double Luminance(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;

    // A colour of some opacity laid over an opaque one.
    private static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A), 1f);

    // The screen height of one of the label's lines.
    private static float LinePixels(UILabel label, Func<Vector3, Vector3> toScreen)
    {
        var world = label.Transform.WorldMatrix;
        var a = toScreen(Vector3.Transform(Vector3.Zero, world));
        var b = toScreen(Vector3.Transform(new Vector3(0f, label.EffectiveFontSize, 0f), world));
        return new Vector2(b.X - a.X, b.Y - a.Y).Length();
    }

    // The camera that draws the label's layer, when the UI camera does not.
    private static Camera? OtherCamera(UIWidget widget)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        return cameras.FirstOrDefault(c => c.Enabled && Draws(c, widget));
    }

    // Whether the camera draws the widget's layer.
    private static bool Draws(Camera camera, UIWidget widget) => (camera.CullingMask & (1 << widget.GameObject.Layer)) != 0;

    private static bool Bold(UILabel label) => label.SupportMarkup && label.Text.Contains("[b]", StringComparison.Ordinal);

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}");
}
