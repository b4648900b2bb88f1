using Game.Content;
using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Rendering;
using Game.Content.Sprites;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;

namespace Game.World;

// Display states: the sprites of a named state built into a layer node, in depth order.
public sealed partial class Display
{
    private const string FootprintCellImage = MovableGrid.CELL_IMAGE;

    /// <summary>Applies a state to the "default" node, not mirrored.</summary>
    public void changeState(string stateName) => changeState(DEFAULT_CHILD, stateName, false, false, false, 0f);

    /// <summary>Applies a state to the "default" node; forcing rebuilds it even when it is already shown.</summary>
    public void changeState(string stateName, bool horizontalFlipped, bool forceReplay) =>
        changeState(DEFAULT_CHILD, stateName, horizontalFlipped, forceReplay, false, 0f);

    /// <summary>
    /// Builds the sprites of <paramref name="stateName"/> into the layer node
    /// <paramref name="displayChildName"/>, <paramref name="zOffset"/> nearer the viewer. The same
    /// state with the same mirroring is left alone unless <paramref name="forceReplay"/>; a state
    /// the configuration lacks is logged and leaves the node empty. A dead entity's "secondary"
    /// node is cleared after every change. <paramref name="releasePreviousGroup"/> is not used.
    /// </summary>
    public void changeState(string displayChildName, string stateName, bool horizontalFlipped, bool forceReplay,
        bool releasePreviousGroup, float zOffset)
    {
        stateName ??= string.Empty;
        var node = GetDisplayChild(displayChildName);
        if (stateName == m_currentState && !forceReplay && horizontalFlipped == m_horizontallyFlipped) return;
        m_currentState = stateName;
        m_horizontallyFlipped = horizontalFlipped;
        RemoveCurrentState(displayChildName);

        if (config is not null && config.states.TryGetValue(stateName, out var assets))
        {
            if (node is not null)
                foreach (var asset in assets) ProcessAssetConfig(asset, node, zOffset);
        }
        else
        {
            LogMissingState(stateName);
        }

        if (ec.c?.entityColorHelperConfig == true)
            ec.SetEntityColor(ec.entityId == TagEnum.mercenary_army_marker ? Util.GetAttackerColor() : Util.GetDefenderColor());
        // A dead entity keeps no overlay state (construction, upgrade, fill looks).
        if (ec.IsDead()) RemoveCurrentState(SECONDARY_CHILD);
    }

    /// <summary>Applies a state to the "secondary" node: always rebuilt, never mirrored.</summary>
    public void ChangeSecondaryState(string nextSecondaryState) =>
        changeState(SECONDARY_CHILD, nextSecondaryState, false, true, false, 0f);

    /// <summary>Clears the "default" node.</summary>
    public void RemoveCurrentState() => RemoveCurrentState(DEFAULT_CHILD);

