/*
 * Turns one component element of a template into a component on a node's GameObject. AddComponent
 * picks the type by element name, adds it to the object and passes it with one attribute reader to
 * a Read method, which changes what the attributes give and leaves other defaults alone. The
 * sprite and label readers run the widget reader first, and widgets and panels share the anchor
 * reader. Lookups of other nodes go through DeferPath, because the target may not exist until the
 * whole tree is built. Slider and input values are deferred after those lookups, so the order of
 * the Defer calls matters.
 */
using System.Xml.Linq;
using Host.Scene;

namespace Host.UI;

internal sealed partial class UITemplateBuilder
{
    private void AddComponent(XElement e, GameObject go, bool isRoot)
    {
        // One reader serves the whole element, so names read by nested Read methods all count when
        // Finish looks for unknown attributes.
        var a = new Attrs(this, e);
        Component? made;
        switch (e.Name.LocalName)
        {
            case "widget": made = ReadWidget(a, go.AddComponent<UIWidget>(), go); break;
            case "sprite": made = ReadSprite(a, go.AddComponent<UISprite>(), go); break;
            case "label": made = ReadLabel(a, go.AddComponent<UILabel>(), go); break;
            case "panel": made = ReadPanel(a, go.AddComponent<UIPanel>(), go); break;
            case "collider": made = ReadCollider(a, go.AddComponent<UICollider>()); break;
            case "button": made = ReadButton(a, go.AddComponent<UIButton>(), go); break;
            case "slider": made = ReadSlider(a, go.AddComponent<UISlider>(), go); break;
            case "input": made = ReadInput(a, go.AddComponent<UIInput>(), go); break;
            case "grid": made = ReadGrid(a, go.AddComponent<UIGrid>()); break;
            case "table": made = ReadTable(a, go.AddComponent<UITable>()); break;
            case "tweenPosition": made = ReadTween(a, go.AddComponent<TweenPosition>(), go); break;
            case "tweenScale": made = ReadTween(a, go.AddComponent<TweenScale>(), go); break;
            case "tweenAlpha": made = ReadTween(a, go.AddComponent<TweenAlpha>(), go); break;
            case "animation": made = ReadAnimation(a, go.AddComponent<UIAnimation>()); break;
            case "controller":
                // Returns before a component is made and without calling Finish, so a misplaced
                // controller gives this one error and no warnings about its attributes.
                if (!isRoot)
                {
                    Error(e, "a <controller> belongs on the template's root node; ignored");
                    return;
                }
                made = AddRegistered(a, go, true);
                // On null, AddRegistered has already logged the problem and finished the reader,
                // so there is nothing left to do here.
                if (made is null) return;
                break;
            case "component":
                made = AddRegistered(a, go, false);
                if (made is null) return;
                break;
            default:
                Error(e, "unknown element <" + e.Name.LocalName + ">; ignored");
                return;
        }
        // Shared by all component kinds, and applied after the element's own attributes have been
        // read but before the deferred work runs.
        if (a.Bool("enabled", out bool enabled)) made.Enabled = enabled;
        a.Finish();
        // The three names left out have children that were already handled: clips by
        // ReadAnimation, and set, ref and item by ReadFields. For the rest a child element is a
        // mistake.
        if (e.Name.LocalName is not ("animation" or "controller" or "component")) NoChildren(e);
    }

    private void NoChildren(XElement e)
    {
        foreach (var child in e.Elements()) Error(child, "<" + e.Name.LocalName + "> holds no <" + child.Name.LocalName + ">; ignored");
    }

