using Game.World.Tags;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The index of the current world's entities by tag.</summary>
    public TagQuery tagQuery = new();
}
