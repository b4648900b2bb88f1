using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Tests.Utilities;
using Game.World;
using Host.Drawing;
using Host.Scene;
using Host.Sprites;

namespace Game.Tests.World;

public sealed class ObjectGroupTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static GameObject Sprite(string name, Color? color = null)
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>().Color = color ?? Color.White;
        return go;
    }

    private static StillSprite Toolkit(string name, float xScale)
    {
        var sprite = new GameObject(name).AddComponent<StillSprite>();
        sprite.Scale = new Vector3(xScale, 1f, 1f);
        return sprite;
    }

    [Fact]
    public void ScalingSetsToolkitSpritesOwnScaleKeepingMirrorsAndScalesOtherMembersByTheirTransform()
    {
        var mirrored = Toolkit("mirrored", -1f);
        var sprite = Toolkit("sprite", 1f);
        var drawn = Sprite("drawn");
        drawn.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var plain = new GameObject("plain");
        var group = new SceneObjectGroup();
        group.Add(mirrored.GameObject);
        group.Add(sprite.GameObject);
        group.Add(drawn);
        group.Add(plain);

        group.scale = 2f;

        Assert.Equal(new Vector3(-2f, 2f, 1f), mirrored.Scale);
        Assert.Equal(Vector3.One, mirrored.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 2f, 1f), sprite.Scale);
        Assert.Equal(new Vector3(2f, 2f, 1f), drawn.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 2f, 1f), plain.Transform.LocalScale);
        Assert.Equal(2f, group.scale);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    public void AToolkitSpriteSharesCachedMeshesOnlyAtScaleOne(float scale, bool caching)
    {
        var sprite = Toolkit("sprite", 1f);
        sprite.AllowMeshCaching = !caching;
        var group = new SceneObjectGroup();
        group.Add(sprite.GameObject);

        group.scale = scale;

        Assert.Equal(caching, sprite.AllowMeshCaching);
    }

    [Fact]
    public void AnAssetHiddenTwiceStaysHiddenUntilShownTwice()
    {
        var go = Sprite("tree");
        go.AddComponent<Asset>();
        var renderer = go.GetComponent<SpriteRenderer>()!;
        var group = new SceneObjectGroup();
        group.Add(go);
        group.Add(new GameObject("no asset"));

        group.Hide();
        group.Hide();
        group.Show();
        Assert.False(renderer.Enabled);

        group.Show();
        Assert.True(renderer.Enabled);
        group.Show();
        group.Hide();
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void ChangesSkipDestroyedMembersAndResetGivesNormalBrightnessAndWhite()
    {
        var a = Sprite("a", new Color(1f, 0.5f, 0f));
        var gone = Sprite("gone");
        var group = new SceneObjectGroup();
        group.Add(a);
        group.Add(gone);
        GameObject.DestroyImmediate(gone);

        group.brightness = 50f;
        var colour = a.GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal(0.5f, colour.R, 4);
        Assert.Equal(0.25f, colour.G, 4);
        // Alpha and colour reach labels and toolkit sprites only; a plain sprite keeps its look.
        group.alpha = 0.3f;
        Assert.Equal(1f, a.GetComponent<SpriteRenderer>()!.Color.A, 4);
        group.color = Color.Red;
        Assert.Equal(0.25f, a.GetComponent<SpriteRenderer>()!.Color.G, 4);

        group.Reset();
        Assert.Equal(new Color(1f, 0.5f, 0f), a.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(100f, group.brightness);
        Assert.Equal(2, group.Count);
    }

    [Fact]
    public void AUnionListsTheLiveMembersOfEveryGroupInOrder()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        var first = new SceneObjectGroup();
        first.Add(a);
        first.Add(b);
        var second = new SceneObjectGroup();
        second.Add(c);
        second.Add(a);
        GameObject.DestroyImmediate(b);

        var union = SceneObjectGroup.Union(new[] { first, null, second });

        Assert.Equal(new[] { a, c, a }, union.ToArray());
        Assert.Empty(SceneObjectGroup.Union(null));
    }

    [Fact]
    public void EnumerationCountsTheMembersWhenItStarts()
    {
        var group = new SceneObjectGroup();
        group.Add(new GameObject("a"));
        int seen = 0;
        foreach (var _ in group)
        {
            seen++;
            group.Add(new GameObject("late"));
        }
        Assert.Equal(1, seen);
    }

    [Fact]
    public void LowDetailStrippingDestroysListedObjectsAndEmptiesTheRootButKeepsIt()
    {
        var root = new GameObject("root");
        var marker = root.AddComponent<LODMarker>();
        root.AddComponent<SpriteRenderer>();
        var child = new GameObject("child");
        Util.Parent(child, root);
        var other = new GameObject("other");
        var kept = new GameObject("kept");
        marker.SceneObjectsToDisable = new GameObject?[] { other, null, root };

        marker.RemoveLowLODObjects(root);

        Assert.True(HostObject.Alive(root));
        Assert.Empty(root.Components);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.False(HostObject.Alive(child));
        Assert.False(HostObject.Alive(other));
        Assert.True(HostObject.Alive(kept));
        Assert.Empty(marker.SceneObjectsToDisable);
    }
}
