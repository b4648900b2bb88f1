/*
 * Rebuilds a grid of troop slots from copies of one template slot. Init has to run before SetData:
 * it parks the template, hidden, under this component, and SetData then empties the grid and
 * refills it.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A list of troop records as icons with counts, filled up to a fixed number of slots with empty grey ones.</summary>
public sealed class TroopListController : Component
{
    public const int NUM_TROOP_SLOTS = 8;

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public GameObject? troopGrid;
    public GameObject? troopSlot;

    private List<TroopData> m_troopDataList = new();

    public IReadOnlyList<TroopData> Troops => m_troopDataList;

    public void Init()
    {
        if (!HostObject.Alive(troopSlot)) return;
        // SetData destroys the grid's children, so a template left among them would be lost on the
        // first fill.
        troopSlot!.Transform.SetParent(Transform, false);
        troopSlot.SetActive(false);
    }

    public void SetData(List<TroopData> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        // Keeps the caller's list itself, even when the grid or template is gone and nothing can
        // be drawn.
        m_troopDataList = records;
        if (!HostObject.Alive(troopGrid) || !HostObject.Alive(troopSlot)) return;
        Util.DestroyChildren(troopGrid, true, 0);
        foreach (var record in records)
        {
            if (UITemplateLoader.Instantiate(troopSlot!, troopGrid!.Transform) is not { } made) continue;
            if (Child<UISprite>(made, "ItemSprite") is { } sprite) sprite.SetUISpriteNameUsingXmlId(Tag.GetStringFromTag(record.Type), true);
            if (Child<UILabel>(made, "AmountLabel") is { } amount) amount.Text = "x" + record.Count.ToString(CultureInfo.InvariantCulture);
            made.SetActive(true);
        }
        // With 3 records this adds 5 grey slots; with 8 or more it adds none, and records past the
        // eighth keep their slots.
        for (int i = records.Count; i < NUM_TROOP_SLOTS; i++)
        {
            if (UITemplateLoader.Instantiate(troopSlot!, troopGrid!.Transform) is not { } empty) continue;
            if (Child<UISprite>(empty, "ItemSprite") is { } sprite) sprite.GameObject.SetActive(false);
            if (Child<UISprite>(empty, "BackSprite") is { } back) back.Color = Grey;
            empty.SetActive(true);
        }
        troopGrid!.GetComponent<UIGrid>()?.Reposition();
    }

    /// <summary>
    /// Gives null when the child or its component is missing, and callers then skip that part.
    /// </summary>
    private static T? Child<T>(GameObject slot, string name) where T : Component => slot.Transform.Find(name)?.GameObject.GetComponent<T>();
}
