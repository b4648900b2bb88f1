using System.Numerics;
using Game.Core.Logging;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>
/// A label whose links open: a click logs "Label Click", picks the link at the spot the UI's
/// last touch ray struck on the label and passes it to the platform's link opener (which opens only
/// http and https links).
/// </summary>
public sealed class LabelClickTest : Component
{
    public const string ClickMessage = "Label Click";

    public UILabel? label;

    protected override void Start()
    {
        label ??= GameObject.GetComponent<UILabel>();
        var button = GameObject.GetComponent<UIButton>() ?? GameObject.AddComponent<UIButton>();
        button.Clicked = OnClick;
    }

    /// <summary>The http or https link of <paramref name="text"/> that covers character <paramref name="index"/>; none when no link does.</summary>
    public static string? LinkAt(string text, int index)
    {
        if (index < 0 || index >= text.Length || char.IsWhiteSpace(text[index])) return null;
        int start = index;
        while (start > 0 && !char.IsWhiteSpace(text[start - 1])) start--;
        int end = index;
        while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
        string word = text[start..end];
        return word.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || word.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            ? word
            : null;
    }

    /// <summary>The character of a one-line <paramref name="text"/> of <paramref name="fontSize"/> at <paramref name="x"/> from its left edge; -1 left of it.</summary>
    public static int CharacterAt(string text, float fontSize, float x)
    {
        if (x < 0f) return -1;
        for (int i = 0; i < text.Length; i++)
            if (TextMeasure.Width(text.AsSpan(0, i + 1), fontSize) > x) return i;
        return text.Length;
    }

    private void OnClick()
    {
        Report.Log(Report.E_LOG_TYPE.FORCELOG, ClickMessage);
        if (label is null) return;
        if (!UICamera.Raycast(UICamera.EventPosition, out var hit) || hit.GameObject != label.GameObject) return;
        if (!Matrix4x4.Invert(label.Transform.WorldMatrix, out var toLocal)) return;
        var local = Vector3.Transform(hit.Point, toLocal);
        float fromLeft = local.X + label.Width * label.PivotOffset.X;
        string? link = LinkAt(label.Text, CharacterAt(label.Text, label.FontSize, fromLeft));
        if (link is not null) App.Links.Open(link);
    }
}
