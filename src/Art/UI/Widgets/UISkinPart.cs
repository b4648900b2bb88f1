namespace Host.UI;

/// <summary>The pieces of the window skin a sprite name can stand for.</summary>
public enum UISkinPart
{
    /// <summary>Not a piece of the skin: the sprite draws its art or its placeholder.</summary>
    None,

    /// <summary>A window's sheet: a dark frame with a brass edge, a title band along its top and a shadow.</summary>
    Window,

    /// <summary>A card or panel inside a window: a lighter face with a frame.</summary>
    Card,

    /// <summary>A dark tray (a row of buttons' back, a counter's back).</summary>
    Strip,

    /// <summary>The button that does what the window is for.</summary>
    Button,

    /// <summary>A button that gives something up or closes (cancel, remove, close).</summary>
    DangerButton,

    /// <summary>Any other button (more, info, a choice among several).</summary>
    OtherButton,

    /// <summary>A button that pays crowns: its own colour, so a price in crowns never looks like a free step.</summary>
    CrownButton,

    /// <summary>A button that cannot be pressed now: grey, whatever it does.</summary>
    DisabledButton,

    /// <summary>A tab that is not the one shown.</summary>
    Tab,

    /// <summary>The tab shown.</summary>
    SelectedTab,

    /// <summary>The back of a bar: darker than anything that fills it.</summary>
    BarTrack,

    /// <summary>What fills a bar: bright on its dark track.</summary>
    BarFill,
}
