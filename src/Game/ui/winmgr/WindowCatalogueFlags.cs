namespace Game.Ui;

/// <summary>What the first read of a window property does besides building, registering, caching and <c>Init()</c>.</summary>
[Flags]
public enum WindowCatalogueFlags
{
    None = 0,

    /// <summary>The controller's <c>Init()</c> is not called.</summary>
    NoInit = 1 << 0,

    /// <summary>The controller keeps initialised and initialising flags; a read starts a cancelled set-up again.</summary>
    MultiFrameInit = 1 << 1,

    /// <summary>The field holds the window's scene object; a named controller on it still gets <c>Init()</c> unless <see cref="NoInit"/>.</summary>
    SceneObject = 1 << 2,

    /// <summary>Not registered, so <c>DestroyAll</c> leaves it.</summary>
    NotRegistered = 1 << 3,

    /// <summary>Built at the top of the scene instead of under the UI root.</summary>
    OutsideUIRoot = 1 << 4,

    /// <summary>A full-screen input blocker is put on the new window before <c>Init()</c>, even before it is shown.</summary>
    BlockInputBeforeInit = 1 << 5,

    /// <summary>The local scale is set to one after building.</summary>
    LocalScaleOne = 1 << 6,

    /// <summary>Scaled to 0.9 when the screen's width-to-height ratio is below 1.5.</summary>
    ScaleOnNarrowScreen = 1 << 7,

    /// <summary>No template of its own: a part of the HUD, named by the entry's HUD part.</summary>
    HudPart = 1 << 8,
}
