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
}
