using System.Numerics;
using Game.Core;
using Host.Core;
using Host.UI;

namespace Game.Ui;

/// <summary>Small operations for window code: purchase notices, anchor setters, aspect ratio, corner tests.</summary>
public static class UIUtil
{
    private const string PurchaseFailTitle = "popup_purchase_fail_title";
    private const string OkLabel = "popup_ok";

    public static void ShowInPurchasePopup() =>
        ShowOkPopup("popup_purchase_underway_title", "popup_purchase_underway_body");

    public static void ShowPurchaseFailPopup() =>
        ShowOkPopup(PurchaseFailTitle, "purchase_system_not_available");

    public static void ShowPurchaseFailGenericPopup(bool canceled)
    {
        if (canceled) return;
        Util.GenericPopup(Loc(PurchaseFailTitle), Loc("popup_purchase_fail"), null, null);
    }

    /// <summary>Sets the four anchor points as (relative, absolute) pairs; nothing without a widget.</summary>
    public static void SetCustomAnchors(UIWidget? widget, float leftRel, int leftAbs, float rightRel, int rightAbs, float bottomRel, int bottomAbs, float topRel, int topAbs, bool enable)
    {
        if (widget is null) return;
        widget.LeftAnchor.Set(leftRel, leftAbs);
        widget.RightAnchor.Set(rightRel, rightAbs);
        widget.BottomAnchor.Set(bottomRel, bottomAbs);
        widget.TopAnchor.Set(topRel, topAbs);
        if (enable) widget.GameObject.SetActive(true);
    }

    /// <summary>Stretches the widget with its anchor target, inset by the absolute values.</summary>
    public static void SetSimpleAbsoluteAnchors(UIWidget? widget, int leftAbs, int rightAbs, int bottomAbs, int topAbs, bool enable) =>
        SetCustomAnchors(widget, 0f, leftAbs, 1f, rightAbs, 0f, bottomAbs, 1f, topAbs, enable);

    /// <summary>The index of the standard aspect ratio nearest the screen's; a tie keeps the lower index.</summary>
    public static int GetAspectRatio()
    {
        var s = HostApp.Current.Screen;
        return GetAspectRatio((float)s.Width / s.Height);
    }

    private static int GetAspectRatio(float ratio)
    {
        float best = 1000f;
        int index = 0;
        var table = Constants.ASPECT_RATIO_FLOATS;
        for (int i = 0; i < table.Length; i++)
        {
            float d = MathF.Abs(ratio - table[i]);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return index;
    }

    /// <summary>Whether B reaches into A, with A's own width and height as the tolerance; corners are bottom-left, top-left, top-right, bottom-right.</summary>
    public static bool RectOverlaps(Vector3[]? a, Vector3[]? b)
    {
        if (a is not { Length: 4 } || b is not { Length: 4 }) return false;
        float w = MathF.Abs(a[2].X - a[0].X);
        float h = MathF.Abs(a[2].Y - a[0].Y);
        return a[0].X <= b[0].X + w && a[2].X >= b[2].X - w && a[0].Y >= b[0].Y - h && a[2].Y <= b[2].Y + h;
    }

    /// <summary>Whether both of the inner rectangle's corner points lie within the outer one, bounds included.</summary>
    public static bool RectContains(Vector3[]? outer, Vector3[]? inner)
    {
        if (outer is not { Length: 4 } || inner is not { Length: 4 }) return false;
        Vector3 lo = outer[0], hi = outer[2];
        return Within(inner[0], lo, hi) && Within(inner[2], lo, hi);
    }

    /// <summary>The level-one sprite of a level sprite name: the part from its last underscore becomes "_1".</summary>
    public static string ConvertSpriteToLevelOne(string spritePrefix, string spriteName)
    {
        if (spriteName is null) return string.Empty;
        if (spritePrefix is null || !spriteName.Contains(spritePrefix, StringComparison.Ordinal)) return spriteName;
        int cut = spriteName.LastIndexOf('_');
        return cut < 0 ? spriteName : spriteName[..cut] + "_1";
    }

    private static bool Within(Vector3 p, Vector3 lo, Vector3 hi) => lo.X <= p.X && p.X <= hi.X && lo.Y <= p.Y && p.Y <= hi.Y;

    private static void ShowOkPopup(string title, string body)
    {
        string ok = Loc(OkLabel);
        WinMgr.GetInstance().ShowOkClosePopup(Loc(title), Loc(body), null, ok, null);
    }

    private static string Loc(string key) => Util.GetMessage(key);
}
