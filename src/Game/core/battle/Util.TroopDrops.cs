using System.Numerics;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Core;

// Where a unit may be dropped or a spell cast in a battle, judged from the world cell's codes, and
// where aircraft enter the map.
public static partial class Util
{
    public enum TroopDropResult
    {
        CanPlace = 0,
        NoTroopZone = 1,
        InvalidLocation = 2,
    }

    /// <summary>May a player's unit be dropped at <paramref name="origin"/>.</summary>
    public static TroopDropResult CanPlaceTroops(Vector3 origin)
    {
        if (!DropCell(origin, out var world, out int x, out int y, out int codes)) return TroopDropResult.InvalidLocation;
        if (Has(codes, WorldGrid.GridCode.BufferTroopZone) && IsMultiplayerDrop()) return TroopDropResult.CanPlace;
        if (Has(codes, WorldGrid.GridCode.Unplayable)) return TroopDropResult.InvalidLocation;
        if (Has(codes, WorldGrid.GridCode.Expansion)) return ExpansionVerdict(codes);
        if (world.IsNoTroopZone(x, y)) return TroopDropResult.NoTroopZone;
        if (Has(codes, WorldGrid.GridCode.Road)) return TroopDropResult.CanPlace;
        if (Has(codes, WorldGrid.GridCode.Blocked | WorldGrid.GridCode.Unplayable)) return TroopDropResult.InvalidLocation;
        return TroopDropResult.CanPlace;
    }

    /// <summary>May a unit be put at <paramref name="origin"/> by a spell, a decoy, a landing or its own deployment; no-troop zones do not count.</summary>
    public static TroopDropResult CanDropAt(Vector3 origin) => DropAt(origin, false);

    /// <summary>May a supply helicopter unload at <paramref name="origin"/>: as <see cref="CanDropAt"/>, never on a wall.</summary>
    public static TroopDropResult CanSupplyHelicopterDeployTroopAt(Vector3 origin) => DropAt(origin, true);

    /// <summary>May a spell be cast at <paramref name="origin"/>; spells land on buildings and in no-troop zones alike.</summary>
    public static TroopDropResult CanCastSpell(Vector3 origin)
    {
        if (!DropCell(origin, out _, out _, out _, out int codes)) return TroopDropResult.InvalidLocation;
        if (Has(codes, WorldGrid.GridCode.BufferTroopZone) && IsMultiplayerDrop()) return TroopDropResult.CanPlace;
        if (Has(codes, WorldGrid.GridCode.Expansion)) return ExpansionVerdict(codes);
        if (Has(codes, WorldGrid.GridCode.Unplayable)) return TroopDropResult.InvalidLocation;
        return TroopDropResult.CanPlace;
    }

    /// <summary>
    /// The first point of the 3 × 3 block around <paramref name="origin"/>, row by row from
    /// (x − 1, y − 1), where a unit may be dropped; false with the last candidate when none may.
    /// The z the caller left in <paramref name="newPos"/> is kept.
    /// </summary>
    public static bool CanPlaceTroopsNearby(Vector3 origin, ref Vector3 newPos)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                newPos = new Vector3(origin.X + dx, origin.Y + dy, newPos.Z);
                if (CanPlaceTroops(newPos) == TroopDropResult.CanPlace) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The border point an aircraft enters from (<paramref name="exit"/> false) or leaves by: it
    /// crosses the nearer pair of borders and keeps the other coordinate.
    /// </summary>
    public static Vector3 GetPlaneDestination(Vector3 position, bool exit)
    {
        float d = exit ? 26f : position.X > -11f && position.X < 11f && position.Y > -11f && position.Y < 11f ? 22f : 28f;
        if (MathF.Abs(position.X) > MathF.Abs(position.Y)) return new Vector3(position.X < 0f ? -d : d, position.Y, 0f);
        return new Vector3(position.X, position.Y < 0f ? -d : d, 0f);
    }

    /// <summary>Whether supply helicopters may deliver <paramref name="_tagID"/>: any kind but air units, helicopters and generals.</summary>
    public static bool IsValidSupportHelicopterDeployType(TagEnum _tagID) => !IsAirUnit(_tagID) && !IsHelicopterUnit(_tagID) && !IsGeneral(_tagID);

    private static TroopDropResult DropAt(Vector3 origin, bool refuseWalls)
    {
        if (!DropCell(origin, out var world, out int x, out int y, out int codes)) return TroopDropResult.InvalidLocation;
        if (refuseWalls && world.IsWall(x, y)) return TroopDropResult.InvalidLocation;
        if (Has(codes, WorldGrid.GridCode.BufferTroopZone) && IsMultiplayerDrop()) return TroopDropResult.CanPlace;
        if (Has(codes, WorldGrid.GridCode.Expansion)) return ExpansionVerdict(codes);
        if (Has(codes, WorldGrid.GridCode.Blocked) && !Has(codes, WorldGrid.GridCode.Road)) return TroopDropResult.NoTroopZone;
        if (Has(codes, WorldGrid.GridCode.Unplayable)) return TroopDropResult.InvalidLocation;
        return TroopDropResult.CanPlace;
    }

    // A cell only partly covered by an expansion takes units; a whole expansion cell does not.
    private static TroopDropResult ExpansionVerdict(int codes) =>
        Has(codes, WorldGrid.GridCode.PartialExpansion) ? TroopDropResult.CanPlace : TroopDropResult.InvalidLocation;

    // In a single-player attack the drop ring around the map has no privilege.
    private static bool IsMultiplayerDrop() => Main.GetInstance()?.IsInSinglePlayerAttack() != true;

    private static bool DropCell(Vector3 origin, out WorldGrid world, out int x, out int y, out int codes)
    {
        world = m_world!;
        x = y = codes = 0;
        if (m_world is null) return false;
        x = world.GamePosToWorldPosX(origin);
        y = world.GamePosToWorldPosY(origin);
        if (!world.IsValid(x, y)) return false;
        codes = world.GetCodes(x, y);
        return true;
    }

    private static bool Has(int codes, WorldGrid.GridCode code) => WorldGrid.CheckCodeBit(codes, code);
}
