using Host.Scene;
using Host.UI;

namespace Game.Core;

// Writing a window's labels and showing its parts, where a template may leave a part out.
public static partial class Util
{
    /// <summary>Writes the label's text; a missing or destroyed label is skipped.</summary>
    public static void SetLabelText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    /// <summary>Shows or hides the part; a missing or destroyed part is skipped.</summary>
    public static void SetShown(GameObject? part, bool shown)
    {
        if (HostObject.Alive(part)) part!.SetActive(shown);
    }

    /// <summary>
    /// Ties the anchored sides of the part's widget to <paramref name="target"/>, keeping their
    /// offsets; a part without anchored sides, or a missing one, is left as it is.
    /// </summary>
    public static void AnchorTo(GameObject? part, GameObject? target)
    {
        if (!HostObject.Alive(part) || !HostObject.Alive(target) || part!.GetComponent<UIRect>() is not { } rect) return;
        foreach (var anchor in new[] { rect.LeftAnchor, rect.BottomAnchor, rect.RightAnchor, rect.TopAnchor })
            if (anchor.IsSet) anchor.Target = target!.Transform;
    }
}
