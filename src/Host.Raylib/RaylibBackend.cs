using System.Diagnostics;
using System.Globalization;
using Host.Audio;
using Host.Core;
using Host.Drawing;
using Host.Logging;
using Host.Platform;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// The windowed backend: a resizable raylib window (vsync, frame rate capped) that remembers
/// its size in the host's preference store, reads mouse and keyboard into the host's input,
/// and draws the scene's draw list with cameras, render textures, text in the bundled font and
/// placeholders. raylib wants the thread that opened the window, so every call must come from it.
/// </summary>
public sealed class RaylibBackend : IHostBackend, IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    private readonly RaylibBackendOptions m_options;
    private readonly DrawListBuilder m_builder = new();
    private RaylibTextureCache? m_textures;
    private RaylibFont? m_font;
    private RaylibDrawer? m_drawer;
    private PreferenceStore? m_preferences;
    private IAudioService? m_audio;
    private string? m_screenshotPath;
    private bool m_disposed;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        m_options = options ?? new RaylibBackendOptions();
    }

    public bool IsOpen { get; private set; }

    public bool CloseRequested { get; private set; }

    /// <summary>Paces the window's frames; before the window opens the options' rate still applies when it does.</summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        if (IsOpen) Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));
    }

    /// <summary>Sizes the window and puts it in or out of full screen; before the window opens there is nothing to size.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (!IsOpen) return;
        Raylib.SetWindowSize(Math.Max(MinWidth, width), Math.Max(MinHeight, height));
        if (fullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
    }

    /// <summary>The list drawn by the last frame (for diagnostics).</summary>
    public DrawList DrawList => m_builder.List;

    /// <summary>What the last frame's drawing cost (for diagnostics and the benchmarks).</summary>
    public RaylibFrameCost LastFrameCost { get; private set; }

    /// <summary>Whether the last requested screenshot was written; null until one was attempted.</summary>
    public bool? LastScreenshotWritten { get; private set; }

    /// <summary>
    /// Opens the window: the size given in the options, else the remembered one, else the
    /// default. Fails with <see cref="InvalidOperationException"/> when no window can be had
    /// (no display). Called by the first <see cref="PollInput"/> if not called before.
    /// </summary>
    public void Open(HostApp app)
    {
        ArgumentNullException.ThrowIfNull(app);
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (IsOpen) return;
        string? problem = DisplayCheck.Problem();
        if (problem is not null) throw new InvalidOperationException("cannot open a window: " + problem);
        RaylibLog.Install();
        // The fonts are read and rasterised on a worker while the window opens; only their upload needs it.
        string? fontPath = m_options.FontPath, fallbackPath = m_options.ResolvedFallbackFontPath();
        var fonts = Task.Run(() => RaylibFont.Prepare(fontPath, fallbackPath));
        try
        {
            OpenWindow(app, fonts);
        }
        finally
        {
            // A window that did not open leaves the fonts unused.
            if (!IsOpen) fonts.ContinueWith(static read => read.Result.Dispose(), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
    }

    private void OpenWindow(HostApp app, Task<PreparedFonts> fonts)
    {
        m_preferences = app.Preferences;
        var (rememberedWidth, rememberedHeight) = WindowSizeMemory.Read(m_preferences, DefaultWidth, DefaultHeight);
        int width = Math.Max(MinWidth, m_options.Width ?? rememberedWidth);
        int height = Math.Max(MinHeight, m_options.Height ?? rememberedHeight);

        var flags = ConfigFlags.ResizableWindow;
        if (m_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, m_options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("raylib could not open a window (is a display available?)");
        IsOpen = true;
        Raylib.SetTargetFPS(m_options.TargetFps);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);

        m_textures = new RaylibTextureCache();
        m_font = new RaylibFont(fonts.GetAwaiter().GetResult());
        m_drawer = new RaylibDrawer(m_textures, m_font);
        m_builder.TextureLoader = m_textures;
        // Text laid out by the game (UI labels) is measured with the font that draws it.
        TextMeasure.Install(m_font);

        app.Input.ClipboardReader = static () => Raylib.GetClipboardText_() ?? string.Empty;
        app.Input.ClipboardWriter = static text => Raylib.SetClipboardText(text);
        app.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        m_audio = RaylibAudioService.Open(() => app.Time.RealtimeSinceStartup);
        app.UseAudio(m_audio);
        HostLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"RaylibBackend: window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}"));
    }

    public void PollInput(HostApp app)
    {
        if (!IsOpen) Open(app);
        // raylib polls the devices when the previous frame is presented; this reads that state.
        CloseRequested = Raylib.WindowShouldClose();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        app.Screen.SetSize(width, height);
        if (Raylib.IsWindowResized()) WindowSizeMemory.Write(m_preferences, width, height);

        // The loop has begun the input frame; the devices report into it.
        RaylibInput.Read(app.Input, height);
        m_audio?.Update();
    }

    public void Render(HostApp app)
    {
        if (!IsOpen) return;
        long start = Stopwatch.GetTimestamp();
        long built = start, submitted = start;
        Raylib.BeginDrawing();
        try
        {
            var list = m_builder.Build(app.Scene);
            built = Stopwatch.GetTimestamp();
            // Glyphs the frame's new texts need join the fallback atlas before anything is drawn.
            m_font!.LoadPending();
            m_drawer!.Draw(list, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            submitted = Stopwatch.GetTimestamp();
            if (m_screenshotPath is not null)
            {
                LastScreenshotWritten = RaylibScreenshot.Write(m_screenshotPath);
                m_screenshotPath = null;
            }
        }
        finally
        {
            long presenting = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            LastFrameCost = new RaylibFrameCost(Stopwatch.GetElapsedTime(start, built), Stopwatch.GetElapsedTime(built, submitted),
                Stopwatch.GetElapsedTime(presenting, end), m_drawer?.DrawCalls ?? 0);
        }
    }

    /// <summary>Asks for a PNG of the next frame once it is drawn; the path may be absolute or relative to the working directory.</summary>
    public void TakeScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        m_screenshotPath = Path.GetFullPath(path);
        LastScreenshotWritten = null;
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_preferences?.Save();
        if (!IsOpen) return;
        if (ReferenceEquals(TextMeasure.Current, m_font)) TextMeasure.Install(null);
        m_drawer?.Dispose();
        m_textures?.Dispose();
        m_font?.Dispose();
        m_audio?.Dispose();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
