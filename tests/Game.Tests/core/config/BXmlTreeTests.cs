/*
 * Checks walking, searching and editing a document tree through its node, attribute and iterator
 * handles. The constructor builds the same small tree for each test, and most tests start from its
 * section node. Misses give null handles that answer with empty values, which lets calls be
 * chained. Iterators can be walked by foreach, which leaves them unmoved, or by Next, which moves
 * them.
 */
using Game.Core.Config;

namespace Game.Tests.Config;

public sealed class BXmlTreeTests
{
    private readonly BXmlDocument m_document = new();
    private readonly BXmlNode m_section;

    // Root
    //   section a="1" b="2"
    //     item name="x" / other / item name="y" / a text
    //   A (A1) / B
    public BXmlTreeTests()
    {
        m_section = m_document.Root.AppendChild("section", false);
        m_section.AppendAttribute("a", "1");
        m_section.AppendAttribute("b", "2");
        m_section.AppendChild("item", false).AppendAttribute("name", "x");
        m_section.AppendChild("other", false);
        m_section.AppendChild("item", false).AppendAttribute("name", "y");
        m_section.AppendChild("a text", true);
        m_document.Root.AppendChild("A", false).AppendChild("A1", false);
        m_document.Root.AppendChild("B", false);
    }

    /// <summary>
    /// The rows carry names instead of nodes because the nodes depend on the tree of the test
    /// instance; the switch turns a name into its node.
    /// </summary>
    public static TheoryData<string> NullNodes => new() { "NullNode", "missing child", "child of missing child" };

    [Theory]
    [MemberData(nameof(NullNodes))]
    public void NullNodeAnswersEmptyValues(string which)
    {
        var node = which switch
        {
            "NullNode" => BXmlNode.NullNode,
            "missing child" => m_document.Root.FindChild("nowhere"),
            _ => m_document.Root.FindChild("nowhere").FindChild("section"),
        };

        Assert.True(node.IsNull);
        Assert.False(node.IsValid);
        Assert.Null(node.owner);
        Assert.Equal("", node.Name);
        Assert.Equal("null", node.ToString());
        Assert.False(node.IsTextNode || node.HasChildren || node.HasAttributes);
        Assert.True(node.FirstChild.IsNull && node.LastChild.IsNull && node.NextSibling.IsNull);
        Assert.True(node.FirstAttribute.IsNull && node.LastAttribute.IsNull);
        Assert.True(node.FindAttribute("a").IsNull && node.FindSibling("B").IsNull);
        Assert.Empty(node.Children);
        Assert.Equal(0, node.Children.Count());
        Assert.True(node.Children.IsNull);
        Assert.Empty(node.FindChildren("item"));
        Assert.Empty(node.Attributes);
        Assert.Equal(0, node.Attributes.Count());
        Assert.Empty(node.AllDescendents);
        // Appending to a null node adds nothing and gives a null node back, so a chain that began
        // with a miss leaves the document as it was.
        Assert.True(node.AppendChild("new", false).IsNull);
        node.AppendAttribute("new", "value");
        // The null node and the root, plus the eight nodes the constructor appends; neither append
        // above may raise this.
        Assert.Equal(2 + 8, m_document.NodeCount);
    }

    [Fact]
    public void FindChildGivesTheFirstOfTwoAndFindSiblingTheNext()
    {
        var first = m_section.FindChild("item");

        Assert.Equal("x", first.FindAttribute("name").Value);
        Assert.Equal("y", first.FindSibling("item").FindAttribute("name").Value);
        Assert.True(first.FindSibling("item").FindSibling("item").IsNull);
        // The sibling search looks at later nodes on the same level, so it does not find the
        // parent.
        Assert.True(first.FindSibling("section").IsNull);
    }

    [Fact]
    public void FindChildrenYieldsMatchesInOrderSkippingOtherNames()
    {
        var items = m_section.FindChildren("item");

        Assert.Equal(["x", "y"], items.Select(n => n.FindAttribute("name").Value));
        Assert.Equal(2, items.Count());
    }

