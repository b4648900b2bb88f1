namespace Host.Drawing;

public enum BatchCommandKind
{
    /// <summary>Triangles from the batch's vertices, three at a time, with one texture (none: flat colour).</summary>
    Triangles,

    /// <summary>One run of text in one colour, its line's top-left corner at the command's position.</summary>
    Text,
}
