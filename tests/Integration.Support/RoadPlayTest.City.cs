using Game.City;
using Game.Ui;
using Game.World.Entity;
using Host.UI;

namespace Integration.Support;

// The city's part of the road driver: a building's upgrade started from its ring and its upgrade
// window, the library's bookcases and tree, and troops queued at the barracks' training window.
public abstract partial class RoadPlayTest
{
    // The building tapped, its ring's upgrade button, then the upgrade window's upgrade button: the step runs.
    // A building whose next level its rows give and the town hall allows offers the button; one that does not fails here.
    private protected void StartUpgradeFromRing(EntityController building, string? shot = null)
    {
        TapBuilding(building);
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the upgrade window did not open at " + Where());
        Frames(20);
        if (shot is not null) Shot(shot);
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(building.IsUpgrading(), building.entityId + " is not upgrading (notices " + Notices() + ") at " + Where());
    }

    // The building's next level started from its ring and waited out: it stands at that level.
    private protected void UpgradeAndWaitOut(EntityController building, string? shot = null)
    {
        int level = building.GetLevel();
        StartUpgradeFromRing(building, shot);
        WaitOutJob(building);
        Answered();
        Assert.True(m_client.RunUntil(() => !building.IsUpgrading() && building.GetLevel() == level + 1),
            building.entityId + " stands at level " + building.GetLevel() + " after its upgrade from " + level + " at " + Where());
    }

    // The library's ring's research button opens the bookcases; the first one's browse button its tree.
    // The library's first tap starts its tour, which the player follows.
    private protected LibraryWinController OpenLibraryTree(EntityController library)
    {
        TapBuilding(library);
        FollowRail();
        TapRingButton("action_research");
        Assert.True(m_client.RunUntil(() => Windows.IsLibraryWinActive() && Windows.libraryWin!.CurrentViewState == LibraryWinController.LibraryViewState),
            "the research button opens no library at " + Where());
        var window = Windows.libraryWin!;
        Frames(20);
        Shot("bookcases");
        TapWhenTouchable(window.BookcaseWinController!.slotControllers[0].browseButton);
        Assert.True(m_client.RunUntil(() => window.CurrentViewState == LibraryWinController.BookcaseViewState), "the browse button opens no tree at " + Where());
        Frames(20);
        return window;
    }

    // The tree's leaf of the technology whose first level is <paramref name="baseId"/>, once shown.
    private protected LibraryLeafController LibraryLeaf(LibraryWinController window, string baseId)
    {
        LibraryLeafController? leaf = null;
        Assert.True(m_client.RunUntil(() => (leaf = window.LibraryTreeWinController!.infScroller.GetCellSceneObjects()
            .Where(cell => cell.ActiveSelf)
            .SelectMany(cell => cell.GetComponent<LibraryBranchController>()!.leafControllers)
            .FirstOrDefault(l => l.GameObject.ActiveInHierarchy && l.m_levelZeroTech?.id == baseId)) is not null), "the tree shows no " + baseId + " leaf at " + Where());
        return leaf!;
    }

    // The leaf's research button and its purchase popup's yes: the library researches it.
    private protected void ResearchLeaf(EntityController library, LibraryLeafController leaf, string baseId)
    {
        RoadTouches.ScrollIntoView(m_client.Host, leaf.researchButton!);
        TapWhenTouchable(leaf.researchButton);
        Assert.True(m_client.RunUntil(() => Windows.okPurchaseWin?.GameObject.ActiveInHierarchy == true), "the research button asks nothing at " + Where());
        Shot("purchase");
        TapWhenTouchable(Windows.okPurchaseWin!.doButton!.GameObject);
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(library.GetTechBeingResearched(true)?.id == baseId, "no research runs (notices " + Notices() + ") at " + Where());
    }

