/*
 * Checks how a template loader turns an XML file into a tree of objects and wires up the
 * controller on its root. The Loader helper writes the given texts into a temporary folder and
 * returns a loader with a registry of its own; a test may then register more types or set
 * resolvers before it calls Load. The controllers and record types declared here are targets for
 * the loader, with members of different kinds for it to fill. Serious faults make Load return null
 * and leave no objects in the scene, while small ones are logged and the rest is built.
 */
using Host.Logging;
using Host.Scene;
using Host.Tests.Platform;
using Host.UI;

namespace Host.Tests.UI;

public class UITemplateLoaderTests
{
    /// <summary>
    /// Offers the loader a target of each kind used by the Valid template: component, object,
    /// array, list, number, enum, private field and property.
    /// </summary>
    public sealed class TestWinController : Component
    {
        public UILabel? titleLabel;
        public GameObject? closeButton;
        /// <summary>
        /// Starts as null and is filled by two ref elements that name the same field. They add up
        /// in the order written, as they do for the list below.
        /// </summary>
        public UIButton[]? buttons;
        public List<Transform> slots = new();
        public int poolSize;
        public UIPivot side;

        // Set by the loader only.
        [TemplateField]
        private UISprite? m_back = null;

        /// <summary>
        /// Filled by OnSlideFinished, so a test can see that the animation event fired, how often
        /// and with which argument.
        /// </summary>
        public readonly List<string> Events = new();

        /// <summary>
        /// Lets a test read the private field, which the template sets by its name m_back.
        /// </summary>
        public UISprite? Back => m_back;

        /// <summary>
        /// A property, to show that a set element is not limited to fields.
        /// </summary>
        public float Scale { get; set; }

        /// <summary>
        /// Called by name from the clip's event in the Valid template, with the event's arg as its
        /// parameter.
        /// </summary>
        public void OnSlideFinished(string which) => Events.Add(which);
    }

    /// <summary>
    /// A plain class and not a component: the loader makes one for each item element. It can hold
    /// further records of its own type, which gives the nested case.
    /// </summary>
    public sealed class Look
    {
        public string id = string.Empty;
        public GameObject? target;
        public UIAtlas? atlas;
        public Look[]? inner;
    }

    /// <summary>
    /// Takes records as an array that starts as null, as a list that already exists and as a single
    /// value. The last field is a number and cannot take a record.
    /// </summary>
    public sealed class LooksController : Component
    {
        public Look[]? looks;
        public List<Look> listed = new();
        public Look? single;
        public int notRecords;
    }

    /// <summary>
    /// Two of the items are wrong on purpose: notRecords is an int, and no field is called missing.
    /// They account for the two errors the test counts, so another faulty line here would change
    /// that count.
    /// </summary>
    private const string Looks = """
        <template>
          <node name="Looks">
            <controller type="LooksController">
              <item field="looks">
                <set field="id" value="first"/>
                <ref field="target" path="Child"/>
                <set field="atlas" value="Shared"/>
                <item field="inner"><set field="id" value="deep"/></item>
                <item field="inner"><set field="id" value="deeper"/><ref field="target" path="."/></item>
              </item>
              <item field="looks"><set field="id" value="second"/></item>
              <item field="listed"><set field="id" value="only"/></item>
              <item field="single"><set field="id" value="one"/></item>
              <item field="notRecords"><set field="id" value="x"/></item>
              <item field="missing"/>
            </controller>
            <node name="Child"/>
          </node>
        </template>
        """;

    [Fact]
    public void ItemsMakeRecordsWithTheirOwnValuesReferencesAndNestedRecords()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        using var log = new TestSupport.LogCapture();
        var shared = new UIAtlas("Shared", null);
        var loader = Loader(folder, ("Looks", Looks));
        loader.Registry.Register<LooksController>();
        // Must be set before Load, which asks it for the atlas named in the file. Other names get
        // null.
        loader.AtlasResolver = name => name == "Shared" ? shared : null;

        var root = loader.Load("Looks")!;
        var c = root.GetComponent<LooksController>()!;

