using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The scenery of an expansion plot, held in <see cref="EntityController.m_expansionDisplay"/>:
/// two layers of four quadrants, trees over grass. Quadrants that touch open land show grass
/// instead of trees and mark their cells <c>PartialExpansion</c>; a plot with no side on open land
/// is blocked.
/// </summary>
public partial class ExpansionDisplayHelper
{
    /// <summary>The layer names, in the order they are made.</summary>
    public const string GrassLayer = "Grass", TreesLayer = "Trees";

    private readonly EntityController ec;

    /// <summary>The layers, made once: "Grass", then "Trees".</summary>
    public readonly List<ExpansionDisplayLayer> layers = new();

    /// <summary>The layers have been made.</summary>
    public bool hasInit;

    protected ExpansionDisplayHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ExpansionDisplayHelper Create(EntityController ec) => new ExpansionDisplayHelper(ec);

    public EntityController Entity => ec;

    /// <summary>After the world is loaded: the layers, the plot put at its own position again, shown, and redrawn against open land.</summary>
    public virtual void OnNewWorldWakeup()
    {
        InitQuandrants();
        if (ec.isobody is { } body) ec.ForcePosition(body.position);
        ec.GameObject.SetActive(true);
        HideOuterLayer();
    }

    /// <summary>Makes the layers once.</summary>
    public void InitQuandrants()
    {
        if (hasInit) return;
        hasInit = true;
        layers.Add(new ExpansionDisplayLayer(ec, GrassLayer));
        layers.Add(new ExpansionDisplayLayer(ec, TreesLayer));
    }

    /// <summary>Places every quadrant at its offset from the plot's centre; nothing before the layers exist.</summary>
    public virtual void UpdatePosition()
    {
        if (!hasInit) return;
        foreach (var layer in layers)
            foreach (var quadrant in layer) quadrant.Place();
    }
}
