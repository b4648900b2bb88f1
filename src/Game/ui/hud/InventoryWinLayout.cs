using System.Numerics;

namespace Game.Ui;

/// <summary>
/// The two arrangements of the collectibles panel: a tall one for the thirteen goods an active
/// embassy brings, a short one for the five original goods. Positions and sizes are in the units
/// of the panel's layout node, which the HUD template places and scales to fit the screen; the
/// frame is pinned at its bottom right, the gradient (turned a quarter clockwise) at its top left.
/// </summary>
public sealed record InventoryWinLayout(
    Vector2 FramePosition,
    int FrameWidth,
    int FrameHeight,
    Vector2 GradientPosition,
    int GradientWidth,
    int GradientHeight,
    Vector2 GridPosition,
    Vector2 IncreaseLabelPosition)
{
    /// <summary>The gradient's turn about z, in degrees.</summary>
    public const float GradientRotation = -90f;

    public static readonly InventoryWinLayout WithEmbassy = new(
        FramePosition: new Vector2(-136f, -1219f),
        FrameWidth: 1010,
        FrameHeight: 781,
        GradientPosition: new Vector2(-1136f, -470f),
        GradientWidth: 735,
        GradientHeight: 926,
        GridPosition: new Vector2(-667f, -628f),
        IncreaseLabelPosition: new Vector2(-655f, -1182f));

    public static readonly InventoryWinLayout WithoutEmbassy = new(
        FramePosition: new Vector2(-136f, -1222f),
        FrameWidth: 1010,
        FrameHeight: 427,
        GradientPosition: new Vector2(-1136f, -863f),
        GradientWidth: 342,
        GradientHeight: 926,
        GridPosition: new Vector2(-667f, -985f),
        IncreaseLabelPosition: new Vector2(-655f, -1182f));

    /// <summary>The arrangement for an active embassy or for none.</summary>
    public static InventoryWinLayout For(bool activeEmbassy) => activeEmbassy ? WithEmbassy : WithoutEmbassy;
}