    /// <summary>
    /// Also runs for sprites, labels and registered types derived from them or from UIWidget, so an
    /// attribute added here becomes valid on all of those elements.
    /// </summary>
    private UIWidget ReadWidget(Attrs a, UIWidget w, GameObject go)
    {
        // Starts from the current size so that one attribute can be given alone: a 100 by 40
        // widget with width="60" becomes 60 by 40. Both numbers then go to SetDimensions in a
        // single call.
        int width = w.Width, height = w.Height;
        if (a.Int("width", out int wv)) width = wv;
        if (a.Int("height", out int hv)) height = hv;
        w.SetDimensions(width, height);
        if (a.Enum("pivot", out UIPivot pivot)) w.Pivot = pivot;
        if (a.Int("depth", out int depth)) w.Depth = depth;
        if (a.Color("color", out var color)) w.Color = color;
        if (a.Float("alpha", out float alpha)) w.Alpha = alpha;
        ReadAnchors(a, w, go);
        return w;
    }

    private UISprite ReadSprite(Attrs a, UISprite s, GameObject go)
    {
        ReadWidget(a, s, go);
        // The atlas name is turned into an atlas by the loader, while the sprite name is stored as
        // text and not checked against that atlas here.
        if (a.Str("atlas") is { } atlas) s.Atlas = m_loader.ResolveAtlas(atlas);
        if (a.Str("sprite") is { } sprite) s.SpriteName = sprite;
        // A registered sprite component's own "type" names the component, so its sprite type is "spriteType".
        if (a.Enum(a.Element.Name.LocalName == "sprite" ? "type" : "spriteType", out UISpriteType type)) s.Type = type;
        if (a.Enum("fillDirection", out UIFillDirection direction)) s.FillDirection = direction;
        if (a.Float("fillAmount", out float amount)) s.FillAmount = amount;
        if (a.Bool("invert", out bool invert)) s.Invert = invert;
        if (a.Bool("fillCenter", out bool center)) s.FillCenter = center;
        if (a.Enum("placeholder", out UIPlaceholderFill fill)) s.PlaceholderFill = fill;
        return s;
    }

    private UILabel ReadLabel(Attrs a, UILabel l, GameObject go)
    {
        ReadWidget(a, l, go);
        // Text and font pass through the loader rather than being stored as written. An empty text
        // attribute still counts as given and replaces the label's text.
        if (a.Str("text") is { } text) l.Text = m_loader.ResolveText(text);
        if (a.Int("fontSize", out int size)) l.FontSize = size;
        if (a.Str("font") is { } font) l.Font = m_loader.ResolveFont(font);
        if (a.Enum("overflow", out UILabelOverflow overflow)) l.Overflow = overflow;
        if (a.Enum("alignment", out UITextAlignment alignment)) l.Alignment = alignment;
        if (a.Bool("markup", out bool markup)) l.SupportMarkup = markup;
        if (a.Enum("effect", out UILabelEffect effect)) l.Effect = effect;
        if (a.Bool("plate", out bool plate)) l.Plate = plate;
        return l;
    }

    /// <summary>
    /// Reads depth and alpha itself instead of calling ReadWidget, so widget attributes such as
    /// width, pivot or color are reported as unknown on a panel.
    /// </summary>
    private UIPanel ReadPanel(Attrs a, UIPanel p, GameObject go)
    {
        if (a.Int("depth", out int depth)) p.Depth = depth;
        if (a.Float("alpha", out float alpha)) p.Alpha = alpha;
        if (a.Enum("clipping", out UIClipping clipping)) p.Clipping = clipping;
        // Needs exactly four numbers, stored in the order x, y, z, w; with three or five the
        // region keeps its default and an error is logged.
        if (a.Vector4("clipRegion", out var region)) p.ClipRegion = region;
        ReadAnchors(a, p, go);
        return p;
    }

    private UICollider ReadCollider(Attrs a, UICollider c)
    {
        if (a.Vector3("center", out var center)) c.Center = center;
        // The z part may be left out and is then 0, so size="100,40" gives (100, 40, 0).
        if (a.Vector3("size", out var size)) c.Size = size;
        return c;
    }

