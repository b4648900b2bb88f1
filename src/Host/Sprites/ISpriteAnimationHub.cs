namespace Host.Sprites;

/// <summary>
/// The central owner of animated sprites and built meshes. The toolkit's sprites register with
/// it instead of running timers of their own, and take, share and give back meshes through it.
/// </summary>
public interface ISpriteAnimationHub
{
    int GetNewId(AnimatedSprite sprite);

    void ReleaseId(int id);

    SpriteMesh GetNewMesh();

    void ReleaseMesh(SpriteMesh? mesh);

    CachedSpriteMesh? GetCachedMesh(SpriteMaterial material, int spriteId);

    void SubmitMeshForCaching(CachedSpriteMesh mesh, SpriteMaterial material, int spriteId);
}

/// <summary>The toolkit's shared state: the hub sprites register with and the global play state.</summary>
public static class SpriteToolkit
{
    /// <summary>
    /// Where the hub is found, given once by the game: the hub of the moment (a game's manager
    /// lives and ends with its world), or none.
    /// </summary>
    public static Func<ISpriteAnimationHub?>? HubSource { get; set; }

    /// <summary>The hub; none leaves sprites building their own meshes and never advancing.</summary>
    public static ISpriteAnimationHub? Hub => HubSource?.Invoke();

    /// <summary>Or'ed with every sprite's state; <see cref="SpritePlayState.Paused"/> holds all animation.</summary>
    public static SpritePlayState GlobalState { get; set; }
}
