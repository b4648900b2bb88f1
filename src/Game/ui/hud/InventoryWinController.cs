using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The inventory window hosted in the HUD: a frame the HUD shows and hides. Its item list comes
/// with the inventory system; until then the frame is empty.
/// </summary>
public sealed class InventoryWinController : Component
{
    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;

    /// <summary>Refills the item list; the list comes with the inventory system.</summary>
    public void UpdateUI()
    {
    }

    public void Show()
    {
        GameObject.SetActive(true);
        UpdateUI();
    }

    public void Hide() => GameObject.SetActive(false);
}
