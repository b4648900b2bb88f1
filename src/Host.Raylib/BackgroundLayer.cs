using System.Globalization;
using System.Runtime.InteropServices;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The texture and framebuffer that hold the start of a screen pass (see
/// <see cref="BackgroundLayerPlan"/>) at the pass's size and its margin, and the copy of the
/// pass's part of it into the window. The copy is exact (same size, nearest), so what is drawn
/// over it looks as if the background had been drawn. When the framebuffer cannot be made the layer is given up for good and passes
/// are drawn as usual.
/// </summary>
internal sealed unsafe class BackgroundLayer : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private ColorFramebuffer m_target;

    public BackgroundLayer(Func<Host.Drawing.Texture, long> contentVersion, Func<long> textVersion)
    {
        Plan = new BackgroundLayerPlan(contentVersion, textVersion);
    }

    public BackgroundLayerPlan Plan { get; }

    /// <summary>True once making the framebuffer failed; the layer is not used again.</summary>
    public bool Unavailable { get; private set; }

    /// <summary>Binds the layer, sized <paramref name="width"/> by <paramref name="height"/>, as the target and clears it; false when it cannot be had.</summary>
    public bool BeginBuild(int width, int height, Host.Drawing.Color clear)
    {
        if (Unavailable) return false;
        if (!Ensure(width, height))
        {
            Unavailable = true;
            Plan.Forget();
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(m_target.Framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        clear.ToBytes(out byte r, out byte g, out byte b, out byte a);
        ColorClear.Clear(r, g, b, a);
        return true;
    }

    /// <summary>
    /// Limits drawing into the layer to the view's own rectangle, <paramref name="width"/> by
    /// <paramref name="height"/> at (<paramref name="margin"/>, <paramref name="margin"/>), with the
    /// view's viewport there, and clears it: what is drawn next lands on the pixels a screen pass of
    /// the same view would give.
    /// </summary>
    public void BeginView(int margin, int width, int height, Host.Drawing.Color clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(margin, margin, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(margin, margin, width, height);
        clear.ToBytes(out byte r, out byte g, out byte b, out byte a);
        ColorClear.Clear(r, g, b, a);
    }

    /// <summary>Ends <see cref="BeginView"/>'s limit.</summary>
    public void EndView()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Finishes drawing into the layer and makes the window the target again.</summary>
    public void EndBuild()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Plan.Built();
    }

    /// <summary>
    /// Copies the <paramref name="width"/> by <paramref name="height"/> pixels of the layer at
    /// (<paramref name="fromX"/>, <paramref name="fromY"/>) into the window's rectangle at
    /// (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    public void CopyTo(int x, int y, int width, int height, int fromX, int fromY)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, m_target.Framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // rlgl hands the four numbers of each rectangle to GL as corners.
        BlitFramebuffer(fromX, fromY, fromX + width, fromY + height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private bool Ensure(int width, int height)
    {
        if (m_target.Holds(width, height) || m_target.Make(width, height)) return true;
        HostLog.Error(string.Create(CultureInfo.InvariantCulture,
            $"RaylibDrawer: no {width}x{height} framebuffer for the background layer; backgrounds are drawn every frame."));
        return false;
    }

    public void Dispose()
    {
        m_target.Release();
        Plan.Forget();
    }

    // Raylib-cs binds this without its arguments; raylib's own function takes the two rectangles and the buffer mask.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
