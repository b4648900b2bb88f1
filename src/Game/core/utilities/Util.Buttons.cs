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
