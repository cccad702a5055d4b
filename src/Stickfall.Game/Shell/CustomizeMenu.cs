using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Shell;

/// <summary>
/// The skin screen: pages through every skin with wrap-around and shows each on the preview
/// figure (head picture, torso and edge colours), with the lock and the buy button on a skin not
/// owned and the select button on an owned one. Buying is free and does not select.
/// </summary>
public sealed class CustomizeMenu : Component
{
    public int skinCount;
    public int currentSkinId;
    [Required]
    public SpriteRenderer? playerHeadSprite;
    public LineRenderer[] torsRenders = Array.Empty<LineRenderer>();
    public LineRenderer[] edgeRenders = Array.Empty<LineRenderer>();
    [Required]
    public SceneObject? lockSpriteObject;
    [Required]
    public SceneObject? selectButton;
    [Required]
    public SceneObject? buyButton;

    private static SkinManager Skins => SkinManager.This ?? throw new InvalidOperationException("The skin screen needs a skin store in its scene.");

    private SkinNames Current => (SkinNames)currentSkinId;

    public void ChangeSkin(bool isNext)
    {
        if (isNext)
        {
            currentSkinId++;
            if (currentSkinId >= skinCount) currentSkinId = 0;
        }
        else
        {
            currentSkinId--;
            if (currentSkinId < 0) currentSkinId = skinCount - 1;
        }
        UpdateCurrentSkin();
    }

    public void SetSkin() => Skins.PlayerSkin = Current;

    public void BuySkin()
    {
        Skins.BuySkin(Current);
        UpdateCurrentSkin();
    }

    public void InitMenu()
    {
        skinCount = Enum.GetValues<SkinNames>().Length;
        currentSkinId = (int)Skins.PlayerSkin;
        UpdateCurrentSkin();
    }

    public void UpdateCurrentSkin()
    {
        var skins = Skins;
        if (playerHeadSprite != null) playerHeadSprite.sprite = skins.GetHead(Current);
        Paint(torsRenders, skins.GetTorsColor(Current));
        Paint(edgeRenders, skins.GetEdgeColor(Current));
        var owned = skins.CheckSkin(Current);
        lockSpriteObject?.SetActive(!owned);
        selectButton?.SetActive(owned);
        buyButton?.SetActive(!owned);
    }

    protected override void OnFirstFrame() => InitMenu();

    private static void Paint(LineRenderer[] lines, Rgba colour)
    {
        foreach (var line in lines) line.startColor = line.endColor = colour;
    }
}
