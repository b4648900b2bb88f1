using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The small widget steps the university window's views share: texts, visibility, colours and
/// click bindings that skip a widget the template does not give and write only on a change.
/// </summary>
internal static class MasteryWidgets
{
    public static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label) && label!.Text != text) label.Text = text;
    }

    public static void SetShown(GameObject? go, bool shown)
    {
        if (HostObject.Alive(go) && go!.ActiveSelf != shown) go.SetActive(shown);
    }

    public static void SetShown(Component? widget, bool shown)
    {
        if (HostObject.Alive(widget)) SetShown(widget!.GameObject, shown);
    }

    public static bool IsShown(GameObject? go) => HostObject.Alive(go) && go!.ActiveSelf;

    public static void SetColor(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }

    public static void SetSpriteName(UISprite? sprite, string name)
    {
        if (HostObject.Alive(sprite)) sprite!.SpriteName = name;
    }

    /// <summary>255-based red, green, blue and alpha.</summary>
    public static Color Rgba(byte r, byte g, byte b, byte a) => Color.FromBytes(r, g, b, a);

    /// <summary>The button's click, replacing the one it had.</summary>
    public static void Bind(GameObject? button, Action? action)
    {
        if (!HostObject.Alive(button)) return;
        if (button!.GetComponent<UIButton>() is { } b) b.Clicked = action;
        else UIEventListener.Get(button).Clicked = action;
    }

    public static void SetSlider(UISlider? slider, int cur, int max)
    {
        // A maximum of 0 gives an empty bar: dividing by it would make the value NaN or infinite.
        if (HostObject.Alive(slider)) slider!.Value = max == 0 ? 0f : Math.Min(cur, max) / (float)max;
    }

    /// <summary>A direct child of <paramref name="parent"/> by name; none when absent.</summary>
    public static GameObject? Child(GameObject? parent, string name)
    {
        if (!HostObject.Alive(parent)) return null;
        var t = parent!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == name) return t.GetChild(i).GameObject;
        return null;
    }

    /// <summary>A child by name at any depth below <paramref name="parent"/>; none when absent.</summary>
    public static GameObject? Find(GameObject? parent, string name)
    {
        if (!HostObject.Alive(parent)) return null;
        var t = parent!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>
    /// The inputs a text was last made from, so that a fixed step makes the text again (and
    /// allocates) only when one of them has changed.
    /// </summary>
    internal struct TextInputs
    {
        private long m_a, m_b, m_c, m_d;
        private bool m_set;

        public bool Changed(long a, long b = 0, long c = 0, long d = 0)
        {
            if (m_set && a == m_a && b == m_b && c == m_c && d == m_d) return false;
            (m_a, m_b, m_c, m_d, m_set) = (a, b, c, d, true);
            return true;
        }

        public void Reset() => m_set = false;
    }
}
