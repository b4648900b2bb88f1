using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// Writes to widgets that may be missing from a template: a text or an active flag is set only
/// when the widget exists and the value differs, so a refresh every step touches nothing that
/// has not changed.
/// </summary>
public static class WidgetState
{
    public static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label) && label!.Text != text) label.Text = text;
    }

    public static void SetShown(Component? widget, bool shown)
    {
        if (HostObject.Alive(widget) && widget!.GameObject.ActiveSelf != shown) widget.GameObject.SetActive(shown);
    }

    public static void SetShown(GameObject? go, bool shown)
    {
        if (HostObject.Alive(go) && go!.ActiveSelf != shown) go.SetActive(shown);
    }
}
