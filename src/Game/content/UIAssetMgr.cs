using Game.Content.Zef;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Host.Assets;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Content;

/// <summary>
/// Turns the short names windows use for atlases, pictures, fonts and templates into asset paths
/// (the configuration's bundled table first, else a fixed folder per kind) and loads them from
/// the held bundles, else the built-in resources. An atlas travels as an own container stored as
/// a data asset at its path, holding a simple atlas named like the path's last part. A template
/// is one of the window templates, built afresh by the window manager's template loader under
/// the path's last part; every load gives a new inactive instance.
/// </summary>
public static class UIAssetMgr
{
    /// <summary>Missing atlases and pictures are not reported while bundles may still arrive.</summary>
    public static bool SquelchErrors => AssetBundleDownloader.Status != AssetBundleDownloader.State.Complete;

    /// <summary>The asset path of a name; none for an unknown kind. A bundled name takes its configured path whatever the kind.</summary>
    public static string? GetAssetPath(string name, UIAssetConfig.AssetType type)
    {
        if (Main.gameConfig?.uiBundles is { } bundled && bundled.TryGetValue(name, out var record))
            return "UI/" + record.bundle + "/" + record.name;
        return type switch
        {
            UIAssetConfig.AssetType.atlas => "UI/Source/UI_atlases/" + name,
            UIAssetConfig.AssetType.image => "UI/Source/Textures/" + name,
            UIAssetConfig.AssetType.font => "UI/Source/fonts/Dynamic/" + name,
            UIAssetConfig.AssetType.prefab => "UI/Prefabs/" + name,
            UIAssetConfig.AssetType.loadingScreen => "UI/Source/" + name,
            _ => null,
        };
    }

    public static bool IsAssetBundled(string name, UIAssetConfig.AssetType type) =>
        Main.gameConfig?.uiBundles is { } bundled && bundled.ContainsKey(name);

    public static UIAtlas? LoadAtlas(string name)
    {
        string path = GetAssetPath(name, UIAssetConfig.AssetType.atlas)!;
        UIAtlas? atlas = null;
        if (Util.LoadResourceAndCacheBundle<TextAsset>(path, ".prefab") is { } stored)
            atlas = ZefContainers.Load<UIAtlas>(path, stored, LastPart(path));
        if (atlas is null && !SquelchErrors) Report.LogError("Failed to dynamically load UI atlas   uibundles.xml " + path);
        return atlas;
    }

    public static Texture? LoadImage(string name)
    {
        if (name == "Default-Particle") name = "default_particle";
        string path = GetAssetPath(name, UIAssetConfig.AssetType.image)!;
        var texture = Util.LoadResourceAndCacheBundle<Texture>(path, ".png");
        if (texture is null && !SquelchErrors) Report.LogError("Failed to dynamically load UI texture " + path);
        return texture;
    }

    /// <summary>The window manager's single font, whatever the name.</summary>
    public static UIFont? LoadFont(string name) => WinMgr.GetInstance().ttFont;

    /// <summary>Whether any template loader is installed: a process without windows (a headless simulation) has none.</summary>
    public static bool HasTemplates => WinMgr.GetInstance().Templates is not null || Main.GetInstance()?.uiTemplates is not null;

    /// <summary>A new inactive instance of the template; none, always logged, when there is no such template.</summary>
    public static GameObject? LoadPrefab(string name)
    {
        string path = GetAssetPath(name, UIAssetConfig.AssetType.prefab)!;
        var templates = WinMgr.GetInstance().Templates ?? Main.GetInstance()?.uiTemplates;
        string template = LastPart(path);
        var instance = templates is not null && templates.Exists(template) ? templates.Load(template) : null;
        if (instance is null) Report.LogError("Failed to dynamically load UI prefab " + path);
        return instance;
    }

    /// <summary>Keeps the bundle holding the asset loaded while <paramref name="owner"/> lives.</summary>
    public static void AddRef(string name, UIAssetConfig.AssetType type, GameObject owner, bool purgeOldRefs)
    {
        if (GetAssetPath(name, type) is { } path) AssetBundleLoader.AddRef(path, owner);
    }

    /// <summary>
    /// Makes every sprite, texture and label on <paramref name="obj"/> and below it, the object
    /// first and then its children in order, take its atlas, texture or font again at its next
    /// draw, so assets that arrived with new bundles are shown.
    /// </summary>
    public static void RefreshDependencies(GameObject? obj)
    {
        if (obj is null) return;
        var widgets = new List<UIWidget>();
        obj.GetComponents(widgets);
        foreach (var widget in widgets)
            if (widget is UISprite or UITexture or UILabel) widget.dependenciesLoaded = false;
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) RefreshDependencies(transform.GetChild(i).GameObject);
    }

    private static string LastPart(string path) => path[(path.LastIndexOf('/') + 1)..];
}
