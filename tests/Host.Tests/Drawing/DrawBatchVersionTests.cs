/*
 * Checks DrawBatch.Version by reading it, applying one change and reading it again. Only equality
 * is compared, so the tests do not fix how far the number moves.
 */
using System.Numerics;
using Host.Drawing;

namespace Host.Tests.Drawing;

/// <summary>
/// A backend keeps a batch's triangles on the GPU for as long as its version holds, so every
/// change to what the batch draws must move the version, and adding nothing must not.
/// </summary>
public class DrawBatchVersionTests
{
    private static readonly BatchVertex s_corner = new(Vector2.Zero, Vector2.Zero, Color.White);

    /// <summary>
    /// Each name selects a case in the switch of the test below. A row with false and no matching
    /// case would pass without testing anything, so add both together.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "clear", true },
        { "clip", true },
        { "triangle", true },
        { "triangle on another texture", true },
        { "text", true },
        { "empty text", false },
        { "text of no size", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeMovesTheVersion(string change, bool moves)
    {
        var batch = new DrawBatch();
        // The batch starts with one triangle, so that Clear has something to remove.
        batch.AddTriangle(null, s_corner, s_corner, s_corner);
        int before = batch.Version;

        switch (change)
        {
            case "clear": batch.Clear(); break;
            case "clip": batch.SetClip(new Rect(0f, 0f, 1f, 1f)); break;
            case "triangle": batch.AddTriangle(null, s_corner, s_corner, s_corner); break;
            case "triangle on another texture": batch.AddTriangle(Texture.FromPixels("t", 1, 1, new byte[4]), s_corner, s_corner, s_corner); break;
            case "text": batch.AddText("a", Vector2.Zero, 1f, Color.White, false); break;
            case "empty text": batch.AddText(string.Empty, Vector2.Zero, 1f, Color.White, false); break;
            case "text of no size": batch.AddText("a", Vector2.Zero, 0f, Color.White, false); break;
        }

        Assert.Equal(moves, batch.Version != before);
    }

    /// <summary>
    /// The version must not restart at Clear: if it did, the same refill would arrive at the same
    /// number again, and a backend comparing versions could not tell that the batch was rebuilt.
    /// </summary>
    [Fact]
    public void ARefillWithTheSameContentIsStillANewVersion()
    {
        var batch = new DrawBatch();
        batch.AddTriangle(null, s_corner, s_corner, s_corner);
        int first = batch.Version;

        batch.Clear();
        batch.AddTriangle(null, s_corner, s_corner, s_corner);

        Assert.NotEqual(first, batch.Version);
    }
}
