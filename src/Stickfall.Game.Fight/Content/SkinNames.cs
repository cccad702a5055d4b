namespace Stickfall.Game.Content;

/// <summary>The seven skins. The value indexes the colour tables; the member name is written into
/// preference keys and resource paths exactly as spelled.</summary>
public enum SkinNames
{
    ST_1 = 0,
    Fire_E_1 = 1,
    Fire_E_Big_1 = 2,
    Fire_E_2 = 3,
    Hulk = 4,
    Joker = 5,
    Wolwerine = 6,
}