    private UIButton ReadButton(Attrs a, UIButton b, GameObject go)
    {
        // The button gets the node's GameObject, whatever components it has, so no component check
        // is needed here. If the path leads nowhere, the callback does not run and TweenTarget
        // keeps its default.
        if (a.Str("target") is { } target) DeferPath(a.Element, "target", target, go, t => b.TweenTarget = t.GameObject);
        if (a.Str("normalSprite") is { } normal) b.NormalSprite = normal;
        if (a.Str("hoverSprite") is { } hover) b.HoverSprite = hover;
        if (a.Str("pressedSprite") is { } pressed) b.PressedSprite = pressed;
        if (a.Str("disabledSprite") is { } disabled) b.DisabledSprite = disabled;
        if (a.Color("hoverColor", out var hoverColor)) b.HoverColor = hoverColor;
        if (a.Color("pressedColor", out var pressedColor)) b.PressedColor = pressedColor;
        if (a.Color("disabledColor", out var disabledColor)) b.DisabledColor = disabledColor;
        if (a.Float("duration", out float duration)) b.Duration = duration;
        return b;
    }

    private UISlider ReadSlider(Attrs a, UISlider s, GameObject go)
    {
        if (a.Enum("direction", out UISliderDirection direction)) s.Direction = direction;
        if (a.Int("steps", out int steps)) s.NumberOfSteps = steps;
        // Two failures end differently: a path without a node leaves Background as it was, while a
        // node without a UIWidget makes Need return null, and that null is assigned. Foreground
        // below behaves the same way.
        if (a.Str("background") is { } background) DeferPath(a.Element, "background", background, go, t => s.Background = Need<UIWidget>(a.Element, t, "background"));
        if (a.Str("foreground") is { } foreground) DeferPath(a.Element, "foreground", foreground, go, t => s.Foreground = Need<UIWidget>(a.Element, t, "foreground"));
        // Takes the Transform itself, so unlike the two parts above the node does not have to hold
        // a widget.
        if (a.Str("thumb") is { } thumb) DeferPath(a.Element, "thumb", thumb, go, t => s.Thumb = t);
        // The value is shown once the parts above are in place.
        if (a.Float("value", out float value)) Defer(() => s.Value = value);
        return s;
    }

    private UIInput ReadInput(Attrs a, UIInput input, GameObject go)
    {
        if (a.Str("label") is { } label) DeferPath(a.Element, "label", label, go, t => input.Label = Need<UILabel>(a.Element, t, "label"));
        if (a.Str("defaultText") is { } defaultText) input.DefaultText = defaultText;
        if (a.Int("characterLimit", out int limit)) input.CharacterLimit = limit;
        // Queued after the label lookup, so that the label is in place when the value is assigned.
        // Moving this above the label line would reverse the two.
        if (a.Str("value") is { } value) Defer(() => input.Value = value);
        return input;
    }

    private UIGrid ReadGrid(Attrs a, UIGrid g)
    {
        if (a.Enum("arrangement", out UIGridArrangement arrangement)) g.Arrangement = arrangement;
        if (a.Float("cellWidth", out float w)) g.CellWidth = w;
        if (a.Float("cellHeight", out float h)) g.CellHeight = h;
        if (a.Int("maxPerLine", out int max)) g.MaxPerLine = max;
        if (a.Enum("pivot", out UIPivot pivot)) g.Pivot = pivot;
        if (a.Bool("hideInactive", out bool hide)) g.HideInactive = hide;
        if (a.Enum("sorting", out UILayoutSorting sorting)) g.Sorting = sorting;
        return g;
    }

    private UITable ReadTable(Attrs a, UITable t)
    {
        if (a.Int("columns", out int columns)) t.Columns = columns;
        // Both numbers are required: padding="4,2" gives (4, 2), while "4" alone is an error and
        // leaves the default.
        if (a.Vector2("padding", out var padding)) t.Padding = padding;
        if (a.Bool("hideInactive", out bool hide)) t.HideInactive = hide;
        if (a.Enum("sorting", out UILayoutSorting sorting)) t.Sorting = sorting;
        return t;
    }

