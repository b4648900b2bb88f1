namespace Game.Ui;

/// <summary>
/// One window of the catalogue: the UI template it is built from, the controller type its
/// property yields (empty when the property holds a bare scene object), what its first read does
/// besides building and caching it, and, for a window taken from the HUD, the HUD's part.
/// </summary>
public sealed record WindowCatalogueEntry(string Template, string Controller, WindowCatalogueFlags Flags, string HudPart = "")
{
    public bool Has(WindowCatalogueFlags flag) => (Flags & flag) == flag;
}