    // The library's tree and bookcases closed with their back and close buttons.
    private protected void CloseLibrary(LibraryWinController window)
    {
        TapWhenTouchable(window.LibraryTreeWinController!.backButton);
        Frames(10);
        TapWhenTouchable(window.BookcaseWinController!.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsLibraryWinActive()), "the close button leaves the library open at " + Where());
    }

    // The barracks tapped and its ring's train button: the training window, its troop tiles shown.
    private protected TrainTroopsWinController OpenTrainingWindow(EntityController barracks)
    {
        TapBuilding(barracks);
        TapRingButton("action_train");
        Assert.True(m_client.RunUntil(() => Windows.IsTrainTroopsWinActive()), "the training window did not open at " + Where());
        var window = Windows.trainTroopsWin!;
        Assert.True(m_client.RunUntil(() => window.TroopSlots.Any(s => s.GameObject.ActiveInHierarchy)), "no troop tiles at " + Where());
        Frames(20);
        return window;
    }

    // The barracks' training window, then the troop's buy button once per troop: they are queued.
    private protected TrainTroopsWinController TrainAtBarracks(EntityController barracks, Game.World.Tags.TagEnum troop, int count)
    {
        var window = OpenTrainingWindow(barracks);
        var slot = Assert.Single(window.TroopSlots, s => s.TroopType == troop);
        int queued = barracks.m_troopFactory!.GetEnqueuedTroopCount(troop);
        for (int i = 0; i < count; i++)
        {
            TapWhenTouchable(slot.buyButton!.GameObject);
            Answered();
        }
        Assert.Equal(queued + count, barracks.m_troopFactory!.GetEnqueuedTroopCount(troop));
        return window;
    }

    // The training frame's close button, tapped once the frame is free: while it sends its queue
    // (the player's buys, or its periodic send) it takes no close, and the player taps again.
    private protected void CloseTrainingWindow()
    {
        var frame = Windows.trainNavWin!;
        for (int attempt = 0; attempt < 3 && frame.GameObject.ActiveInHierarchy; attempt++)
        {
            Assert.True(m_client.RunUntil(() => !frame.IsLock), "the training frame stays locked at " + Where());
            TapWhenTouchable(frame.closeButton);
            // The close sends the queue, then fades the frame out; a tap the lock took leaves it standing.
            int frames = 0;
            m_client.RunUntil(() => !frame.GameObject.ActiveInHierarchy || (++frames > 120 && !frame.IsLock));
        }
        Assert.True(m_client.RunUntil(() => !frame.GameObject.ActiveInHierarchy), "the training window stays open at " + Where());
    }

    // The research claim window's close button, once it shows, shot and tapped: the window closes.
    private protected void CloseResearchClaim(string shot)
    {
        var claim = Windows.researchClaimWin!;
        Assert.True(m_client.RunUntil(() => claim.closeButton is { GameObject.ActiveInHierarchy: true }), "the claim window shows no close button at " + Where());
        Frames(10);
        Shot(shot);
        TapWhenTouchable(claim.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !claim.GameObject.ActiveInHierarchy), "the claim window stays open at " + Where());
    }

    // The least height, in screen pixels, of a bubble's picture at the road's screen: read at a glance.
    private const float BubblePicturePixels = 24f;

    // Every bubble the map shows over the city's buildings in the camera's view, as the player
    // sees it: a back without art draws a bubble's shape, never one flat tile, and its picture
    // stands on it with no tile of its own, tall enough on the screen to read.
    private protected void AssertBubblesDrawn()
    {
        var problems = new List<string>();
        foreach (var building in m_main.GetObjectsInSimulation())
        {
            if (!Host.Scene.HostObject.Alive(building) || building.isobody is null || !DrawnShapes.InView(m_camera, building) || BubbleOver(building) is not { } bubble) continue;
            string where = "the bubble over " + building.entityId + " at " + building.isobody.position;
            if (bubble.m_bgSprite is { HasArt: false, DrawsFlatTile: true } back) problems.Add(where + ": its back " + back.SpriteName + " draws a flat tile");
            var picture = bubble is GuitarPickControllerV2 v2 ? v2.Sprite : bubble.m_icon;
            if (picture is null || picture.HasArt || !picture.GameObject.ActiveInHierarchy || string.IsNullOrEmpty(picture.SpriteName)) continue;
            if (picture.DrawsFlatTile) problems.Add(where + ": its picture " + picture.SpriteName + " draws on a flat tile");
            float height = ScreenHeight(picture);
            if (height < BubblePicturePixels) problems.Add(where + ": its picture " + picture.SpriteName + " is " + height.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " px high");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems) + " at " + Where());
    }

    // The height on the screen of the square a picture stands in, its box's shorter side.
    private float ScreenHeight(Host.UI.UIWidget widget)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        widget.GetWorldCorners(corners);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var corner in corners)
        {
            float y = m_camera.WorldToScreenPoint(corner).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (high - low) * MathF.Min(widget.Width, widget.Height) / MathF.Max(1, widget.Height);
    }

    // The bubble shown over the building, if any.
    private protected static GuitarPickController? BubbleOver(EntityController building)
    {
        if (building.m_overlay?.GetOverlayContainer() is not { } overlay) return null;
        var bubbles = new List<GuitarPickController>();
        Host.UI.UITools.GetComponentsInChildren(overlay, bubbles);
        return bubbles.FirstOrDefault(b => b.GameObject.ActiveInHierarchy);
    }
}
