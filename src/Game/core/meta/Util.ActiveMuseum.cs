using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Whether the home city holds a finished museum, so that battles can win museum currencies.</summary>
    public static bool HasActiveMuseum() => Main.GetInstance()?.tagQuery?.GetOne(TagEnum.museum) is { } museum && museum.IsConstructed();
}
