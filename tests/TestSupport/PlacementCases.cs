namespace TestSupport;

/// <summary>
/// One table of placements on the sample content, run against the client's placement check and
/// against the local server's build, road and move paths, so that both sides keep one rule. Every
/// row's city has the town hall where the starter city has it and the starter city's four cleared
/// plots; the rest of the ground beyond the open middle is still expansion land.
/// </summary>
public static class PlacementCases
{
    /// <summary>The kinds the rows use: the client's kind name and the server's object index (0: a road tile).</summary>
    public sealed record Kind(string Name, int ObjectId)
    {
        public static readonly Kind TownHall = new("town_hall", 1001);
        public static readonly Kind ClockTower = new("deco_clocktower", 9380);
        public static readonly Kind Road = new("road", 0);
        public static readonly Kind Flag = new("deco_flag", 9381);
    }

    /// <summary>An object standing in the row's city at a game position.</summary>
    public sealed record Body(Kind Kind, float X, float Y);

    /// <summary>What the row asks: build copies of a kind at positions, or move standing objects (by index) to them in one batch.</summary>
    public sealed record Request(Kind Kind, string[] Positions, int[]? Moved = null)
    {
        public bool IsMove => Moved is not null;
    }

    public sealed record Case(string Name, Body[] Standing, Request Request, bool Allowed)
    {
        public override string ToString() => Name;
    }

    /// <summary>The starter city's town hall: a 4 × 4 body taking game cells -2..1 by -4..-1.</summary>
    public static readonly Body TownHall = new(Kind.TownHall, -0.5f, -2.5f);

    /// <summary>The starter city's cleared plots, as block lattice points of the grid.</summary>
    public static readonly (int X, int Y)[] ClearedPlots = { (18, 30), (42, 30), (30, 18), (24, 36) };

    private static Case Build(string name, Kind kind, bool allowed, params string[] positions) =>
        new(name, new[] { TownHall }, new Request(kind, positions), allowed);

    private static Case BuildBeside(string name, Body standing, Kind kind, bool allowed, params string[] positions) =>
        new(name, new[] { TownHall, standing }, new Request(kind, positions), allowed);

    private static Case Move(string name, Body[] standing, int moved, string position, bool allowed) =>
        new(name, standing, new Request(standing[moved].Kind, new[] { position }, new[] { moved }), allowed);

    private static Case MoveTwo(string name, Body[] standing, string first, string second, bool allowed) =>
        new(name, standing, new Request(standing[1].Kind, new[] { first, second }, new[] { 1, 2 }), allowed);

    private static readonly Body[] s_twoTowers = { TownHall, new(Kind.ClockTower, 0f, -7f), new(Kind.ClockTower, 5f, -7f) };

    public static readonly Case[] All =
    {
        // The open middle spans game cells -9..8 by -9..2, and -3..2 by 3..8.
        Build("a clock tower on the open middle", Kind.ClockTower, true, "0,-8"),
        Build("a clock tower on the open middle's last column", Kind.ClockTower, true, "8,-8"),
        Build("a clock tower one column past the open middle", Kind.ClockTower, false, "9,-8"),
        Build("a clock tower on a cleared plot", Kind.ClockTower, true, "-12,0"),
        Build("a clock tower on locked land", Kind.ClockTower, false, "-25,-25"),
        Build("a clock tower off the playable ground", Kind.ClockTower, false, "25,25"),
        Build("a clock tower on locked land at the left", Kind.ClockTower, false, "-25,25"),
        Build("a clock tower on locked land below", Kind.ClockTower, false, "20,-25"),
        Build("a clock tower on the grid's last row and column", Kind.ClockTower, false, "30,30"),
        Build("a clock tower on the town hall's last cell", Kind.ClockTower, false, "1,-1"),
        Build("a clock tower beside the town hall", Kind.ClockTower, true, "2,-1"),
        Build("a road list on open cells", Kind.Road, true, "0,-8", "1,-8"),
        Build("a road list naming one cell twice in two spellings", Kind.Road, false, "0,-8", "0.0,-8"),
        Build("a road list on locked land", Kind.Road, false, "-26,-26"),
        Build("a road list with one piece on the town hall", Kind.Road, false, "2,-1", "1,-1"),
        BuildBeside("a road piece on a standing road piece", new Body(Kind.Road, 0f, -8f), Kind.Road, false, "0,-8"),
        BuildBeside("a road piece beside a standing road piece", new Body(Kind.Road, 0f, -8f), Kind.Road, true, "1,-8"),
        // A flag takes no cells: it and a path blocker share a cell whichever of them stands there first.
        BuildBeside("a road piece on a standing flag", new Body(Kind.Flag, 0f, -8f), Kind.Road, true, "0,-8"),
        BuildBeside("a flag on a standing road piece", new Body(Kind.Road, 0f, -8f), Kind.Flag, true, "0,-8"),
        BuildBeside("a clock tower over a standing flag", new Body(Kind.Flag, 0f, -8f), Kind.ClockTower, true, "0,-8"),
        BuildBeside("a flag under a standing clock tower", new Body(Kind.ClockTower, 0f, -8f), Kind.Flag, true, "0,-8"),
        Build("a flag on locked land", Kind.Flag, false, "-25,-25"),
        Move("a clock tower moved onto the town hall", new[] { TownHall, new Body(Kind.ClockTower, 0f, -7f) }, 1, "-0.5,-2.5", false),
        Move("a clock tower moved to open ground", new[] { TownHall, new Body(Kind.ClockTower, 0f, -7f) }, 1, "5,-7", true),
        Move("the town hall moved onto locked land", new[] { TownHall }, 0, "-27,-27", false),
        Move("the town hall moved over part of its own cells", new[] { TownHall }, 0, "0.5,-2.5", true),
        Move("the town hall moved half off the open middle", new[] { TownHall }, 0, "7.5,-2.5", false),
        MoveTwo("two clock towers moved onto one cell", s_twoTowers, "3,-8", "3.0,-8", false),
        MoveTwo("two clock towers swapped", s_twoTowers, "5,-7", "0,-7", true),
    };
}
