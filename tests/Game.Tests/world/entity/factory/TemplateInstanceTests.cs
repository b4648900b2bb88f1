using System.Numerics;
using Game.Tests.Ui.Overlays;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.World;

/// <summary>The instances of UI templates the factory hands out: one list per template, reused front to back.</summary>
public sealed class TemplateInstanceTests : IDisposable
{
    private const string Template = "progressBar";

    private readonly OverlayWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // Of three instances, the first two given back: the next asked for is the first made, not the
    // last given back, and it comes active, under the pool root when no parent is named.
    [Fact]
    public void TheFirstInactiveInstanceOfTheListIsReusedAndActivated()
    {
        var first = SceneObjectFactory.Get(Template, null)!;
        var second = SceneObjectFactory.Get(Template, null)!;
        var third = SceneObjectFactory.Get(Template, null)!;
        SceneObjectFactory.Return(first, false);
        SceneObjectFactory.Return(second, true);

        var again = SceneObjectFactory.Get(Template, null);

        Assert.Same(first, again);
        Assert.True(again!.ActiveSelf);
        Assert.Same(SceneObjectFactory.PoolRoot.Transform, again.Transform.Parent);
        Assert.Equal(new[] { true, false, true }, new[] { first, second, third }.Select(go => go.ActiveSelf));
        var holder = new GameObject("Holder");
        var next = SceneObjectFactory.Get(Template, holder.Transform);
        Assert.Same(second, next);
        Assert.Same(holder.Transform, next!.Transform.Parent);
    }

    // With every instance handed out, a new one joins the list; a destroyed one leaves it.
    [Fact]
    public void WithNoneInactiveANewInstanceIsMadeAndADestroyedOneIsPassedOver()
    {
        var first = SceneObjectFactory.Get(Template, null)!;
        var second = SceneObjectFactory.Get(Template, null)!;
        Assert.NotSame(first, second);
        SceneObjectFactory.Return(first, true);
        SceneObjectFactory.Return(second, true);
        GameObject.DestroyImmediate(first);

        Assert.Same(second, SceneObjectFactory.Get(Template, null));
        Assert.Equal(0, SceneObjectFactory.GetIdleTemplateCount(Template));
    }

    // A flush destroys the idle instances and keeps the handed-out ones for their users.
    [Fact]
    public void AFlushDestroysTheIdleInstancesAndKeepsThoseInUse()
    {
        var kept = SceneObjectFactory.Get(Template, null)!;
        var idle = SceneObjectFactory.Get(Template, null)!;
        SceneObjectFactory.Return(idle, true);

        SceneObjectFactory.Flush();
        m_world.Frames(1);

        Assert.True(HostObject.Alive(kept));
        Assert.False(HostObject.Alive(idle));
        Assert.Equal(0, SceneObjectFactory.GetIdleTemplateCount(Template));
        SceneObjectFactory.Return(kept, true);
        Assert.Same(kept, SceneObjectFactory.Get(Template, null));
    }

    // Giving an instance back only deactivates it, whichever host is current when it comes back:
    // it is never destroyed, and it is the one the next ask hands out again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReturningAnInstanceNeverDestroysIt_TheNextAskHandsItOutAgain(bool attachToPoolParent)
    {
        var holder = new GameObject("Holder");
        var used = SceneObjectFactory.Get(Template, holder.Transform)!;
        using (var other = new Host.Core.HeadlessHost())
        {
            other.App.MakeCurrent();
            try
            {
                SceneObjectFactory.Return(used, attachToPoolParent);
            }
            finally
            {
                m_world.Host.App.MakeCurrent();
            }
        }
        m_world.Frames(1);

        Assert.True(HostObject.Alive(used));
        Assert.False(used.ActiveSelf);
        Assert.Same(attachToPoolParent ? SceneObjectFactory.PoolRoot.Transform : holder.Transform, used.Transform.Parent);
        Assert.Same(used, SceneObjectFactory.Get(Template, null));
    }

    // An object that came from no list is only deactivated (and put under the pool root when asked), not destroyed.
    [Fact]
    public void ReturningAnObjectOfNoListDeactivatesItAndKeepsIt()
    {
        var loose = new GameObject("Loose");

        SceneObjectFactory.Return(loose, true);
        m_world.Frames(1);

        Assert.True(HostObject.Alive(loose));
        Assert.False(loose.ActiveSelf);
        Assert.Same(SceneObjectFactory.PoolRoot.Transform, loose.Transform.Parent);
    }

    // A template node's copies are listed under the node's name: they come active, ReturnAll puts
    // the ones out back under the pool root, and the next copy asked for is the first of them.
    [Fact]
    public void CopiesOfATemplateNodeAreListedByItsName_AndReturnAllPutsThemUnderThePoolRoot()
    {
        var node = SceneObjectFactory.Get(Template, null)!;
        var holder = new GameObject("Holder");
        var first = SceneObjectFactory.Get(node, holder.Transform)!;
        var second = SceneObjectFactory.Get(node, holder.Transform)!;
        Assert.True(first.ActiveSelf);
        Assert.Same(holder.Transform, second.Transform.Parent);

        SceneObjectFactory.ReturnAll(node);

        Assert.All(new[] { node, first, second }, go => Assert.False(go.ActiveSelf));
        Assert.All(new[] { node, first, second }, go => Assert.Same(SceneObjectFactory.PoolRoot.Transform, go.Transform.Parent));
        Assert.Same(node, SceneObjectFactory.Get(node, holder.Transform));
    }

    // Bars are listed by their kind's name: two kinds drawn from the same default template keep
    // two lists. Without a parent a bar stays where it is, at local zero.
    [Fact]
    public void ProgressBarsAreListedPerKind_AndWithoutAParentABarStaysWhereItIs()
    {
        var defaultBar = SceneObjectFactory.Get_ProgressBar(TagEnum.progress_bar_default, null)!;
        var holder = new GameObject("Holder");
        defaultBar.Transform.SetParent(holder.Transform, false);
        defaultBar.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        SceneObjectFactory.Return(defaultBar, false);

        var otherKind = SceneObjectFactory.Get_ProgressBar(TagEnum.building, null)!;
        var again = SceneObjectFactory.Get_ProgressBar(TagEnum.progress_bar_default, null)!;

        Assert.NotSame(defaultBar, otherKind);
        Assert.Same(defaultBar, again);
        Assert.Same(holder.Transform, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.True(again.ActiveSelf);
        Assert.Equal(0, SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_default)));
    }
}
