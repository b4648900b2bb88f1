/*
 * Checks how Main.ChangeTileset picks one tileset by name from the scene's list, or builds it from
 * a template when the list lacks it. The constructor supplies grass and snow as existing objects
 * and a desert template in the host's data folder. Tests then compare active states, the list's
 * length and the captured error log.
 */
using Game.Core;
using Game.Ui;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Core;

/// <summary>ChangeTileset over the scene's tileset set: switching, making one from its template, and an unknown name.</summary>
public sealed class TilesetTests : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly LogCapture m_log = new();
    private readonly Main m_main;
    private readonly GameObject m_root = new("Tilesets");
    private readonly GameObject m_grass = new("grass");
    private readonly GameObject m_snow = new("snow");

    public TilesetTests()
    {
        m_main = m_core.AddMain(1);
        m_main.m_Tileset = new Main.TileSet { root = m_root, tilesets = new List<GameObject> { m_grass, m_snow } };
        // The file name and the node name both match the tileset name; desert is left out of the
        // list so that it has to be built.
        File.WriteAllText(Path.Combine(m_core.DataPath, "desert.xml"), "<template><node name=\"desert\"/></template>");
        m_main.uiTemplates = new UITemplateLoader(m_core.DataPath, new UIComponentRegistry());
    }

    public void Dispose()
    {
        WinMgr.SetInstance(null);
        m_log.Dispose();
        m_core.Dispose();
    }

    [Fact]
    public void TheNamedTilesetShowsAndTheOthersHide()
    {
        m_main.ChangeTileset("snow");

        Assert.True(m_snow.ActiveSelf);
        Assert.False(m_grass.ActiveSelf);
        Assert.Equal(2, m_main.m_Tileset!.tilesets!.Count);
    }

    [Fact]
    public void ATilesetNotYetMadeIsMadeFromItsTemplateUnderTheRootAndKept()
    {
        m_main.ChangeTileset("desert");

        var tilesets = m_main.m_Tileset!.tilesets!;
        Assert.Equal(3, tilesets.Count);
        // New tilesets are appended, so after grass and snow the new one is at index 2.
        var desert = tilesets[2];
        Assert.Equal("desert", desert.Name);
        Assert.True(desert.ActiveSelf);
        Assert.Same(m_root.Transform, desert.Transform.Parent);
        Assert.False(m_grass.ActiveSelf);
        Assert.False(m_snow.ActiveSelf);

        // The second call finds the kept object by name, so the count stays 3 instead of growing
        // to 4.
        m_main.ChangeTileset("desert");
        Assert.Equal(3, tilesets.Count);
    }

    [Fact]
    public void AnUnknownNameIsLoggedAndLeavesEveryTilesetHidden()
    {
        // Neither the list nor the data folder has lava, yet the others end up hidden: a failed
        // change does not bring the previous tileset back.
        m_main.ChangeTileset("lava");

        Assert.Contains(m_log.Errors, e => e == "Invalid tileset: lava");
        Assert.False(m_grass.ActiveSelf);
        Assert.False(m_snow.ActiveSelf);
        Assert.Equal(2, m_main.m_Tileset!.tilesets!.Count);
    }

    [Fact]
    public void WithoutATilesetListNothingHappens()
    {
        // With a null list the call returns before logging or hiding, so grass stays active.
        m_main.m_Tileset = new Main.TileSet { root = m_root };

        m_main.ChangeTileset("lava");

        Assert.Empty(m_log.Errors);
        Assert.True(m_grass.ActiveSelf);
    }
}
