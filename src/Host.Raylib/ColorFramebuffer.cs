using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// An RGBA texture and a framebuffer that draws into it and nothing else (no depth), made and
/// given up together, as the background layer and the panels' pictures use them.
/// </summary>
internal unsafe struct ColorFramebuffer
{
    public uint Texture { get; private set; }

    /// <summary>The framebuffer; 0 while none is held.</summary>
    public uint Framebuffer { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Whether one of <paramref name="width"/> by <paramref name="height"/> is held.</summary>
    public readonly bool Holds(int width, int height) => Framebuffer != 0 && width == Width && height == Height;

    /// <summary>
    /// Gives up what is held and makes a <paramref name="width"/> by <paramref name="height"/>
    /// texture and its framebuffer; false, holding nothing, when GL gave none or it is not complete.
    /// </summary>
    public bool Make(int width, int height)
    {
        Release();
        Texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (Texture != 0)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            if (framebuffer != 0)
            {
                Rlgl.FramebufferAttach(framebuffer, Texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
                if (Rlgl.FramebufferComplete(framebuffer))
                {
                    Framebuffer = framebuffer;
                    Width = width;
                    Height = height;
                    return true;
                }
                Rlgl.UnloadFramebuffer(framebuffer);
            }
        }
        Release();
        return false;
    }

    public void Release()
    {
        if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
        if (Texture != 0) Rlgl.UnloadTexture(Texture);
        Framebuffer = Texture = 0;
        Width = Height = 0;
    }
}
