/*
 * Checks how texture switches, vertices and flushes add up to draw calls: vertices following each
 * other on one texture share a call, and a run without vertices costs none. Each sequence ends
 * with a flush before its count is read.
 */
using Host.RaylibBackend;

namespace Host.Tests.Raylib;

public class DrawCallCounterTests
{
    private const uint White = 1;
    private const uint Font = 7;
    private const uint Atlas = 9;

    [Fact]
    public void Vertices_on_one_texture_are_one_draw_call_until_the_texture_changes()
    {
        var calls = new DrawCallCounter(White);
        calls.Texture(White);
        calls.Vertices();
        calls.Texture(White);
        calls.Vertices();
        calls.Texture(Font);
        calls.Vertices();
        calls.Texture(White);
        calls.Vertices();
        calls.Flush();
        // The runs are White (two Vertices calls), Font and White again; returning to an earlier
        // texture starts a new run.
        Assert.Equal(3, calls.DrawCalls);
    }

    [Fact]
    public void Switches_and_flushes_without_vertices_make_no_draw_call()
    {
        var calls = new DrawCallCounter(White);
        calls.Texture(Font);
        calls.Texture(Atlas);
        calls.Flush();
        calls.Flush();
        // Setting texture 0 keeps the current texture, as rlgl does.
        calls.Texture(Atlas);
        calls.Vertices();
        calls.Texture(0);
        calls.Vertices();
        calls.Flush();
        // Texture 0 leaves Atlas current, so both Vertices calls fall into one run.
        Assert.Equal(1, calls.DrawCalls);
    }

    [Fact]
    public void A_flush_starts_the_next_run_on_the_default_texture_and_reset_starts_a_new_count()
    {
        var calls = new DrawCallCounter(White);
        calls.Texture(Font);
        calls.Vertices();
        calls.Flush();
        calls.Texture(White);
        calls.Vertices();
        calls.Flush();
        Assert.Equal(2, calls.DrawCalls);
        calls.Reset();
        Assert.Equal(0, calls.DrawCalls);
    }
}
