using Stickfall.Game.Content;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Shell;

/// <summary>The skin screen's words: the name of the skin on show, its page number, and a mark
/// when it is the skin the player wears.</summary>
public sealed class SkinPageText : Component
{
    [Required]
    public CustomizeMenu? menu;
    [Required]
    public UiText? nameText;
    [Required]
    public UiText? pageText;
    public SceneObject? wornMark;
    public string[] titles = Array.Empty<string>();

    private int _shown = -1;

    protected override void OnAfterFrame()
    {
        if (menu == null) return;
        var id = menu.currentSkinId;
        wornMark?.SetActive(SkinManager.This is { } skins && (int)skins.PlayerSkin == id);
        if (id == _shown) return;
        _shown = id;
        if (nameText != null) nameText.text = id < titles.Length ? titles[id] : ((SkinNames)id).ToString();
        if (pageText != null) pageText.text = $"{id + 1} / {menu.skinCount}";
    }
}
