using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Core;

/// <summary>The standard button looks and the click wiring windows use for their buttons.</summary>
public static partial class Util
{
    public enum ButtonColor
    {
        Green = 0,
        Blue = 1,
        Red = 2,
        Aqua = 3,
        Grey = 4,
    }

    public static void GreenOutButton(UIButton? button) => SetLook(button, "ButtonGreen", "ButtonGreen", "ButtonGreenDOWN");

    public static void BlueOutButton(UIButton? button) => SetLook(button, "ButtonDkBlue", "ButtonDkBlue", "ButtonDkBlueDOWN");

    public static void RedOutButton(UIButton? button) => SetLook(button, "ButtonRed", "ButtonRed", "ButtonRedDOWN");

    public static void AquaOutButton(UIButton? button) => SetLook(button, "ButtonAqua", "ButtonAqua", "ButtonAquaDOWN");

    public static void GrayOutButton(UIButton? button) => SetLook(button, "ButtonDEAD", "ButtonDEAD", "ButtonDEAD");

    public static void CrownOutButton(UIButton? button) => SetLook(button, "ButtonPurple", "ButtonPurple", "ButtonPurpleDOWN");

    /// <summary>
    /// The face of a button by the price its caption names: a price the player cannot pay (an
    /// amount in the error colour) the grey of a step that cannot be taken now, whatever it is paid
    /// in; a price in crowns the crown face, nothing to pay ("0" crowns) the green of a free step; a
    /// caption that names no crowns leaves the button as it is, but for the crown face or the grey
    /// of a price, which it names no more (the green again).
    /// </summary>
    public static void PriceOutButton(UIButton? button, string? caption)
    {
        if (!HostObject.Alive(button)) return;
        if (NamesUnpayable(caption)) GrayOutButton(button);
        else if (CrownsNamed(caption) is { } crowns)
        {
            if (crowns > 0) CrownOutButton(button);
            else GreenOutButton(button);
        }
        else if (button!.NormalSprite is "ButtonPurple" or "ButtonDEAD") GreenOutButton(button);
    }

    /// <summary>
    /// The face of a button that shows a price, by its caption: the grey while the player cannot
    /// pay it (see <see cref="PriceOutButton"/>), else the face <paramref name="payable"/> gives it.
    /// </summary>
    public static void PriceOutButton(UIButton? button, string? caption, Action<UIButton?> payable)
    {
        if (!HostObject.Alive(button)) return;
        if (NamesUnpayable(caption)) GrayOutButton(button);
        else payable(button);
    }

