namespace Game.Core;

public static partial class GameDefine
{
    /// <summary>The build's language code. No setting chooses the language: the client always shows this one.</summary>
    public static readonly string LANGUAGE = "zh-cn";
}
