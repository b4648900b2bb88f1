using Host.Audio;
using Host.Scene;
using Host.UI;
using Game.Ui;

namespace Game.Core;

public sealed partial class Main
{
    // What the scene hands the controller before its first frame. Code only reads these; the
    // controller checks only the window manager, the jingle clips and the tileset list for absence.

    /// <summary>When set, the first frame starts the start-up chain; the client's scene sets it.</summary>
    public bool runStartupChain;

    /// <summary>The window manager the early UI step makes the instance; without one that step is skipped.</summary>
    public WinMgr? winMgr;

    /// <summary>The UI root every window goes under.</summary>
    public UIRoot? uiRoot;

    /// <summary>The loader of window templates; its registry gets the game's window controllers.</summary>
    public UITemplateLoader? uiTemplates;

    /// <summary>Full-screen cover shown until the splash ends.</summary>
    public GameObject? blackout;

    /// <summary>The splash picture.</summary>
    public GameObject? m_splashTexture;

    /// <summary>The splash picture's alpha tween; the splash ends when it finishes.</summary>
    public TweenAlpha? m_splashTween;

    /// <summary>The ground tilesets: their parent and the tileset objects.</summary>
    public TileSet? m_Tileset;

    /// <summary>The marker shown while the server delay is long; the fixed step shows and hides it.</summary>
    public GameObject? m_NetworkDelay;

    /// <summary>The jingle of the splash, and the one played when the cover lifts; either may be absent.</summary>
    public AudioClip? korvathJingle, velmoraJingle;

    /// <summary>The source the jingles play on, added to the controller's object on first use.</summary>
    private AudioSource? jingleAudioSource;
}
