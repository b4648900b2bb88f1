namespace LocalServer;

/// <summary>
/// What every area of game paths is mapped over: the path handler, the database, the rules read
/// at start-up, the server clock and the fault switch, with the development switches and the
/// steps the map object paths share with the paths that build on them.
/// </summary>
internal sealed class ServerContext
{
    public ServerContext(GamePathHandler game, ServerDatabase database, ServerRules rules, TimeProvider clock, FaultSwitch faults)
    {
        Game = game;
        Database = database;
        Rules = rules;
        Clock = clock;
        Faults = faults;
        Citizens = new CitizenPool(rules);
        MapObjects = new MapObjectStepRules(rules.Upgrades, rules.Harvest, rules.EventEffects, clock, new MarketChecks(rules.Upgrades, rules.Wonders, rules.Blessings, Citizens), rules.EventBuildings)
        {
            Pass = rules.EventPass,
            Nations = rules.Treaties,
            Army = new ArmyWrites(database, rules.Troops, clock),
        };
    }

    public GamePathHandler Game { get; }

    public ServerDatabase Database { get; }

    public ServerRules Rules { get; }

    public TimeProvider Clock { get; }

    public FaultSwitch Faults { get; }

    /// <summary>The one pool of citizens every citizen job of a city takes from.</summary>
    public CitizenPool Citizens { get; }

    /// <summary>Answers the development paths (the matchmaking pool, the war state transit).</summary>
    public bool DevelopmentPaths { get; init; }

    /// <summary>Every full-state login raises a new player to the raiding age with a trained army.</summary>
    public bool RaidReadyGuest { get; init; }

    /// <summary>A new player starts past the tutorial, in the starter city; otherwise in the tutorial's city (<see cref="TutorialCity"/>).</summary>
    public bool TutorialDone { get; init; }

    /// <summary>A player's first full-state login seats the new player in the first bot alliance (<see cref="LocalServer.BotAllianceGuest"/>).</summary>
    public bool BotAllianceGuest { get; init; }

    /// <summary>A player's first full-state login places one of each event building in the new city (<see cref="LocalServer.EventBuildingsGuest"/>).</summary>
    public bool EventBuildingsGuest { get; init; }

    /// <summary>A member's full-state login raises their alliance's experience to at least this; 0 for off.</summary>
    public int AllianceXpSeed { get; init; }

    /// <summary>How long a session may go unused before it expires (<see cref="SessionGate"/>).</summary>
    public TimeSpan SessionIdleLifetime { get; init; } = LocalServerOptions.DefaultSessionIdleLifetime;

    /// <summary>The draws of the game's rules (a mystery box's reward lists); tests fix it.</summary>
    public Random Random { get; init; } = Random.Shared;

    /// <summary>A search that finds no stored player to attack is met by a generated opponent; otherwise it finds nobody.</summary>
    public bool GeneratedOpponents { get; init; } = true;

    /// <summary>The placing, upgrading and finishing steps of map objects, which roads, walls, expansions and harvests build on.</summary>
    public MapObjectStepRules MapObjects { get; }
}