    /// <summary>
    /// The switch reads the from and to ends, whose type differs per tween; the timing settings
    /// after it belong to the shared UITweener base.
    /// </summary>
    private UITweener ReadTween(Attrs a, UITweener t, GameObject go)
    {
        switch (t)
        {
            case TweenPosition p:
                // Both ends start at the node's present position, so one may be left out: a node
                // at (10, 0, 0) with to="50,0" moves from (10, 0, 0) to (50, 0, 0). This relies on
                // the node's transform being set before its tweens are read. Scale below works the
                // same way.
                p.From = p.To = go.Transform.LocalPosition;
                if (a.Vector3("from", out var from)) p.From = from;
                if (a.Vector3("to", out var to)) p.To = to;
                break;
            case TweenScale s:
                s.From = s.To = go.Transform.LocalScale;
                // The uniform form lets "2" mean (2, 2, 2) and gives a missing z the value 1,
                // where the plain form would flatten the node to a z scale of 0.
                if (a.Vector3("from", out var sFrom, uniform: true)) s.From = sFrom;
                if (a.Vector3("to", out var sTo, uniform: true)) s.To = sTo;
                break;
            case TweenAlpha al:
                // Nothing is copied from the node here, so an end that is not given keeps the
                // default of the tween itself.
                if (a.Float("from", out float aFrom)) al.From = aFrom;
                if (a.Float("to", out float aTo)) al.To = aTo;
                break;
        }
        if (a.Float("duration", out float duration)) t.Duration = duration;
        if (a.Float("delay", out float delay)) t.Delay = delay;
        if (a.Enum("ease", out Tweens.Ease ease)) t.Ease = ease;
        if (a.Enum("style", out UITweenStyle style)) t.Style = style;
        if (a.Bool("ignoreTimeScale", out bool real)) t.IgnoreTimeScale = real;
        return t;
    }

    /// <summary>
    /// Reads clips one by one; a bad child or a clip without a name is logged and skipped, and the
    /// remaining clips are still added.
    /// </summary>
    private UIAnimation ReadAnimation(Attrs a, UIAnimation animation)
    {
        foreach (var clipElement in a.Element.Elements())
        {
            if (clipElement.Name.LocalName != "clip")
            {
                Error(clipElement, "<animation> holds <clip> elements only; ignored");
                continue;
            }
            var c = new Attrs(this, clipElement);
            // The pattern refuses both a missing and an empty name, since the name is what the
            // clip is constructed with.
            if (c.Str("name") is not { Length: > 0 } name)
            {
                Error(clipElement, "a <clip> needs a name; ignored");
                c.Finish();
                continue;
            }
            var clip = new UIAnimationClip(name);
            if (c.Enum("wrap", out UIAnimationWrap wrap)) clip.Wrap = wrap;
            if (c.Float("length", out float length)) clip.Length = length;
            // The result is ignored on purpose of the default: an absent or unparsable layer
            // leaves 0, which is then assigned below.
            c.Int("layer", out int layer);
            c.Finish();
            // The curves and events go in before the clip is handed to AddClip. The layer is set
            // on the object AddClip returns, not on the clip.
            foreach (var part in clipElement.Elements()) ReadClipPart(part, clip);
            animation.AddClip(clip).Layer = layer;
        }
        return animation;
    }