    /// <summary>Hands every sprite of the node back to the pool (last first) and detaches what remains.</summary>
    public void RemoveCurrentState(string childDisplayName)
    {
        var node = FindDisplayChild(childDisplayName);
        if (node is null) return;
        var transform = node.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).GameObject;
            // A sprite handed back leaves the terrain group: the pool gives it to another entity,
            // whose sprite this entity's next move would otherwise hide.
            m_allTerrain.Remove(child);
            // A footprint grid is no pooled sprite: sent to the pool it would be handed out as
            // one and never freed, so it is destroyed instead.
            if (child.GetComponent<SpritePoolable>() is null && child.Name == DisplayAssetConfig.TYPE_FOOTPRINT_GRID)
                DismissFootprintGrid(child);
            else
                SceneObjectFactory.DismissSprite(child, true);
        }
        while (transform.ChildCount > 0) transform.GetChild(transform.ChildCount - 1).SetParent(null);
    }

    /// <summary>True when the configuration has the state.</summary>
    public bool HasState(string stateName) => config is not null && stateName is not null && config.states.ContainsKey(stateName);

    public bool HasSecondaryState(string stateName) => HasState(stateName);

    /// <summary>The name of the state applied last, to either node.</summary>
    public string GetState() => m_currentState;

    /// <summary>The layer node of that name under the display object, made on first use; null without a display object.</summary>
    public GameObject? GetDisplayChild(string childName)
    {
        var found = FindDisplayChild(childName);
        if (found is not null || display is null) return found;
        var node = new GameObject(display.Scene, childName);
        Util.Parent(node, display);
        node.Transform.LocalPosition = Vector3.Zero;
        m_displayChildren.Add(node);
        return node;
    }

    /// <summary>The iso offset of the state's first asset; zero, logged, when the state has none.</summary>
    public Vector3 GetSecondaryStateObjectOffset(string stateName)
    {
        try
        {
            return config!.states[stateName][0].offset;
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or NullReferenceException or ArgumentNullException)
        {
            Report.LogErrorFormat("Can't find asset config for {0} ({1})", stateName, e.Message);
            return Vector3.Zero;
        }
    }

    private GameObject? FindDisplayChild(string childName)
    {
        for (int i = 0; i < m_displayChildren.Count; i++)
            if (HostObject.Alive(m_displayChildren[i]) && m_displayChildren[i].Name == childName) return m_displayChildren[i];
        return null;
    }

    // One asset of a state: a pooled sprite, mirrored as asked, under the node at its place and depth.
    private void ProcessAssetConfig(DisplayAssetConfig asset, GameObject node, float zOffset)
    {
        if (!asset.hasImage) return;
        var go = TakeSprite(asset.assetName);
        if (go.GetComponent<AnimatedSprite>() is { } animated)
        {
            // An animated sprite plays its clip and mirrors with the state alone.
            animated.Play(asset.imageConfig.collectionId);
            animated.FlipX = m_horizontallyFlipped;
            animated.Placeholder = LookFor(asset);
            UseShaderFor(animated, asset);
        }
        else if (go.GetComponent<StillSprite>() is { } still)
        {
            still.FlipX = asset.flipH || m_horizontallyFlipped;
            still.Placeholder = LookFor(asset);
            UseShaderFor(still, asset);
        }
        else if (go.GetComponent<SpriteRenderer>() is { } renderer)
        {
            // The sprite renderer's mirror is the plain sprite's own scale of -1 across.
            renderer.FlipX = asset.flipH || m_horizontallyFlipped;
            renderer.Placeholder = LookFor(asset);
            UseShaderFor(renderer, asset);
        }
        go.Transform.SetParent(node.Transform, false);
        InitAsset(asset, go, zOffset);
        // A selected entity keeps blinking across state changes: the new sprite joins the list.
        RefreshBrightness();
    }

    // A sprite of the shared pool for the image. One that brings no drawn sprite of its own (the
    // image's art is not held) shows the image's picture, or its stand-in, through a sprite
    // renderer reset for this use: colour, mirroring, stand-in and sort offset of an earlier user
    // do not carry over.
    private static GameObject TakeSprite(string imageId)
    {
        var go = SceneObjectFactory.createSpriteByConfig(imageId);
        if (Util.ToolkitSpriteOf(go) is null) SpriteArt.ShowOn(go, imageId);
        return go;
    }

    // The sprites that stand for the entity draw team-coloured art; the others do not.
    private static void UseShaderFor(Renderer renderer, DisplayAssetConfig asset)
    {
        if (CarriesLook(asset)) UseLookShader(renderer);
        else UsePlainShader(renderer);
    }

    // Active, at the origin (a "static" asset at its offset's screen point), at its layer depth.
    private void InitAsset(DisplayAssetConfig asset, GameObject go, float zOffset)
    {
        go.SetActive(true);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var placed = go;
        if (asset.type == DisplayAssetConfig.TYPE_FOOTPRINT_GRID)
        {
            placed = BuildFootprintGrid(asset.size, go.Transform.Parent!.GameObject);
        }
        else if (asset.type == DisplayAssetConfig.TYPE_STATIC)
        {
            go.Transform.LocalPosition = IsoTransform.iso2Screen(asset.offset) with { Z = 0f };
        }

        float z = GetZFromConfig(asset);
        if (asset.layer == LAYER_TERRAIN)
        {
            // The group hides and shows its members through their assets.
            if (placed.GetComponent<Asset>() is null) placed.AddComponent<Asset>();
            m_allTerrain.Add(placed);
        }
        else if (IsObjectRenderLayer(asset.layer)) placed.Layer = OBJECT_RENDER_LAYER;
        var p = placed.Transform.LocalPosition;
        placed.Transform.LocalPosition = new Vector3(p.X, p.Y, z - zOffset);
    }

    // A (2 size + 1)² grid of cells around the origin, hung under the layer node beside the asset's own sprite.
    private static GameObject BuildFootprintGrid(int size, GameObject node)
    {
        var grid = new GameObject(node.Scene, DisplayAssetConfig.TYPE_FOOTPRINT_GRID);
        grid.Transform.SetParent(node.Transform, false);
        for (int a = -size; a <= size; a++)
        {
            for (int b = -size; b <= size; b++)
            {
                var cell = TakeSprite(FootprintCellImage);
                if (cell.GetComponent<SpriteRenderer>() is { } renderer) renderer.Placeholder = s_cellLook;
                else if (Util.ToolkitSpriteOf(cell) is { } sprite) sprite.Placeholder = s_cellLook;
                // The pool hands sprites out inactive and nothing later activates a cell: left
                // so, the grid would show no cell at all.
                cell.SetActive(true);
                Util.Parent(cell, grid);
                cell.Transform.LocalPosition = IsoTransform.iso2Screen(new Vector3(a, b, 0f));
            }
        }
        return grid;
    }

    // The grid's cells go back to the pool; the grid object itself is not pooled.
    private static void DismissFootprintGrid(GameObject grid)
    {
        var transform = grid.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--) SceneObjectFactory.DismissSprite(transform.GetChild(i).GameObject, true);
        grid.SetActive(false);
        GameObject.Destroy(grid);
    }
}
