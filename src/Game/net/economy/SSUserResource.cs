using Game.World.Tags;

namespace Game.Net;

/// <summary>The player's four basic amounts, sent as the text "gold,food,oil,crowns" (read tolerantly).</summary>
public struct SSUserResource
{
    public const string ParseError = "[ERROR] SSUserResource.Parse: ";

    public int Gold;
    public int Food;
    public int Oil;
    public int Crown;

    public SSUserResource(string? text)
    {
        if (!string.IsNullOrEmpty(text)) SetResource(text);
    }

    public SSUserResource(TagEnum tag, int amount) => SetResource(tag, amount);

    /// <summary>Reads the text; a missing piece leaves 0, a bad one reads as 0 and is logged.</summary>
    public void SetResource(string? text)
    {
        long[] v = AmountText.ReadTolerant(text, 4, ParseError, int.MinValue, int.MaxValue);
        Gold = (int)v[0];
        Food = (int)v[1];
        Oil = (int)v[2];
        Crown = (int)v[3];
    }

    public void SetResource(TagEnum tag, int amount)
    {
        switch (tag)
        {
            case TagEnum.GOLD: Gold = amount; break;
            case TagEnum.FOOD: Food = amount; break;
            case TagEnum.OIL: Oil = amount; break;
            case TagEnum.GEMS: Crown = amount; break;
        }
    }

    public readonly int GetResource(TagEnum tag) => tag switch
    {
        TagEnum.GOLD => Gold,
        TagEnum.FOOD => Food,
        TagEnum.OIL => Oil,
        TagEnum.GEMS => Crown,
        _ => 0,
    };

    /// <summary>The first positive amount in the order gold, food, oil, crowns; NULL and 0 when none.</summary>
    public readonly int GetValidResource(out TagEnum tag)
    {
        if (Gold > 0) { tag = TagEnum.GOLD; return Gold; }
        if (Food > 0) { tag = TagEnum.FOOD; return Food; }
        if (Oil > 0) { tag = TagEnum.OIL; return Oil; }
        if (Crown > 0) { tag = TagEnum.GEMS; return Crown; }
        tag = TagEnum.NULL;
        return 0;
    }

    public readonly string ToServerString() => AmountText.Join(Gold, Food, Oil, Crown);
}
