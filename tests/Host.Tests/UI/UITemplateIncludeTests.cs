/*
 * Checks what the template loader builds when a node names another template, so that the other
 * file's root becomes that node. Card and Holder supply the two XML files, which tests vary by
 * their arguments or by text replacement; Loader writes them to a temporary folder and registers
 * the controllers, and Load then builds the tree. Some tests check references, attributes, layers
 * and copies across the file boundary. The others check which faults stop the load, leaving no
 * objects behind, and which are only logged.
 */
using System.Numerics;
using Host.Logging;
using Host.Scene;
using Host.Tests.Platform;
using Host.UI;
using TestSupport;

namespace Host.Tests.UI;

/// <summary>A node built as another template's root: a window holding a card or popup of its own file.</summary>
public class UITemplateIncludeTests
{
    /// <summary>
    /// The loader fills these public fields by the names in the ref elements. The field's type
    /// decides what is taken from the node found: a component such as the label, or the object
    /// itself.
    /// </summary>
    public sealed class CardController : Component
    {
        public UILabel? title;
        public GameObject? self;
    }

    public sealed class HolderController : Component
    {
        /// <summary>
        /// This field and the badge field are given the same path, Frame/Slot; one receives the
        /// node's CardController and the other its object.
        /// </summary>
        public CardController? card;
        public UILabel? cardTitle;
        public GameObject? badge;
    }

    // The card's root is placed, scaled and hidden by its own file; its paths start at that root.
    private const string Card = """
        <template>
          <node name="CardRoot" position="1,2" scale="2" active="false">
            <sprite sprite="CardBack" width="120" height="160"/>
            <controller type="CardController">
              <ref field="title" path="Title"/>
              <ref field="self" path="."/>
            </controller>
            <node name="Title" position="0,60">
              <label width="100" height="30" text="Card" anchor=".."/>
            </node>
          </node>
        </template>
        """;

    private static string Holder(string cardAttributes, string cardBody = "") => $$"""
        <template>
          <node name="Holder">
            <controller type="HolderController">
              <ref field="card" path="Frame/Slot"/>
              <ref field="cardTitle" path="Frame/Slot/Title"/>
              <ref field="badge" path="Frame/Slot"/>
            </controller>
            <node name="Frame">
              <node name="Slot" template="Card" {{cardAttributes}}>{{cardBody}}</node>
            </node>
          </node>
        </template>
        """;

    private static UITemplateLoader Loader(TempFolder folder, params (string Name, string Xml)[] templates)
    {
        // The shared helper writes the files and registers its own controller. Both controllers
        // used here must be registered before Load, since an unknown controller makes the whole
        // load fail.
        var loader = UITemplateLoaderTests.Loader(folder, templates);
        loader.Registry.Register<CardController>();
        loader.Registry.Register<HolderController>();
        return loader;
    }

    [Fact]
    public void TheIncludedRootIsBuiltAsTheNodeAndBothFilesReachItsParts()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        using var log = new LogCapture();
        var loader = Loader(folder, ("Card", Card), ("Holder", Holder("", "<collider/>")));

        var root = loader.Load("Holder")!;

        var slot = root.Transform.Find("Frame/Slot")!.GameObject;
        var holder = root.GetComponent<HolderController>()!;
        var card = slot.GetComponent<CardController>()!;
        // The including file's references reach the included root and the nodes under it.
        Assert.Same(card, holder.card);
        Assert.Same(slot, holder.badge);
        var title = slot.Transform.Find("Title")!.GameObject.GetComponent<UILabel>()!;
        Assert.Same(title, holder.cardTitle);
        // The included file's own paths start at its root, which is now the node.
        Assert.Same(title, card.title);
        Assert.Same(slot, card.self);
        Assert.Same(slot.Transform, title.LeftAnchor.Target);
        Assert.Equal(("CardBack", 120), (slot.GetComponent<UISprite>()!.SpriteName, slot.GetComponent<UISprite>()!.Width));
        // A component element of the including node comes after the included ones.
        Assert.NotNull(slot.GetComponent<UICollider>());
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The card's root has position 1,2, scale 2 and active false. Each attribute is overridden on
    /// its own: a position of 7,8 leaves the scale at 2 and the node hidden.
    /// </summary>
    [Theory]
    // Without attributes of its own the node is placed, scaled and hidden as the included root is.
    [InlineData("", 1f, 2f, 2f, false)]
    [InlineData("position=\"7,8\"", 7f, 8f, 2f, false)]
    [InlineData("scale=\"3\"", 1f, 2f, 3f, false)]
    [InlineData("active=\"true\" position=\"-4,0\"", -4f, 0f, 2f, true)]
    public void TheNodesOwnAttributesApplyOverTheIncludedRoots(string attributes, float x, float y, float scale, bool active)
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        var loader = Loader(folder, ("Card", Card), ("Holder", Holder(attributes)));

        var slot = loader.Load("Holder")!.Transform.Find("Frame/Slot")!;