        var looks = c.looks!;
        Assert.Equal(new[] { "first", "second" }, looks.Select(l => l.id));
        Assert.Same(root.Transform.Find("Child")?.GameObject, looks[0].target);
        Assert.Same(shared, looks[0].atlas);
        var inner = looks[0].inner!;
        Assert.Equal(new[] { "deep", "deeper" }, inner.Select(l => l.id));
        // A path of "." means the node that holds the controller, here the root, even when it is
        // written in a record nested inside another.
        Assert.Same(root, inner[1].target);
        Assert.Null(looks[1].inner);
        Assert.Equal("only", Assert.Single(c.listed).id);
        Assert.Equal("one", c.single!.id);
        Assert.Equal(0, c.notRecords);
        Assert.Equal(2, log.Errors.Count);
    }

    /// <summary>A record copied on assignment, with a nested one of its own.</summary>
    public record struct Pair
    {
        public string id;
        public GameObject? target;
        public UILabel? label;
        /// <summary>
        /// A struct cannot contain itself, but it can hold an array of its own type, as the array
        /// is a reference.
        /// </summary>
        public Pair[]? inner;
    }

    public sealed class PairsController : Component
    {
        /// <summary>
        /// Starts as an empty array where LooksController starts with null; items must be stored in
        /// either case. An array has a fixed length, so adding items means putting a new array in
        /// the field.
        /// </summary>
        public Pair[] pairs = Array.Empty<Pair>();
        public Pair single;
    }

    /// <summary>
    /// Reading a struct out of a field or a boxed value gives a copy, so a reference resolved late
    /// is lost unless the changed struct is stored back. The test covers an array element, a struct
    /// nested inside one and a single field.
    /// </summary>
    [Fact]
    public void StructItemsAreStoredWithTheReferencesResolvedAfterTheTreeIsBuilt()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        using var log = new TestSupport.LogCapture();
        var loader = Loader(folder, ("Pairs", """
            <template>
              <node name="Pairs">
                <controller type="PairsController">
                  <item field="pairs">
                    <set field="id" value="first"/>
                    <ref field="target" path="A"/>
                    <ref field="label" path="A/Text"/>
                    <item field="inner"><set field="id" value="deep"/><ref field="target" path="B"/></item>
                  </item>
                  <item field="pairs"><set field="id" value="second"/><ref field="target" path="B"/></item>
                  <item field="single"><set field="id" value="one"/><ref field="target" path="."/></item>
                </controller>
                <node name="A"><node name="Text"><label text="a"/></node></node>
                <node name="B"/>
              </node>
            </template>
            """));
        loader.Registry.Register<PairsController>();

        var root = loader.Load("Pairs")!;
        var c = root.GetComponent<PairsController>()!;

        var a = root.Transform.Find("A")!.GameObject;
        var b = root.Transform.Find("B")!.GameObject;
        // Checks id and target together, so a target stored in the wrong element would fail even
        // if both targets were present.
        Assert.Equal(new[] { ("first", a), ("second", b) }, c.pairs.Select(p => (p.id, p.target!)));
        Assert.Same(a.Transform.Find("Text")!.GameObject.GetComponent<UILabel>(), c.pairs[0].label);
        var deep = Assert.Single(c.pairs[0].inner!);
        Assert.Equal(("deep", b), (deep.id, deep.target!));
        Assert.Equal(("one", root), (c.single.id, c.single.target!));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Can be registered like any other controller and fails only when the loader makes one, by
    /// which time the load is under way.
    /// </summary>
    public sealed class ExplodingController : Component
    {
        public ExplodingController() => throw new InvalidOperationException("cannot be made");
    }

    private const string Valid = """
        <template layer="UI">
          <node name="ignored">
            <panel depth="7"/>
            <controller type="TestWinController">
              <ref field="titleLabel" path="Frame/Title"/>
              <ref field="closeButton" path="Frame/Close"/>
              <ref field="buttons" path="Frame/Close"/>
              <ref field="buttons" path="Frame/Ok"/>
              <ref field="slots" path="Frame/Grid/A"/>
              <ref field="slots" path="Frame/Grid/B"/>
              <ref field="m_back" path="Frame"/>
              <set field="poolSize" value="5"/>
              <set field="side" value="Left"/>
              <set field="Scale" value="0.9"/>
            </controller>
            <animation>
              <clip name="Slide">
                <curve path="Frame" property="localPosition.x"><key t="0" v="0"/><key t="0.2" v="-50"/></curve>
                <event t="0.2" method="OnSlideFinished" arg="done"/>
              </clip>
            </animation>
            <node name="Frame" position="10,20">
              <sprite atlas="Shared" sprite="PopupBack" type="Sliced" width="600" height="400" color="FF000080"/>
              <node name="Title" position="0,150">
                <label width="500" height="50" pivot="Top" fontSize="32" text="Hello&#10;[b]there[/b]" effect="Outline" anchor=".." anchorLeft="0,20" anchorRight="1,-20"/>
              </node>
              <node name="Close" position="250,150">
                <sprite sprite="ButtonRed" width="60" height="60" depth="3"/>
                <collider/>
                <button pressedSprite="ButtonRedDOWN"/>
              </node>
              <node name="Ok" active="false">
                <sprite sprite="ButtonGreen" width="200" height="80"/>
                <collider/>
                <button/>
              </node>
              <node name="Grid">
                <grid cellWidth="50" maxPerLine="2"/>
                <node name="A"/>
                <node name="B"/>
              </node>
            </node>
          </node>
        </template>
        """;

    /// <summary>A loader of the folder with <paramref name="templates"/> written into it and <see cref="TestWinController"/> registered.</summary>
    internal static UITemplateLoader Loader(TempFolder folder, params (string Name, string Xml)[] templates)
    {
        // The name goes into the path as it is, so a name such as sub/Win writes into a subfolder,
        // which must exist beforehand.
        foreach (var (name, xml) in templates) File.WriteAllText(Path.Combine(folder.Path, name + ".xml"), xml);
        // A new registry for each loader, so types registered by one test are not known in
        // another.
        var registry = new UIComponentRegistry();
        registry.Register<TestWinController>();
        return new UITemplateLoader(folder.Path, registry);
    }

    [Fact]
    public void AValidTemplateBuildsItsTreeInactiveAndWiresTheController()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        var shared = new UIAtlas("Shared", null);
        var loader = Loader(folder, ("TestWin", Valid));
        loader.AtlasResolver = name => name == "Shared" ? shared : null;

        var root = loader.Load("TestWin");

        Assert.NotNull(root);
        // The root takes the name it was loaded by; the name "ignored" written in the file is not
        // used.
        Assert.Equal("TestWin", root!.Name);
        Assert.False(root.ActiveSelf);
        Assert.Null(root.Transform.Parent);
        // The layer is given once, on the template element, and must reach a node three levels
        // down.
        Assert.Equal(LayerNames.NameToLayer("UI"), root.Transform.Find("Frame/Grid/B")!.GameObject.Layer);
        Assert.Equal(7, root.GetComponent<UIPanel>()!.Depth);

        var frame = root.Transform.Find("Frame")!;
        var back = frame.GameObject.GetComponent<UISprite>()!;
        Assert.Equal((600, 400, UISpriteType.Sliced, "PopupBack"), (back.Width, back.Height, back.Type, back.SpriteName));
        Assert.Same(shared, back.Atlas);
        // The colour FF000080 ends in 80, which is 128 of 255, or about 0.502.
        Assert.Equal(0.5f, back.Alpha, 2);
        Assert.Equal(new System.Numerics.Vector3(10f, 20f, 0f), frame.LocalPosition);
        var title = frame.Find("Title")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal(("Hello\n[b]there[/b]", 32, UIPivot.Top), (title.Text, title.FontSize, title.Pivot));
        Assert.Same(frame, title.LeftAnchor.Target);
        // anchorRight="1,-20" is a relative part of 1, the target's right edge, and an offset of
        // -20 pixels. No top anchor is written, so that side has no target.
        Assert.Equal((1f, -20), (title.RightAnchor.Relative, title.RightAnchor.Absolute));
        Assert.Null(title.TopAnchor.Target);
        Assert.False(frame.Find("Ok")!.GameObject.ActiveSelf);

        var controller = root.GetComponent<TestWinController>()!;
        Assert.Same(title, controller.titleLabel);
        Assert.Same(frame.Find("Close")!.GameObject, controller.closeButton);
        Assert.Equal(new[] { "Close", "Ok" }, controller.buttons!.Select(b => b.Name));
        Assert.Equal(new[] { "A", "B" }, controller.slots.Select(t => t.GameObject.Name));
        Assert.Same(back, controller.Back);
        Assert.Equal((5, UIPivot.Left, 0.9f), (controller.poolSize, controller.side, controller.Scale));
    }

    /// <summary>
    /// The resolver receives the text after the XML has been read, so the line break is already a
    /// real one, and the markup in brackets passes through it as well.
    /// </summary>
    [Fact]
    public void TheTextResolverTurnsALabelsWrittenTextIntoWhatItShows()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        var loader = Loader(folder, ("TestWin", Valid));
        loader.TextResolver = text => text.ToUpperInvariant();

        var title = loader.Load("TestWin")!.Transform.Find("Frame/Title")!.GameObject.GetComponent<UILabel>()!;

        Assert.Equal("HELLO\n[B]THERE[/B]", title.Text);
        Assert.Equal(UILabelEffect.Outline, title.Effect);
    }

    [Fact]
    public void EachLoadIsANewInstanceThatRunsOnceActivated()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        var loader = Loader(folder, ("TestWin", Valid));

        var first = loader.Load("TestWin")!;
        var second = loader.Load("TestWin")!;
        Assert.NotSame(first, second);

        // A loaded root has no parent and is inactive, so it must be put under the UI root and
        // switched on before its components run.
        first.Transform.SetParent(ui.Root.Transform, false);
        first.SetActive(true);
        first.GetComponent<UIAnimation>()!.Play("Slide");
        // The clip ends at 0.2 seconds, and these frames have to carry it past that point: the
        // event sits on the last key, and the click below needs the Frame node at its final place.
        ui.Frames(20);
        int clicks = 0;
        first.Transform.Find("Frame/Close")!.GameObject.GetComponent<UIButton>()!.Clicked = () => clicks++;
        // The frame slid to x = -50, so its close button sits at (200, 170).
        ui.Tap(UIScene.Screen(200f, 170f));
        Assert.Equal(1, clicks);

        // The label is written 500 wide, but its anchors win: 600 - 20 - 20 = 560. In the grid, B
        // is the second child, one cell of 50 to the right of A.
        var controller = first.GetComponent<TestWinController>()!;
        Assert.Equal(new[] { "done" }, controller.Events);
        Assert.Equal(-50f, first.Transform.Find("Frame")!.LocalPosition.X);
        // The grid laid its children out when it started.
        Assert.Equal(50f, first.Transform.Find("Frame/Grid/B")!.LocalPosition.X);
        // The title follows its frame's width, inset by 20 on each side.
        Assert.Equal(560, controller.titleLabel!.Width);
    }

    /// <summary>
    /// A controller type that is not in the registry fails the whole load, unlike an unregistered
    /// type in a component element, which is logged and skipped.
    /// </summary>
    [Fact]
    public void AnUnknownControllerIsAnErrorAndNothingIsBuilt()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var ui = new UIScene();
        var loader = Loader(folder, ("Bad", Valid.Replace("TestWinController\">", "NoSuchController\">", StringComparison.Ordinal)));
        int objects = ui.Host.App.Scene.ObjectCount;

        Assert.Null(loader.Load("Bad"));

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'Bad'", StringComparison.Ordinal) && m.Contains("NoSuchController", StringComparison.Ordinal));
        Assert.Equal(objects, ui.Host.App.Scene.ObjectCount);
    }

    /// <summary>
    /// One bad path costs only its own field: the controller is still made and its other references
    /// are set. The error gives both the path and its line.
    /// </summary>
    [Fact]
    public void AReferencePathThatLeadsNowhereIsLoggedAndLeftUnset()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var ui = new UIScene();
        var loader = Loader(folder, ("Missing", Valid.Replace("path=\"Frame/Title\"", "path=\"Frame/Titel\"", StringComparison.Ordinal)));

        var root = loader.Load("Missing");

        Assert.NotNull(root);
        var controller = root!.GetComponent<TestWinController>()!;
        Assert.Null(controller.titleLabel);
        Assert.NotNull(controller.closeButton);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Frame/Titel", StringComparison.Ordinal) && m.Contains("line 5", StringComparison.Ordinal));
    }

    /// <summary>
    /// In turn: a node left open, text that is not XML, no root node, two root nodes, a root
    /// element of another name, and a document type declaration. Each must give null and an error
    /// naming the template, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("<template><node name=\"a\"><panel/></template>")]
    [InlineData("not xml at all")]
    [InlineData("<template/>")]
    [InlineData("<template><node name=\"a\"/><node name=\"b\"/></template>")]
    [InlineData("<window><node name=\"a\"/></window>")]
    [InlineData("<!DOCTYPE template [<!ENTITY x \"y\">]><template><node name=\"a\"/></template>")]
    public void AFileThatIsNotATemplateIsAnError(string xml)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var ui = new UIScene();
        var loader = Loader(folder, ("Broken", xml));

        Assert.Null(loader.Load("Broken"));

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'Broken'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../Outside")]
    [InlineData("sub/Win")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("NoSuchWin")]
    public void NamesThatAreNotTemplatesOfTheFolderAreRefused(string name)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var ui = new UIScene();
        // Needed before the helper runs, as writing sub/Win.xml does not create the folder.
        Directory.CreateDirectory(Path.Combine(folder.Path, "sub"));
        var loader = Loader(folder, ("sub/Win", Valid));
        // Puts a valid template just outside the folder. Together with sub/Win.xml it makes sure
        // that these names are refused for their form, and not merely because no file is there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder.Path)!, "Outside.xml"), Valid);
        try
        {
            Assert.False(loader.Exists(name));
            Assert.Null(loader.Load(name));
            Assert.NotEmpty(log.Messages(LogLevel.Error));
        }
        finally
        {
            // The file lies outside the temporary folder, so it is removed here, even when an
            // assertion above throws.
            File.Delete(Path.Combine(Path.GetDirectoryName(folder.Path)!, "Outside.xml"));
        }
    }

    /// <summary>
    /// Almost every element carries one fault: a bad number, an unregistered type, an unknown
    /// element, an unknown layer, a bad pivot, and a controller that is not on the root node. Each
    /// must be logged with the offending word.
    /// </summary>
    [Fact]
    public void SmallFaultsAreLoggedAndTheRestIsBuilt()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var ui = new UIScene();
        var loader = Loader(folder, ("Faults", """
            <template>
              <node name="Win">
                <panel depth="deep"/>
                <component type="NotRegistered"/>
                <gizmo/>
                <node name="A" layer="NoSuchLayer">
                  <sprite width="wide" height="30" pivot="Middle" sprit="typo"/>
                  <controller type="TestWinController"/>
                </node>
              </node>
            </template>
            """));

        var root = loader.Load("Faults");

        Assert.NotNull(root);
        var sprite = root!.Transform.Find("A")!.GameObject.GetComponent<UISprite>()!;
        // The bad width and pivot leave the sprite at 100 and Center, as if they had not been
        // written, while the valid height of 30 on the same element is still applied.
        Assert.Equal((100, 30, UIPivot.Center), (sprite.Width, sprite.Height, sprite.Pivot));
        Assert.Equal(0, root.GetComponent<UIPanel>()!.Depth);
        Assert.Null(root.Transform.Find("A")!.GameObject.GetComponent<TestWinController>());
        var errors = log.Messages(LogLevel.Error);
        foreach (var expected in new[] { "deep", "NotRegistered", "gizmo", "NoSuchLayer", "wide", "Middle", "root node" })
            Assert.Contains(errors, m => m.Contains(expected, StringComparison.Ordinal));
        // An unknown attribute is only a warning, where a known one with a bad value is an error.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("sprit", StringComparison.Ordinal));
    }

    [Fact]
    public void AControllerThatCannotBeMadeLeavesNothingBehind()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var ui = new UIScene();
        var loader = Loader(folder, ("Exploding", Valid.Replace("TestWinController\">", "ExplodingController\">", StringComparison.Ordinal)));
        // Registered, so the type is found and the failure comes from its constructor. Load must
        // catch that, remove the objects it has already made, and log the exception's own message.
        loader.Registry.Register<ExplodingController>();
        int objects = ui.Host.App.Scene.ObjectCount;

        Assert.Null(loader.Load("Exploding"));

        Assert.Equal(objects, ui.Host.App.Scene.ObjectCount);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("cannot be made", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adds nothing to UISprite; it exists to be registered under its own type name and created
    /// through a component element.
    /// </summary>
    public sealed class OwnSprite : UISprite
    {
    }

    /// <summary>
    /// On a component element the type attribute already names the class to create, so the sprite's
    /// own type has to be written as spriteType. A sprite element uses type for that.
    /// </summary>
    [Fact]
    public void ARegisteredSpriteComponentTakesItsSpriteTypeAsSpriteType()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        using var log = new TestSupport.LogCapture();
        var loader = Loader(folder, ("Own", """
            <template>
              <node name="Own">
                <component type="OwnSprite" width="40" height="30" spriteType="Sliced" sprite="Back"/>
              </node>
            </template>
            """));
        loader.Registry.Register<OwnSprite>();

        var sprite = loader.Load("Own")!.GetComponent<OwnSprite>()!;

        Assert.Equal((UISpriteType.Sliced, "Back", 40, 30), (sprite.Type, sprite.SpriteName, sprite.Width, sprite.Height));
        Assert.Empty(log.Errors);
        // An attribute the loader does not know gives a warning, so an empty list shows that
        // spriteType was recognised.
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}
