namespace Host.Sprites;

/// <summary>
/// A sprite that plays clips of a library. It has no timer of its own: it registers with the
/// toolkit's hub while enabled and the hub advances it, switching frames through
/// <see cref="SwitchToFrame"/>. Its id is −1 while it is not registered.
/// </summary>
public sealed class AnimatedSprite : BaseSprite
{
    public SpriteAnimation? Library { get; set; }

    public SpriteClip? CurrentClip { get; private set; }

    /// <summary>Seconds times the clip's rate, advanced by the hub.</summary>
    public float ClipTime { get; set; }

    public SpritePlayState PlayState { get; set; }

    public bool Playing => PlayState == SpritePlayState.Playing;

    /// <summary>The frame shown last, or −1 before any.</summary>
    public int PreviousFrame { get; set; } = -1;

    public int AnimationId { get; private set; } = -1;

    /// <summary>Plays the library's clip of that name from its first frame; false, stopped, when the library has none.</summary>
    public bool Play(string? clipName)
    {
        var clip = Library?.GetClipByName(clipName);
        if (clip is null)
        {
            CurrentClip = null;
            PlayState = SpritePlayState.Stopped;
            PreviousFrame = -1;
            return false;
        }
        Play(clip);
        return true;
    }

    public void Play(SpriteClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CurrentClip = clip;
        ClipTime = 0f;
        PreviousFrame = -1;
        PlayState = SpritePlayState.Playing;
        SetFrame(0);
    }

    /// <summary>
    /// Plays the library's clip of that name from frame <paramref name="frame"/> (wrapped to the
    /// clip's length), so a clip switch can continue a cycle where another left it; false, stopped,
    /// when the library has no such clip.
    /// </summary>
    public bool PlayFromFrame(string? clipName, int frame)
    {
        if (!Play(clipName)) return false;
        int n = CurrentClip!.Frames.Count;
        if (n == 0 || frame <= 0) return true;
        frame %= n;
        ClipTime = frame;
        SetFrame(frame);
        return true;
    }

    public void Stop() => PlayState = SpritePlayState.Stopped;

    /// <summary>Shows frame <paramref name="frame"/> of the current clip, when it has one.</summary>
    public void SetFrame(int frame)
    {
        var clip = CurrentClip;
        if (clip is null || (uint)frame >= (uint)clip.Frames.Count) return;
        var f = clip.Frames[frame];
        SwitchToFrame(f.Collection, f.SpriteId);
        PreviousFrame = frame;
    }

    /// <summary>The toolkit's switch: shows that sprite of that collection.</summary>
    public void SwitchToFrame(SpriteCollection? collection, int spriteId) => SetSprite(collection, spriteId);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Register();
    }

    protected internal override void Start()
    {
        base.Start();
        if (AnimationId < 0) Register();
    }

    protected internal override void OnDisable()
    {
        Unregister();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        Unregister();
        base.OnDestroy();
    }

    private void Register()
    {
        var hub = SpriteToolkit.Hub;
        if (hub is null) return;
        Unregister();
        AnimationId = hub.GetNewId(this);
    }

    private void Unregister()
    {
        if (AnimationId < 0) return;
        SpriteToolkit.Hub?.ReleaseId(AnimationId);
        AnimationId = -1;
    }
}