    /// <summary>
    /// A null name matches all four children, while an empty one matches none here. "section" gives
    /// 0 because the node itself is not among its children.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("unknown name", 0)]
    [InlineData("section", 0)]
    [InlineData("other", 1)]
    [InlineData(null, 4)]
    public void FindChildrenCountsWhatItYields(string? name, int expected)
    {
        var iterator = m_section.FindChildren(name);

        Assert.Equal(expected, iterator.Count());
        // Passing through Select makes this count come from enumerating, so it can be compared
        // with the iterator's own answer.
        Assert.Equal(expected, iterator.Select(n => n).Count());
    }

    [Fact]
    public void WalkingACopyLeavesTheIteratorUnmoved()
    {
        var iterator = m_section.Children;
        var names = new List<string>();
        foreach (var child in iterator) names.Add(child.Name);
        var again = new List<string>();
        foreach (var child in iterator) again.Add(child.Name);

        Assert.Equal(["item", "other", "item", "a text"], names);
        Assert.Equal(names, again);
        Assert.Equal(4, iterator.Count());
    }

    [Fact]
    public void AnExhaustedIteratorStaysExhausted()
    {
        var iterator = m_document.Root.FindChildren("B");

        // Next moves this iterator itself, unlike foreach. "B" occurs once, so the second call
        // runs off the end, and further calls must neither start over nor leave an old Current.
        Assert.True(iterator.Next());
        Assert.Equal("B", iterator.Current.Name);
        Assert.False(iterator.Next());
        Assert.False(iterator.Next());
        Assert.True(iterator.Current.IsNull);
    }

    [Fact]
    public void AllDescendentsWalksDepthFirstInDocumentOrder()
    {
        var top = new BXmlDocument();
        var a = top.Root.AppendChild("A", false);
        a.AppendChild("A1", false).AppendChild("A1a", false);
        a.AppendChild("A2", false);
        top.Root.AppendChild("B", false);
        var walk = top.Root.AllDescendents;

        Assert.Equal(["A", "A1", "A1a", "A2", "B"], walk.Select(n => n.Name));
        // The second walk from the same value must begin at the top again, although Reset is not
        // supported.
        Assert.Equal(["A", "A1", "A1a", "A2", "B"], walk.Select(n => n.Name));
        // The walk stays below its start: from A1 it gives A1a and does not run on to A2 or B.
        Assert.Equal(["A1a"], a.FirstChild.AllDescendents.Select(n => n.Name));
        Assert.Throws<NotSupportedException>(() => walk.GetEnumerator().Reset());
    }

    [Fact]
    public void AttributesKeepOrderAndSetValueChangesOnlyTheirValue()
    {
        Assert.Equal(["a=1", "b=2"], m_section.Attributes.Select(a => a.ToString()));
        Assert.Equal("{a=1, b=2}", m_section.Attributes.ToString());
        Assert.Equal("b", m_section.LastAttribute.Name);
        Assert.True(m_section.LastAttribute.NextAttribute.IsNull);
        Assert.Equal("null", BXmlAttribute.NullAttribute.ToString());
        Assert.Equal("{}", m_document.Root.Attributes.ToString());

        m_section.FindAttribute("b").SetValue("changed");
        BXmlAttribute.NullAttribute.SetValue("ignored");

        Assert.Equal("changed", m_section.FindAttribute("b").Value);
        // SetValue points the attribute at another string and leaves "2" in the table. Were it
        // gone, its id would be 0 and the text read back would be empty.
        Assert.Equal("2", m_document.stringTable.GetString(m_document.stringTable.GetStringID("2")));
        // Names are compared with case, so "B" does not find "b".
        Assert.True(m_section.FindAttribute("B").IsNull);
    }

    [Fact]
    public void TextNodeHoldsItsTextAsName()
    {
        var text = m_section.LastChild;

        Assert.True(text.IsTextNode);
        Assert.Equal("a text", text.Name);
        Assert.False(m_section.FirstChild.IsTextNode);
    }

    /// <summary>
    /// FindChildren differs here: it takes null to mean any name.
    /// </summary>
    [Fact]
    public void NullNamesAreRefusedOnRealNodes()
    {
        Assert.Throws<ArgumentNullException>(() => m_section.FindChild(null!));
        Assert.Throws<ArgumentNullException>(() => m_section.FindSibling(null!));
        Assert.Throws<ArgumentNullException>(() => m_section.FindAttribute(null!));
    }
}
