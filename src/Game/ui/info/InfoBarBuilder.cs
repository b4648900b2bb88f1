using Game.Core;
using Game.World.Entity;

namespace Game.Ui;

/// <summary>Makes the stat-row records the info pages draw.</summary>
public static class InfoBarBuilder
{
    /// <summary>The icon scale of every row this builder makes.</summary>
    public const float RowIconScale = 1.8f;

    /// <summary>
    /// A row whose caption is the localised message <paramref name="subtitleLoc"/> and whose value
    /// is the ready text <paramref name="titleLoc"/>; no flags, change or sub-rows.
    /// </summary>
    public static InfoBarData Create(float current, float max, string subtitleLoc, string titleLoc, string spriteId) => new()
    {
        current = current,
        max = max,
        subtitle = Util.GetMessage(subtitleLoc),
        title = titleLoc,
        spriteId = spriteId,
        spriteScale = RowIconScale,
    };
}