    /// <summary>
    /// Adds one curve or event to the clip. The clip is changed directly, so parts read before a
    /// bad one stay in it.
    /// </summary>
    private void ReadClipPart(XElement part, UIAnimationClip clip)
    {
        var p = new Attrs(this, part);
        switch (part.Name.LocalName)
        {
            case "curve":
            {
                // A missing path is not an error: it is passed to AddCurve as an empty string. A
                // missing property is one.
                string path = p.Str("path") ?? string.Empty;
                string? property = p.Str("property");
                p.Finish();
                // Checked before AddCurve, so a curve with an unknown property leaves nothing
                // behind in the clip and its keys are not read.
                if (property is null || !UIAnimationCurve.Properties.Contains(property))
                {
                    Error(part, "a <curve> needs a property, one of " + string.Join(", ", UIAnimationCurve.Properties) + "; ignored");
                    return;
                }
                var curve = clip.AddCurve(path, property);
                foreach (var key in part.Elements())
                {
                    var k = new Attrs(this, key);
                    // The single & reads v even when t is bad. Both names are then recorded and
                    // both parse errors logged; with && a bad t would leave v unread, and Finish
                    // would wrongly call it unknown. Keys are passed on in document order, without
                    // sorting here.
                    if (key.Name.LocalName != "key") Error(key, "a <curve> holds <key> elements only; ignored");
                    else if (k.Float("t", out float t) & k.Float("v", out float v)) curve.AddKey(t, v);
                    else Error(key, "a <key> needs numbers t and v; ignored");
                    k.Finish();
                }
                break;
            }
            case "event":
                // The time and a non-empty method are required; arg is optional and is passed as
                // null when absent.
                if (p.Float("t", out float time) && p.Str("method") is { Length: > 0 } method) clip.AddEvent(new UIAnimationEvent(time, method, p.Str("arg")));
                else Error(part, "an <event> needs a number t and a method; ignored");
                p.Finish();
                break;
            default:
                Error(part, "a <clip> holds <curve> and <event> elements only; ignored");
                break;
        }
    }

    /// <summary>
    /// Reads the sides at once but applies them later, when the target node can be found. Without
    /// an anchor attribute nothing is changed.
    /// </summary>
    private void ReadAnchors(Attrs a, UIRect rect, GameObject go)
    {
        string? target = a.Str("anchor");
        // The anchor objects are fetched now and changed in the deferred step, so the rect has to
        // keep the same instances until then.
        var named = new (UIAnchor Anchor, string Name)[]
        {
            (rect.LeftAnchor, "anchorLeft"), (rect.BottomAnchor, "anchorBottom"), (rect.RightAnchor, "anchorRight"), (rect.TopAnchor, "anchorTop"),
        };
        var given = new List<(UIAnchor Anchor, float Relative, int Absolute)>();
        foreach (var (anchor, name) in named)
        {
            // Sides are read before the target is checked, so that they count as known attributes
            // and are covered by the one error below.
            if (a.Side(name, out float relative, out int absolute)) given.Add((anchor, relative, absolute));
        }
        if (target is null)
        {
            if (given.Count > 0) Error(a.Element, "anchor sides given without an anchor target; ignored");
            return;
        }
        DeferPath(a.Element, "anchor", target, go, t =>
        {
            // Without sides the whole rect is anchored by SetAnchor. Otherwise just the given
            // sides are tied: anchorLeft="0,10" with anchorRight="1,-10" sets those two and leaves
            // bottom and top as they were.
            if (given.Count == 0)
            {
                rect.SetAnchor(t);
                return;
            }
            foreach (var (anchor, relative, absolute) in given)
            {
                anchor.Target = t;
                anchor.Set(relative, absolute);
            }
        });
    }

    /// <summary>After the tree is built, finds the node at <paramref name="path"/> and hands it over; a path that leads nowhere is logged.</summary>
    private void DeferPath(XElement at, string what, string path, GameObject from, Action<Transform> use)
    {
        // The path is resolved when the deferred action runs, starting from the node that holds
        // the element. The use callback is skipped when no node is found, so it can count on a
        // non-null Transform.
        Defer(() =>
        {
            var t = Resolve(path, from);
            if (t is null)
            {
                Error(at, "no node at path '" + path + "' for " + what + "; left unset");
                return;
            }
            use(t);
        });
    }

    /// <summary>
    /// Logs a missing component and still returns null, which the callers assign; the properties
    /// they set must therefore accept null.
    /// </summary>
    private T? Need<T>(XElement at, Transform t, string what) where T : class
    {
        var found = t.GameObject.GetComponent<T>();
        if (found is null) Error(at, "the node '" + t.GameObject.Name + "' for " + what + " has no " + typeof(T).Name + "; left unset");
        return found;
    }
}
