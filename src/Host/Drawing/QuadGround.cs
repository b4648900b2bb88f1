namespace Host.Drawing;

/// <summary>What a <see cref="QuadRenderer"/> stands for where no art covers it.</summary>
public enum QuadGround
{
    /// <summary>A rectangle of its colour: a line, a bar, a back.</summary>
    Flat,

    /// <summary>A stretch of land: grass of several greens, hills, a river and dirt paths across it.</summary>
    Land,

    /// <summary>A claimed plot on the land: ground in its colour inside a fenced rim of its colour.</summary>
    Plot,
}
