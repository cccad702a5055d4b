using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>The arena menu: play, the customise view (the skins, with the player's fighter shown),
/// and the way back to the campaign.</summary>
public sealed class Canvas_Menu : Component
{
    [Required]
    public SceneObject? mainCanvas;
    [Required]
    public SceneObject? customizeCanvas;
    public SceneObject? playerObject;

    public void PlayButton(bool isCustomize)
    {
        if (!isCustomize)
        {
            MultiSceneManager.Load(Engine, SceneNames.Game);
            return;
        }
        mainCanvas?.SetActive(false);
        CustomizeOpen(true);
    }

    public void ButtonCancel()
    {
        CustomizeOpen(false);
        mainCanvas?.SetActive(true);
    }

    public void CampaignButton() => MultiSceneManager.Load(Engine, SceneNames.MainMenu);

    private void CustomizeOpen(bool isOpen)
    {
        customizeCanvas?.SetActive(isOpen);
        playerObject?.SetActive(isOpen);
    }
}
