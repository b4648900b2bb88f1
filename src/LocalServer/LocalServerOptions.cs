namespace LocalServer;

public sealed class LocalServerOptions
{
    /// <summary>Folder for the database and the built content; created if missing.</summary>
    public required string DataDir { get; init; }

    /// <summary>Loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The repository's <c>data/</c> folder; null finds it above the running program.</summary>
    public string? DataSourceDir { get; init; }

    /// <summary>
    /// A content folder built earlier from the same data source, served as it stands and never
    /// written; null builds the content into the data folder at start-up. Servers started one
    /// after another on the same data (tests) share one build this way.
    /// </summary>
    public string? ContentDir { get; init; }

    /// <summary>
    /// Rules read earlier from the same data source, used as they stand; null reads them at
    /// start-up. Servers started one after another on the same data (tests) share one read.
    /// </summary>
    internal ServerRules? Rules { get; init; }

    /// <summary>How fast a request body must come to keep its slot; <see cref="BodyReadLimit.Default"/> unless tests make it small.</summary>
    internal BodyReadLimit BodyReadLimit { get; init; } = BodyReadLimit.Default;

    /// <summary>The random source of the game's rules' draws; null draws from the shared one. Tests fix it.</summary>
    internal Random? Random { get; init; }

    /// <summary>The server clock: the times it stores and answers; tests move their own.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Answers the development paths (the matchmaking pool, the war state transit); off by default.</summary>
    public bool DevelopmentPaths { get; init; }

    /// <summary>Development: every full-state login raises the player to the raiding age with a trained army (<see cref="LocalServer.RaidReadyGuest"/>); off by default.</summary>
    public bool RaidReadyGuest { get; init; }

    /// <summary>
    /// Development: a new player starts past the tutorial, in the starter city with the tutorial's
    /// quests completed (<see cref="StarterCity"/>); off by default, when a new player starts in the
    /// tutorial (<see cref="TutorialCity"/>). <see cref="RaidReadyGuest"/> implies it.
    /// </summary>
    public bool TutorialDone { get; init; }

    /// <summary>Development: a new player's first full-state login seats them in the first (public) bot alliance as an ally (<see cref="LocalServer.BotAllianceGuest"/>); off by default.</summary>
    public bool BotAllianceGuest { get; init; }

    /// <summary>Development: a new player's first full-state login places one of each event building in their city (<see cref="LocalServer.EventBuildingsGuest"/>); off by default.</summary>
    public bool EventBuildingsGuest { get; init; }

    /// <summary>
    /// Development: every full-state login of a member raises their alliance's experience to at
    /// least this and its level to the one that experience reaches (<see cref="AllianceLawRules.SeedExperience"/>);
    /// 0, off, by default.
    /// </summary>
    public int AllianceXpSeed { get; init; }

    /// <summary>
    /// Development: a search that finds no stored player to attack is met by a generated opponent
    /// (<see cref="BotBase"/>); off, it answers that it found nobody. On by default.
    /// </summary>
    public bool GeneratedOpponents { get; init; } = true;

    /// <summary>How long a session may go unused on the server clock before it expires (<see cref="SessionGate"/>); one day by default.</summary>
    public TimeSpan SessionIdleLifetime { get; init; } = DefaultSessionIdleLifetime;

    public static readonly TimeSpan DefaultSessionIdleLifetime = TimeSpan.FromDays(1);
}
