using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What stands on freed land: the server's objects, or a tier's own spawns placed locally.
public partial class ExpansionHelper
{
    /// <summary>Tries of a random spot before the cells are scanned.</summary>
    public const int PlacementTries = 11;

    /// <summary>The server's objects, the reward object at its answered position.</summary>
    public void SpawnObjects(Dictionary<string, MapObjectBase> mapObjects, KeyValuePair<string, SSPosition> position) =>
        EntitySpawner.instance.CreateAndAddToWorld(mapObjects, new Dictionary<string, SSPosition> { [position.Key] = position.Value });

    /// <summary>
    /// The tier's objects placed in <paramref name="bounds"/> without overlapping each other
    /// (those that cannot be hunted first, larger first), and the tier's rewards. A tier the
    /// configuration lacks spawns nothing, logged.
    /// </summary>
    public List<EntityController> SpawnObjects(Bounds bounds)
    {
        var placed = new List<EntityController>();
        int tier = GetTier();
        var clear = ExpansionsConfig.GetExpansionClear(tier);
        if (clear is null)
        {
            Report.LogErrorFormat("[ERROR] ExpansionHelper: no spawn group for tier {0}; nothing spawned", tier);
            return placed;
        }
        var made = new List<EntityController>();
        foreach (var kind in clear.objectsSpawned)
            if (SceneObjectFactory.CreateEntityByConfig(kind, ec.pm) is { } entity) made.Add(entity);
        made.Sort((a, b) =>
        {
            int hunt = a.CanHunt().CompareTo(b.CanHunt());
            return hunt != 0 ? hunt : b.GetFootprintSize().CompareTo(a.GetFootprintSize());
        });
        foreach (var entity in made)
        {
            Place(entity, bounds, placed);
            placed.Add(entity);
        }
        var main = Main.GetInstance();
        foreach (var entity in placed)
        {
            entity.UpdateDisplay(false);
            main?.AddToSimulation(entity);
            entity.isobody?.MarkPositionSafeForPersistence();
            main?.InsertEntity(entity);
        }
        foreach (var reward in clear.rewards)
        {
            // SimAdd refuses experience, gold, food, oil and crowns with an error line, as only the
            // server's records change them; the server pays those rewards into the answer's records.
            if (!PlayerModel.IsServerOwnedStat(reward.tag)) ec.pm?.SimAdd(reward.tag, reward.amount);
            if (reward.tag == TagEnum.XP) BubbleText.Fire(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", reward.amount, UIMarkup.xpIcon), ec);
        }
        return placed;
    }

    // Random whole-cell spots first; an entity that cannot be hunted then takes the first free cell; else its last random spot.
    private static void Place(EntityController entity, Bounds bounds, List<EntityController> placed)
    {
        var last = Vector3.Zero;
        for (int i = 0; i < PlacementTries; i++)
        {
            last = Util.ClampV3(Util.GetRandomInBounds(bounds), 1f);
            if (TryAt(entity, last, placed)) return;
        }
        if (!entity.CanHunt())
        {
            var min = bounds.center - bounds.size / 2f;
            var max = bounds.center + bounds.size / 2f;
            for (int x = (int)min.X; x < max.X; x++)
                for (int y = (int)min.Y; y < max.Y; y++)
                    if (TryAt(entity, new Vector3(x, y, 0), placed)) return;
        }
        entity.ForcePosition(last);
    }

    private static bool TryAt(EntityController entity, Vector3 at, List<EntityController> placed)
    {
        entity.ForcePosition(at);
        var mine = entity.isobody?.GetBounds() ?? new Bounds(at, Vector3.Zero);
        foreach (var other in placed)
            if (other.isobody is { } body && Overlaps(mine, body.GetBounds())) return false;
        return true;
    }

    // Boxes intersect when they meet on every axis; touching faces count.
    private static bool Overlaps(Bounds a, Bounds b)
    {
        Vector3 aMin = a.center - a.size / 2f, aMax = a.center + a.size / 2f;
        Vector3 bMin = b.center - b.size / 2f, bMax = b.center + b.size / 2f;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }
}
