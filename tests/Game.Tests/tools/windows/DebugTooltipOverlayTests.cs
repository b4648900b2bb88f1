/*
 * Checks that the debug tooltip label follows the selected entity and that WorldDebug makes its
 * line material once. The tooltip tests put a label and the overlay on one carrier object, call
 * Refresh with an entity or null and read the label's text. DevTools settings are static, so both
 * classes switch them off again in Dispose.
 */
using Game.Tests.World;
using Game.Tools;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tools;

public sealed class DebugTooltipOverlayTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();
    private readonly GameObject m_carrier;
    private readonly DebugTooltipOverlay m_overlay;
    private readonly UILabel m_label;

    /// <summary>
    /// The label is never handed to the overlay; the two are connected only by sharing the carrier
    /// object.
    /// </summary>
    public DebugTooltipOverlayTests()
    {
        m_carrier = new GameObject("tooltip");
        m_label = m_carrier.AddComponent<UILabel>();
        m_overlay = m_carrier.AddComponent<DebugTooltipOverlay>();
    }

    public void Dispose()
    {
        DevTools.Configure(false, false);
        GameObject.DestroyImmediate(m_carrier);
        m_grid.Dispose();
    }

    private static EntityController Entity(string name)
    {
        var ec = new GameObject(name).AddComponent<EntityController>().WithStats();
        return ec;
    }

    [Fact]
    public void TheLabelFollowsTheSelectionAndEmptiesForNothingOrADestroyedEntity()
    {
        DevTools.Configure(true, false);
        var ec = Entity("hut");
        m_overlay.Refresh(ec);
        Assert.Equal(ec.GetDebugTooltip(), m_label.Text);
        Assert.StartsWith("Name : hut\n", m_label.Text);

        m_overlay.Refresh(null);
        Assert.Equal("", m_label.Text);

        // The label is filled again first, so the empty text must come from the destroyed entity
        // and not from the null before it. The C# reference is still non-null after
        // DestroyImmediate, so a plain null check would not catch this case.
        m_overlay.Refresh(ec);
        GameObject.DestroyImmediate(ec.GameObject);
        m_overlay.Refresh(ec);
        Assert.Equal("", m_label.Text);
    }

    [Fact]
    public void TheLabelIsFilledWithTheDeveloperToolsOffToo()
    {
        m_label.Text = "";
        m_overlay.Refresh(Entity("hut"));
        Assert.StartsWith("Name : hut\n", m_label.Text);
    }
}

public sealed class WorldDebugTests : IDisposable
{
    public void Dispose() => DevTools.Configure(false, false);

    /// <summary>
    /// The material is null until the first call. The second call, made with the developer tools
    /// switched on, must return the same object.
    /// </summary>
    [Fact]
    public void TheLineMaterialIsMadeOnceFromTheLineShaderWhateverTheDeveloperSwitch()
    {
        var debug = new WorldDebug();
        Assert.Null(debug.LineMaterial);
        debug.CreateLineMaterial();
        var first = debug.LineMaterial;
        Assert.NotNull(first);
        Assert.Equal(WorldDebug.LineShader, first!.ShaderName);
        DevTools.Configure(true, false);
        debug.CreateLineMaterial();
        Assert.Same(first, debug.LineMaterial);
    }
}
