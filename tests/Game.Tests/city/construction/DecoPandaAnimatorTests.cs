/*
 * Tests how DecoPandaHelper finds and keeps the animator it plays when OnAddedToSimulation is
 * called. Each test creates a panda on a placement grid, adds animators under its display object
 * with AddAnimator, and calls OnAddedToSimulation twice. Whether an animator is playing shows
 * whether the helper found it.
 */
using Game.City;
using Game.Core;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.Sprites;
using Share;

namespace Game.Tests.Construction;

/// <summary>The deco animal's animator: looked up on first use and kept, and looked up again once its object is destroyed.</summary>
public sealed class DecoPandaAnimatorTests : IDisposable
{
    private readonly PlacementGrid m_grid = new(
        "<entity id='panda'><components><component type='Tags' value='panda|decoration'/><component type='IsoBody' x='1' y='1' z='1' speed='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='panda'/></assets></component>" +
        "<component type='EntityController'><decoPandaHelper/></component></components></entity>");

    /// <summary>
    /// Puts the game in the home state with the grid's owner as the player before a panda is
    /// created.
    /// </summary>
    public DecoPandaAnimatorTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        m_grid.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
    }

    public void Dispose() => m_grid.Dispose();

    // An animator on a new object under the display object, with the looping idle clip.
    private static AnimatedSprite AddAnimator(DecoPandaHelper panda)
    {
        // The animator sits on a child object of its own, so a test can destroy it without losing
        // the panda's display.
        var art = new GameObject("panda_art");
        art.Transform.SetParent(panda.Entity.display!.display!.Transform, false);
        var library = art.AddComponent<SpriteAnimation>();
        var clip = new SpriteClip { Name = "Panda_idle2_ne", Fps = 8 };
        clip.Frames.Add(new SpriteFrame());
        clip.Frames.Add(new SpriteFrame());
        library.Clips.Add(clip);
        var sprite = art.AddComponent<AnimatedSprite>();
        sprite.Library = library;
        return sprite;
    }

    /// <summary>
    /// Passing true includes inactive objects, so a null result means that there is no animator at
    /// all, not just a hidden one.
    /// </summary>
    private static AnimatedSprite? BodyAnimator(DecoPandaHelper panda) =>
        panda.Entity.display!.display!.GetComponentInChildren<AnimatedSprite>(true);

    /// <summary>
    /// The first call finds nothing, and that empty result is kept too. The animator added
    /// afterwards stays still, which shows that the second call did not search again.
    /// </summary>
    [Fact]
    public void AnAnimatorAddedAfterALookupThatFoundNoneIsNotSought()
    {
        var panda = m_grid.Create(TagEnum.panda, 0.5f, 0.5f).m_decoPanda!;
        Assert.Null(BodyAnimator(panda));
        panda.OnAddedToSimulation();
        var added = AddAnimator(panda);

        panda.OnAddedToSimulation();

        Assert.False(added.Playing);
    }

    [Fact]
    public void AKeptAnimatorWhoseObjectWasDestroyedIsLookedUpAgain()
    {
        var panda = m_grid.Create(TagEnum.panda, 0.5f, 0.5f).m_decoPanda!;
        var kept = AddAnimator(panda);
        panda.OnAddedToSimulation();
        Assert.True(kept.Playing);
        // Destroyed at once and not at the end of the frame, so the next call already meets a dead
        // reference and searches again.
        GameObject.DestroyImmediate(kept.GameObject);
        var added = AddAnimator(panda);

        panda.OnAddedToSimulation();

        Assert.True(added.Playing);
    }
}
