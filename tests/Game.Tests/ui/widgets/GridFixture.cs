using System.Numerics;
using Game.Tests.Utilities;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui.Widgets;

/// <summary>
/// A scroll view scripted by code for the infinite grids: a panel region of the given size whose
/// top-left corner is at the content's origin, a scroll bar, and a cell template of one widget
/// whose size the fill callback sets per item (top-left pivot), built from a template file so
/// the grid can copy it. Records every fill in order.
/// </summary>
internal sealed class GridFixture : IDisposable
{
    private readonly string m_folder;

    public GridFixture(float viewWidth = 600f, float viewHeight = 500f, UIScrollMovement movement = UIScrollMovement.Vertical)
    {
        Main = new MainHost();
        m_folder = Path.Combine(Path.GetTempPath(), "grid-cells-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(Path.Combine(m_folder, "Cell.xml"),
            "<template layer=\"UI\"><node name=\"Cell\"><widget width=\"100\" height=\"100\" pivot=\"TopLeft\"/></node></template>");
        Template = new UITemplateLoader(m_folder, new UIComponentRegistry()).Load("Cell")!;

        Parent = new GameObject("List");
        Panel = Parent.AddComponent<UIPanel>();
        Panel.Clipping = UIClipping.Clip;
        Panel.ClipRegion = new Vector4(viewWidth / 2f, -viewHeight / 2f, viewWidth, viewHeight);
        ScrollView = Parent.AddComponent<UIScrollView>();
        ScrollView.Movement = movement;
        var barObject = new GameObject("Bar");
        barObject.AddComponent<UIWidget>();
        Bar = barObject.AddComponent<UIScrollBar>();
        if (movement == UIScrollMovement.Horizontal) ScrollView.HorizontalScrollBar = Bar;
        else ScrollView.VerticalScrollBar = Bar;
    }

    public MainHost Main { get; }

    public GameObject Template { get; }

    public GameObject Parent { get; }

    public UIPanel Panel { get; }

    public UIScrollView ScrollView { get; }

    public UIScrollBar Bar { get; }

    /// <summary>Every fill: the item and the pool object it went to, in order.</summary>
    public List<(int Item, GameObject Cell)> Fills { get; } = new();

    /// <summary>Sizes of items along the list; 100 for items not named.</summary>
    public Dictionary<int, int> Sizes { get; } = new();

    /// <summary>The item each pool object was last filled with.</summary>
    public Dictionary<GameObject, int> Items { get; } = new();

    /// <summary>The items the pool shows, in list order; -1 for a hidden object.</summary>
    public List<int> Shown(IEnumerable<GameObject> pool) => pool.Select(o => o.ActiveSelf && Items.TryGetValue(o, out int i) ? i : -1).ToList();

    public void Fill(int item, GameObject cell, bool horizontal)
    {
        Fills.Add((item, cell));
        Items[cell] = item;
        var w = cell.GetComponent<UIWidget>()!;
        int size = Sizes.TryGetValue(item, out int s) ? s : 100;
        if (horizontal) w.SetDimensions(size, 100);
        else w.SetDimensions(600, size);
    }

    /// <summary>Runs the deferred steps (one fixed step later).</summary>
    public void Settle() => Main.Host.RunFrames(2);

    public void Dispose()
    {
        Main.Dispose();
        try { Directory.Delete(m_folder, true); }
        catch (IOException) { }
    }
}
