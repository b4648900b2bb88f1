using Game.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tools;

/// <summary>The museum's material test view: a grid of slots, each a random cell, colour mode and region of the gradient shader; its button adds more.</summary>
public sealed class MuseumTestPrefabController : Component
{
    /// <summary>Slots added when the view wakes and at each press of its button.</summary>
    public const int SlotsPerAdd = 14;

    public GameObject? button;
    public UIGrid? grid;
    public GameObject? slot;

    protected override void Awake()
    {
        slot?.SetActive(false);
        AddSlots();
    }

    private Action? m_addSlots;

    // Bound every frame, as the button may be rebuilt under the view; the handler is made once.
    protected override void Update() => Util.SetOnClick(button, m_addSlots ??= AddSlots);

    /// <summary>Adds <see cref="SlotsPerAdd"/> random slots to the grid.</summary>
    public void AddSlots()
    {
        for (int i = 0; i < SlotsPerAdd; i++) AddSlot();
    }

    private void AddSlot()
    {
        if (slot is null || grid is null) return;
        if (UITemplateLoader.Instantiate(slot, grid.Transform) is not { } made) return;
        made.SetActive(true);
        made.GetComponent<MuseumTestPrefabSlotController>()?.SetRandom();
        grid.Reposition();
    }
}
