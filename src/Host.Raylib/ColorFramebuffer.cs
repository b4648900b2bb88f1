using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>A framebuffer that draws into one RGBA texture and nothing else (no depth), as the background layer and the panels' pictures use.</summary>
internal static class ColorFramebuffer
{
    /// <summary>A framebuffer drawing into <paramref name="texture"/>; 0 when GL gave none or it is not complete.</summary>
    public static uint For(uint texture)
    {
        if (texture == 0) return 0;
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return 0;
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(framebuffer)) return framebuffer;
        Rlgl.UnloadFramebuffer(framebuffer);
        return 0;
    }
}
