using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>A list of text pairs, one row each with a title and a value label, in a toolkit grid.</summary>
public class KeyValuePairListController : Component
{
    public GameObject? kvpGrid;
    public GameObject? kvpSlot;
    public List<KeyValuePair<string, string>> m_kvpList = new();

    /// <summary>Keeps the row template under this object, hidden, so clearing the grid never destroys it.</summary>
    public void Init()
    {
        if (!HostObject.Alive(kvpSlot)) return;
        Util.Parent(kvpSlot, GameObject);
        kvpSlot!.SetActive(false);
    }

    /// <summary>Replaces the rows by one per pair, in list order, and asks the grid to lay them out.</summary>
    public void SetData(List<KeyValuePair<string, string>> kvpList)
    {
        ArgumentNullException.ThrowIfNull(kvpList);
        m_kvpList = kvpList;
        if (!HostObject.Alive(kvpGrid)) return;
        Util.DestroyChildren(kvpGrid, true, 0);
        if (HostObject.Alive(kvpSlot))
        {
            foreach (var pair in kvpList)
            {
                var row = UIHierarchy.AddChild(kvpGrid!, kvpSlot!);
                if (row is null) continue;
                SetLabel(row, "TitleLabel", pair.Key);
                SetLabel(row, "ValueLabel", pair.Value);
                row.SetActive(true);
            }
        }
        if (kvpGrid!.GetComponent<UIGrid>() is { } grid) grid.RepositionRequested = true;
    }

    private static void SetLabel(GameObject row, string child, string text)
    {
        if (row.Transform.Find(child)?.GameObject.GetComponent<UILabel>() is { } label) label.Text = text;
    }
}
