using System.Numerics;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Makes every control say what it does while it has no art: a control (a live collider with
/// something that answers taps, or a disabled button, on an object with a widget) that shows no caption has its
/// top-most placeholder picture that says something name itself (a caption is a shown label with
/// words on or under it, or one beside it in the template that lies on its face; a count is none),
/// in words read from its sprite name, or as a cross for a close control (<see cref="UIPlaceholderName"/>). A picture that only tells a button's
/// look ("ButtonYellow") borrows nothing; such a control needs a caption in its template.
/// Run once a frame by the UI's layout pass, after the labels are up to date.
/// </summary>
public sealed class UIControlFaces
{
    private HashSet<UISprite> m_named = new();
    private HashSet<UISprite> m_next = new();
    private readonly List<(UISprite Sprite, int Order)> m_pictures = new();

    /// <summary>Whether <paramref name="go"/> is a button the player can tap: its collider is on and a component on it answers taps (a text field is no button).</summary>
    public static bool AnswersTaps(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<UICollider>() is not { Enabled: true }) return false;
        foreach (var component in go.ComponentList)
        {
            if (!component.Enabled || component.IsDestroyed) continue;
            switch (component)
            {
                case UIEventListener listener when listener.Clicked is not null:
                case UIButton:
                    return true;
                // Listeners without a click, drag surfaces and text fields are not buttons.
                case UIEventListener or UIDragScrollView or UIScrollBar or UIInput:
                    continue;
                case IUIEventHandler:
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether a shown label with words lies on or under <paramref name="go"/>. A label of figures
    /// alone (a count, a badge's number, a countdown) says how many or how long, not what the
    /// control does.
    /// </summary>
    public static bool HasCaption(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (!go.ActiveInHierarchy) return false;
        foreach (var component in go.ComponentList)
        {
            if (component is UILabel label && label.IsVisible && HasWords(label)) return true;
        }
        foreach (var child in go.Transform.ChildList)
            if (HasCaption(child.GameObject)) return true;
        return false;
    }

    // Whether the label shows a letter, outside its markup tags, and is no count.
    private static bool HasWords(UILabel label)
    {
        bool inTag = false, letter = false;
        foreach (char c in label.Text)
        {
            if (label.SupportMarkup && c == '[') inTag = true;
            else if (inTag && c == ']') inTag = false;
            else if (!inTag && char.IsLetter(c)) letter = true;
        }
        return letter && !IsCount(label.Text);
    }

    /// <summary>
    /// Whether a text is a count or a time left rather than words: it holds a figure and its
    /// letters are only short units beside the figures ("x3", "5d 23h", "5天23小时"). A price
    /// ("¥30.00") says what a tap buys, so a currency sign makes it no count.
    /// </summary>
    public static bool IsCount(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool figure = false;
        int run = 0;
        foreach (char c in text)
        {
            if (char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.CurrencySymbol) return false;
            if (char.IsDigit(c)) figure = true;
            if (char.IsLetter(c))
            {
                if (++run > MaxUnitLetters) return false;
            }
            else run = 0;
        }
        return figure;
    }

    // The longest unit a count writes beside its figures ("小时", "d", "h").
    private const int MaxUnitLetters = 2;

    internal void Update(List<UICollider> colliders, List<UIButton> buttons)
    {
        m_next.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsDestroyed || !collider.IsActiveAndEnabled || !AnswersTaps(collider.GameObject)) continue;
            Consider(collider.GameObject);
        }
        // A disabled button still shows what it would do.
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.IsDestroyed || !button.IsActiveAndEnabled || button.GameObject.GetComponent<UICollider>() is not { Enabled: false }) continue;
            Consider(button.GameObject);
        }
        foreach (var sprite in m_named)
            if (!m_next.Contains(sprite) && !sprite.IsDestroyed) sprite.PlaceholderCaption = UIPlaceholderCaption.None;
        (m_named, m_next) = (m_next, m_named);
    }

    /// <summary>Whether the control shows a caption: a label on or under it, or one beside it lying on its face.</summary>
    public static bool IsCaptioned(GameObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        return HasCaption(control) || (control.GetComponent<UIWidget>() is { } face && HasCaptionBeside(control, face));
    }

    private void Consider(GameObject go)
    {
        if (go.GetComponent<UIWidget>() is not { } face || HasCaption(go) || HasCaptionBeside(go, face)) return;
        Name(go, face);
    }

    // A caption may also be a label beside the control in the template, drawn over its face.
    private static bool HasCaptionBeside(GameObject control, UIWidget face)
    {
        if (control.Transform.Parent is not { } parent) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        face.GetWorldCorners(corners);
        float x0 = MathF.Min(corners[0].X, corners[2].X), x1 = MathF.Max(corners[0].X, corners[2].X);
        float y0 = MathF.Min(corners[0].Y, corners[2].Y), y1 = MathF.Max(corners[0].Y, corners[2].Y);
        foreach (var sibling in parent.ChildList)
        {
            if (ReferenceEquals(sibling, control.Transform) || !sibling.GameObject.ActiveInHierarchy) continue;
            foreach (var component in sibling.GameObject.ComponentList)
            {
                if (component is not UILabel label || !label.IsVisible || string.IsNullOrWhiteSpace(label.Text)) continue;
                var p = label.Transform.Position;
                if (p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1) return true;
            }
        }
        return false;
    }

    // The picture drawn highest that says something names the control (a plain look over it, a
    // count's strip on a portrait, a badge, says nothing; what lies under the face is hidden by
    // it); the face's own name goes on the picture drawn on top, badges aside, so that what
    // covers the face does not hide it. A button's look is named by its
    // normal sprite, so a pressed or disabled control keeps its name. Art drawn over the pictures
    // that could name it names it already.
    private void Name(GameObject control, UIWidget face)
    {
        var pictures = Pictures(control, face);
        if (pictures.Count == 0) return;
        UISprite? top = null;
        foreach (var (picture, _) in pictures)
        {
            if (picture.HasArt) return;
            var words = UIPlaceholderName.For(LookName(picture));
            // A badge on the control says there is news, not what the control does.
            if (!ReferenceEquals(picture, face) && words.Glyph == UIGlyph.Badge) continue;
            top ??= picture;
            // What lies under the face is hidden by it: the face then names the control itself.
            if (ReferenceEquals(picture, face)) break;
            if (words.IsNone) continue;
            Give(picture, words);
            return;
        }
        if (top is not null && face is UISprite look && UIPlaceholderName.For(LookName(look)) is { IsNone: false } borrowed) Give(top, borrowed);
    }

    private void Give(UISprite sprite, UIPlaceholderCaption caption)
    {
        sprite.PlaceholderCaption = caption;
        m_next.Add(sprite);
    }

    private static string LookName(UISprite sprite)
    {
        foreach (var component in sprite.GameObject.ComponentList)
        {
            if (component is UIButton { NormalSprite.Length: > 0 } button && ReferenceEquals(button.TargetWidget, sprite)) return button.NormalSprite;
        }
        return sprite.SpriteName;
    }

    // The shown sprites with a picture, on the control or under it within its face, the one drawn
    // last first: highest depth, then latest in the hierarchy. The list is reused frame to frame.
    private List<(UISprite Sprite, int Order)> Pictures(GameObject control, UIWidget face)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        face.GetWorldCorners(corners);
        var area = new Rect(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y), MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y));
        m_pictures.Clear();
        Visit(control, face, area, m_pictures);
        m_pictures.Sort(s_drawnLater);
        return m_pictures;
    }

    private static void Visit(GameObject go, UIWidget face, Rect area, List<(UISprite Sprite, int Order)> found)
    {
        if (!go.ActiveInHierarchy) return;
        foreach (var component in go.ComponentList)
        {
            if (component is not UISprite sprite || !sprite.IsVisible || string.IsNullOrEmpty(sprite.SpriteName) || sprite.Width == 0 || sprite.Height == 0) continue;
            var centre = sprite.Transform.Position;
            if (!ReferenceEquals(sprite, face) && (centre.X < area.X || centre.X > area.XMax || centre.Y < area.Y || centre.Y > area.YMax)) continue;
            found.Add((sprite, found.Count));
        }
        foreach (var child in go.Transform.ChildList) Visit(child.GameObject, face, area, found);
    }

    private static readonly Comparison<(UISprite Sprite, int Order)> s_drawnLater = (a, b) =>
        a.Sprite.Depth != b.Sprite.Depth ? b.Sprite.Depth.CompareTo(a.Sprite.Depth) : b.Order.CompareTo(a.Order);
}