    /// <summary>Whether a caption names an amount the player cannot pay: the error colour opening right before a figure.</summary>
    public static bool NamesUnpayable(string? caption)
    {
        if (string.IsNullOrEmpty(caption)) return false;
        for (int at = caption.IndexOf(UIMarkup.errorColor, StringComparison.Ordinal); at >= 0; at = caption.IndexOf(UIMarkup.errorColor, at + 1, StringComparison.Ordinal))
        {
            int i = at + UIMarkup.errorColor.Length;
            while (i < caption.Length && caption[i] == ' ') i++;
            if (i < caption.Length && char.IsAsciiDigit(caption[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// The face of a button that pays or finishes (a slot's unlock, a research's finish), by its
    /// caption: the grey while the player cannot pay it, the crown face while it asks crowns, the green otherwise (another resource, free,
    /// the speed-up items). An object without a button is left alone.
    /// </summary>
    public static void PayOutButton(GameObject? go, string? caption)
    {
        if (!HostObject.Alive(go) || go!.GetComponent<UIButton>() is not { } button) return;
        if (NamesUnpayable(caption)) GrayOutButton(button);
        else if (CrownsNamed(caption) > 0) CrownOutButton(button);
        else GreenOutButton(button);
    }

    /// <summary>The crowns a caption asks: the number written right before the crown's icon (colour markup between them aside), or null.</summary>
    public static long? CrownsNamed(string? caption)
    {
        if (string.IsNullOrEmpty(caption)) return null;
        int icon = caption.IndexOf(UIMarkup.gemsIcon, StringComparison.Ordinal);
        if (icon < 0) return null;
        int end = icon;
        if (end >= UIMarkup.endMarkup.Length && string.CompareOrdinal(caption, end - UIMarkup.endMarkup.Length, UIMarkup.endMarkup, 0, UIMarkup.endMarkup.Length) == 0)
            end -= UIMarkup.endMarkup.Length;
        while (end > 0 && caption[end - 1] == ' ') end--;
        int start = end;
        while (start > 0 && (char.IsAsciiDigit(caption[start - 1]) || caption[start - 1] == ',')) start--;
        if (start == end) return null;
        return long.TryParse(caption.AsSpan(start, end - start), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture, out long crowns) ? crowns : null;
    }

    /// <summary>The grey look for buttons whose picture is not the standard button background: the tween target takes the "button_dead" picture first.</summary>
    public static void GrayOutOtherButton(UIButton? button)
    {
        if (!HostObject.Alive(button)) return;
        (button!.TargetWidget as UISprite).SetUISpriteNameUsingXmlId("button_dead", false);
        GrayOutButton(button);
    }

    /// <summary>The dark-blue look that also keeps the blue picture when disabled: the tween target takes the "button_other" picture first.</summary>
    public static void BlueOutOtherButton(UIButton? button)
    {
        if (!HostObject.Alive(button)) return;
        (button!.TargetWidget as UISprite).SetUISpriteNameUsingXmlId("button_other", false);
        BlueOutButton(button);
        button.DisabledSprite = "ButtonDkBlue";
    }

    /// <summary>Green look when enabled, grey otherwise.</summary>
    public static void EnableButton(UIButton? button, bool enabled)
    {
        if (enabled) GreenOutButton(button);
        else GrayOutButton(button);
    }

    /// <summary>Grey look when not enabled, else the look of <paramref name="color"/>; Grey leaves an enabled button as it is.</summary>
    public static void EnableButton(UIButton? button, bool enabled, ButtonColor color)
    {
        if (!enabled)
        {
            GrayOutButton(button);
            return;
        }
        switch (color)
        {
            case ButtonColor.Green: GreenOutButton(button); break;
            case ButtonColor.Blue: BlueOutButton(button); break;
            case ButtonColor.Red: RedOutButton(button); break;
            case ButtonColor.Aqua: AquaOutButton(button); break;
        }
    }

    /// <summary>
    /// Switches the collider of a button object on or off, gives it the matching green or grey
    /// look and shows its normal state at once. An object without a button is left alone.
    /// </summary>
    public static void EnableButtonCollider(GameObject? go, bool enabled)
    {
        if (!HostObject.Alive(go) || go!.GetComponent<UIButton>() is not { } button) return;
        if (go.GetComponent<UICollider>() is { } collider) collider.Enabled = enabled;
        EnableButton(button, enabled);
        button.SetState(UIButtonState.Normal, true);
    }

    /// <summary>Adds a click handler to the object's listener; earlier handlers stay and all run, in order.</summary>
    public static void AddOnClick(GameObject? go, Action? handler)
    {
        if (!HostObject.Alive(go)) return;
        UIEventListener.Get(go!).Clicked += handler;
    }

    /// <summary>Makes <paramref name="handler"/> the object's only click handler; null clears them.</summary>
    public static void SetOnClick(GameObject? go, Action? handler)
    {
        if (!HostObject.Alive(go)) return;
        UIEventListener.Get(go!).Clicked = handler;
    }

    private static void SetLook(UIButton? button, string normal, string hover, string pressed)
    {
        if (!HostObject.Alive(button)) return;
        button!.NormalSprite = normal;
        button.HoverSprite = hover;
        button.PressedSprite = pressed;
    }
}
