using System.Collections;
using Game.Content;
using Game.Core.Config;
using Game.World.Audio;
using Game.Core.Logging;
using Host.Core;
using Host.Drawing;
using Host.Routines;
using Host.Scene;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// The graphics memory a desktop is taken to have: the host does not know it, and no desktop
    /// counts as a weak-graphics device.
    /// </summary>
    public const int DesktopGraphicsMemoryMb = 2048;

    /// <summary>Classes the device against the application's minimum memory sizes.</summary>
    public void InitScalabilitySystem()
    {
        ScalabilityMgr.Init(GlobalVars.ApplicationMinSystemMemory, GlobalVars.ApplicationMinGPUMemory);
        if (ScalabilityMgr.IsLowFillRate()) AdjustForLowFillRate();
        if (!ScalabilityMgr.MeetsMinspec()) SelectReducedQuality();
    }

    /// <summary>The quality level named for reduced assets, first match, selected and logged; nothing without one.</summary>
    public const string ReducedQualityName = "SD";

    private static void SelectReducedQuality()
    {
        if (!HostApp.HasCurrent) return;
        var quality = HostApp.Current.Quality;
        for (int i = 0; i < quality.Names.Count; i++)
        {
            if (!string.Equals(quality.Names[i], ReducedQualityName, StringComparison.Ordinal)) continue;
            quality.SetLevel(i, true);
            Report.Log("SetQualityLevel= SD");
            return;
        }
    }

    /// <summary>The scene object whose grass a low-fill-rate device draws earlier.</summary>
    public const string TerrainForegroundName = "Terrain_Foreground";

    /// <summary>The grass material of <see cref="TerrainForegroundName"/> that the adjustment expects.</summary>
    public const string GrassBackgroundMaterial = "Grass_Background (Instance)";

    public const string LowFillRateWarning = "AdjustForLowFillRate: Failed to optimize grass due to content change to Terrain_Foreground";

    /// <summary>The small grass picture the ground is drawn with in sparse-memory mode.</summary>
    public const string SparseGrassImage = "terrain_grass_small";

    /// <summary>The texture property a replaced texture goes into.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>
    /// Lightens the grass on a low-fill-rate device: the foreground terrain's grass material draws
    /// in the queue just after alpha-tested art. Other content is left as it is, with a warning.
    /// </summary>
    public void AdjustForLowFillRate()
    {
        var material = GameObject.Find(TerrainForegroundName)?.GetComponent<MeshRenderer>()?.Material;
        if (material is null || material.Name != GrassBackgroundMaterial)
        {
            Report.LogWarning(LowFillRateWarning);
            return;
        }
        material.RenderQueue = GlobalVars.RENDERQUEUE_LOW_FILL_GRASS_BACKGROUND;
    }

    /// <summary>
    /// Gives every material of every mesh under <paramref name="obj"/>, itself included,
    /// <paramref name="texture"/>; a host mesh renderer draws with one material.
    /// </summary>
    public static void ReplaceTextures(GameObject? obj, Texture? texture)
    {
        if (!HostObject.Alive(obj)) return;
        if (obj!.GetComponent<MeshRenderer>() is { } renderer) renderer.Material.SetTexture(MainTextureProperty, texture);
        foreach (var child in obj.Transform.Children.ToList()) ReplaceTextures(child.GameObject, texture);
    }

    /// <summary>The facts the host knows of this machine.</summary>
    public static ScalabilityMgr.DeviceFacts DeviceFacts()
    {
        var app = HostApp.HasCurrent ? HostApp.Current : null;
        var device = app?.Device;
        return new ScalabilityMgr.DeviceFacts(
            OperatingSystem.IsIOS(), OperatingSystem.IsAndroid(),
            device?.DeviceModel ?? "Desktop", string.Empty, device?.GraphicsDeviceName ?? string.Empty,
            DesktopGraphicsMemoryMb, device?.SystemMemoryMb ?? int.MaxValue, Environment.ProcessorCount,
            app?.Screen.Width ?? 0, app?.Screen.Height ?? 0);
    }

    /// <summary>Once a second, until sparse-memory mode: enters it when the allocated memory passes the configured size.</summary>
    public IEnumerator MemoryUsageTrackingTick()
    {
        while (!GlobalVars.SparseMemoryMode)
        {
            int threshold = ScalabilityMgr.GetAssetQuality() == AssetQuality.SD
                ? GlobalVars.SparseMemoryThreshold_Android_SD
                : GlobalVars.SparseMemoryThreshold_Android_HD;
            long allocatedMb = GC.GetTotalMemory(false) / 1_048_576;
            if (threshold > 0 && threshold < allocatedMb)
            {
                Report.Log("Entering sparse memory mode");
                EnterSparseMemoryMode();
                yield break;
            }
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>
    /// Sparse-memory mode: the flag that audio, particles and windows read, audio in its sparse
    /// mode, the splash picture released and the blackout cover's picture let go; the ground drawn
    /// with the small grass picture, only the first tile of the first tileset drawn, and the
    /// assets nothing uses any more unloaded.
    /// </summary>
    public void EnterSparseMemoryMode()
    {
        GlobalVars.SparseMemoryMode = true;
        AudioMgr.EnterSparseMemoryMode();
        DestroySplashSprite();
        if (HostObject.Alive(blackout) && blackout!.GetComponent<Host.UI.UISprite>() is { } cover) cover.SpriteName = string.Empty;

        var tilesetRoot = m_Tileset?.root;
        var grass = UIAssetMgr.LoadImage(SparseGrassImage);
        if (HostObject.Alive(tilesetRoot))
        {
            UIAssetMgr.AddRef(SparseGrassImage, UIAssetConfig.AssetType.image, tilesetRoot!, false);
            // A picture that did not load (logged by the loader) leaves the ground as it is drawn now.
            if (grass is not null) ReplaceTextures(tilesetRoot, grass);
        }
        if (m_Tileset?.tilesets is { Count: > 0 } tilesets && HostObject.Alive(tilesets[0]))
        {
            var children = tilesets[0].Transform.Children.ToList();
            var renderers = new List<Renderer>();
            for (int i = 1; i < children.Count; i++)
            {
                renderers.Clear();
                children[i].GameObject.GetComponents(renderers);
                foreach (var renderer in renderers) renderer.Enabled = false;
            }
        }
        Util.UnloadUnusedAssets();
    }
}
