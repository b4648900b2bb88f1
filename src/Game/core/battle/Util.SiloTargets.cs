using System.Globalization;
using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Where a coordinate-damage weapon (the missile silo) aims: the block of the playable grid that
// holds the most attacking troop health beyond its minimum range.
public static partial class Util
{
    /// <summary>The answer of <see cref="PickPreferredTargetArea"/> when there is no area to aim at; it lies off every grid.</summary>
    public static readonly Vector3 NoPreferredTargetArea = new(-9000f, -9000f, -9000f);

    // The playable part of the grid the block scan covers: x from 3 below 51, y from 9 below 57.
    public const int PreferredAreaStartX = 3, PreferredAreaEndX = 51, PreferredAreaStartY = 9, PreferredAreaEndY = 57;

    public const string BadGridSizeError = "[ERROR] Util.PickPreferredTargetArea: {0} has a coordinate damage grid size of {1}; it needs at least 1, so it has no preferred area";

    /// <summary>
    /// The centre cell, as (x, y, 0), of the first block of <c>gridSize</c> × <c>gridSize</c> cells
    /// (rows first, from y 9 and x 3) whose troop health is above every block before it and above
    /// 0; <see cref="NoPreferredTargetArea"/> for a missing source, one without coordinate-damage
    /// configuration or with a grid size below 1 (logged), or a grid without counted troops.
    /// </summary>
    public static Vector3 PickPreferredTargetArea(EntityController? source)
    {
        if (source?.c?.coordinateDamageHelperConfig is not { } config) return NoPreferredTargetArea;
        int g = config.gridSize;
        if (g < 1)
        {
            Report.LogErrorFormat(BadGridSizeError, Tag.GetStringFromTag(source.entityId), g.ToString(CultureInfo.InvariantCulture));
            return NoPreferredTargetArea;
        }
        float best = 0f;
        var area = NoPreferredTargetArea;
        for (int y = PreferredAreaStartY; ; y += g)
        {
            int yEnd = Math.Min(y + g, PreferredAreaEndY);
            for (int x = PreferredAreaStartX; ; x += g)
            {
                int xEnd = Math.Min(x + g, PreferredAreaEndX);
                float health = GetHealthInRange(x, xEnd, y, yEnd, source);
                if (health > best)
                {
                    best = health;
                    area = new Vector3((x + xEnd) / 2, (y + yEnd) / 2, 0f);
                }
                if (x + g > PreferredAreaEndX) break;
            }
            if (y + g > PreferredAreaEndY) break;
        }
        return area;
    }

    /// <summary>
    /// The current health of the attacking troops registered in the cells x in [start, end), y in
    /// [start, end) that lie farther from <paramref name="_source"/> (on the ground plane) than its
    /// minimum range; stealthed, ignored and drone units do not count.
    /// </summary>
    public static float GetHealthInRange(int _startX, int _endX, int _startY, int _endY, EntityController? _source)
    {
        if (_startY >= _endY || m_world is not { } world || _source is null) return 0f;
        float minRange = _source.GetMinRange();
        var from = _source.isobody?.position ?? Vector3.Zero;
        float sum = 0f;
        for (int x = _startX; x < _endX; x++)
        {
            for (int y = _startY; y < _endY; y++)
            {
                if (world.GetAllUnits(x, y) is not { } units) continue;
                for (int i = 0; i < units.Count; i++)
                {
                    var unit = units[i];
                    if (unit is null || unit.HasTag(TagEnum.ignored_in_combat) || unit.IsDrone()) continue;
                    var at = unit.isobody?.position ?? Vector3.Zero;
                    float dx = at.X - from.X, dy = at.Y - from.Y;
                    if (MathF.Sqrt(dx * dx + dy * dy) > minRange && unit.HasTag(TagEnum.player_troop) && !unit.IsStealth()) sum += unit.GetHealth();
                }
            }
        }
        return sum;
    }
}