        Assert.Equal("Slot", slot.GameObject.Name);
        Assert.Equal(new Vector3(x, y, 0f), slot.LocalPosition);
        Assert.Equal(new Vector3(scale), slot.LocalScale);
        Assert.Equal(active, slot.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheIncludingNodesLayerIsThatOfTheIncludedPart()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        // The card's file asks for the Default layer. A plain including node leaves that in force,
        // while one with a layer of its own replaces it, down to the Title node inside the card.
        var loader = Loader(folder, ("Card", Card.Replace("<template>", "<template layer=\"Default\">", StringComparison.Ordinal)),
            ("Holder", Holder("")), ("LayeredHolder", Holder("layer=\"UI\"")));

        var title = loader.Load("Holder")!.Transform.Find("Frame/Slot/Title")!.GameObject;
        var layeredTitle = loader.Load("LayeredHolder")!.Transform.Find("Frame/Slot/Title")!.GameObject;

        Assert.Equal(LayerNames.NameToLayer("Default"), title.Layer);
        Assert.Equal(LayerNames.NameToLayer("UI"), layeredTitle.Layer);
    }

    [Fact]
    public void ACopyOfTheIncludedNodeKeepsTheIncludingNodesAttributesAndTheWholePart()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        var loader = Loader(folder, ("Card", Card), ("Holder", Holder("position=\"7,8\"")));
        var slot = loader.Load("Holder")!.Transform.Find("Frame/Slot")!.GameObject;

        // Copies the including node itself, not a template's root. The references inside the copy
        // must lead to the copy's own label and object, not back to those of the node it was made
        // from.
        var copy = UITemplateLoader.Instantiate(slot, ui.Root.Transform)!;

        Assert.Equal(new Vector3(7f, 8f, 0f), copy.Transform.LocalPosition);
        var card = copy.GetComponent<CardController>()!;
        Assert.Same(copy.Transform.Find("Title")!.GameObject.GetComponent<UILabel>(), card.title);
        Assert.Same(copy, card.self);
    }

    /// <summary>
    /// The first case is a template that includes itself; the second goes from A to B and back to
    /// A. The error names the file in which the loop closes, so in the second case that is B,
    /// reached through A.
    /// </summary>
    [Theory]
    [InlineData("A", "<node name=\"Again\" template=\"A\"/>", null)]
    [InlineData("A", "<node name=\"Part\" template=\"B\"/>", "<node name=\"Back\" template=\"A\"/>")]
    public void AnInclusionCycleIsAnErrorWithItsLineAndNothingIsBuilt(string start, string inA, string? inB)
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        using var log = new LogCapture();
        string Wrap(string name, string body) => "<template>\n  <node name=\"" + name + "\">\n    " + body + "\n  </node>\n</template>";
        var templates = new List<(string, string)> { ("A", Wrap("A", inA)) };
        if (inB is not null) templates.Add(("B", Wrap("B", inB)));
        var loader = Loader(folder, templates.ToArray());
        // Counted after the scene is set up and before the load, so an equal count afterwards
        // means that no half-built object is left.
        int objects = ui.Host.App.Scene.ObjectCount;

        Assert.Null(loader.Load(start));

        Assert.Equal(objects, ui.Host.App.Scene.ObjectCount);
        string faulty = inB is null ? "'A'" : "'B' (included in 'A')";
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("template " + faulty + " line 3", StringComparison.Ordinal)
            && m.Contains("includes template 'A'", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file, a name that leads out of the folder and an empty name end alike: the whole
    /// load returns null, and the error points to the including node in Holder.
    /// </summary>
    [Theory]
    [InlineData("NoSuchCard")]
    [InlineData("../Card")]
    [InlineData("")]
    public void AnIncludedTemplateThatCannotBeReadIsAnErrorWithTheIncludingLine(string name)
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        using var log = new LogCapture();
        var loader = Loader(folder, ("Card", Card), ("Holder", Holder("").Replace("template=\"Card\"", "template=\"" + name + "\"", StringComparison.Ordinal)));
        int objects = ui.Host.App.Scene.ObjectCount;

        Assert.Null(loader.Load("Holder"));

        Assert.Equal(objects, ui.Host.App.Scene.ObjectCount);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("template 'Holder' line 9", StringComparison.Ordinal)
            && m.Contains("'" + name + "' cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void FaultsInTheIncludedFileNameItsLineAndTheIncludingTemplate()
    {
        using var folder = new TempFolder();
        using var ui = new UIScene();
        using var log = new LogCapture();
        var loader = Loader(folder, ("Card", Card.Replace("path=\"Title\"", "path=\"Titel\"", StringComparison.Ordinal)),
            ("Holder", Holder("", "<node name=\"Extra\"/>")));

        var root = loader.Load("Holder")!;

        Assert.Null(root.Transform.Find("Frame/Slot")!.GameObject.GetComponent<CardController>()!.title);
        Assert.Null(root.Transform.Find("Frame/Slot/Extra"));
        var errors = log.Messages(LogLevel.Error);
        Assert.Contains(errors, m => m.Contains("template 'Card' (included in 'Holder') line 5", StringComparison.Ordinal) && m.Contains("Titel", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("template 'Holder' line 9", StringComparison.Ordinal) && m.Contains("holds no <node>", StringComparison.Ordinal));
    }
}
