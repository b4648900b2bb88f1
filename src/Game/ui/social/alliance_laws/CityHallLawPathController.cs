using System.Numerics;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A drawn path piece of the branch map and of a branch's law tree: up to three segments whose
/// colour and drawing depth show locked, unlocked or complete.
/// </summary>
public sealed class CityHallLawPathController : Component
{
    public const int NUM_PATH_OBJECTS = 3;

    public const int LOCKED_DEPTH = 3;
    public const int UNLOCKED_DEPTH = 4;
    public const int COMPLETED_DEPTH = 5;

    public static Color LOCKED = Color.FromBytes(61, 61, 61, 255);
    public static Color UNLOCKED = Color.FromBytes(159, 139, 100, 255);
    public static Color COMPLETED = Color.FromBytes(119, 192, 21, 255);

    /// <summary>The segments' sprites and objects, <see cref="NUM_PATH_OBJECTS"/> of each, set in the template.</summary>
    public UISprite[]? PathSprites;
    public GameObject[]? PathObjects;

    public void SetLocked(bool locked)
    {
        if (locked) Paint(LOCKED, LOCKED_DEPTH);
        else Paint(UNLOCKED, UNLOCKED_DEPTH);
    }

    public void Complete() => Paint(COMPLETED, COMPLETED_DEPTH);

    /// <summary>Shows the piece where a law path's layout puts it, drawn locked, with one segment per line piece.</summary>
    public void LoadSaveData(LawPathConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        GameObject.SetActive(true);
        Transform.LocalPosition = config.Position;
        Transform.LocalRotation = Rotation(config.Rotation);
        SetLocked(true);
        for (int j = 0; j < NUM_PATH_OBJECTS; j++)
        {
            var segment = PathObjects is { } objects && j < objects.Length ? objects[j] : null;
            if (!HostObject.Alive(segment)) continue;
            if (j >= config.Lines.Count)
            {
                segment!.SetActive(false);
                continue;
            }
            var line = config.Lines[j];
            segment!.SetActive(line.IsActive);
            segment.Transform.LocalPosition = line.Position;
            segment.Transform.LocalRotation = Rotation(line.Rotation);
            if (PathSprites is { } sprites && j < sprites.Length && HostObject.Alive(sprites[j])) sprites[j].Width = line.Scale;
        }
    }

    // The layout writes "no rotation" as all zeros.
    private static Quaternion Rotation(Quaternion q) => q == default ? Quaternion.Identity : q;

    private void Paint(Color color, int depth)
    {
        if (PathSprites is not { } sprites) return;
        foreach (var sprite in sprites)
        {
            if (!HostObject.Alive(sprite)) continue;
            sprite.Color = color;
            sprite.Depth = depth;
        }
    }
}
