using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>Makes its fighter the player's look-alike for the customise view, dressed again in the
/// selected skin each time it is shown.</summary>
public sealed class PlayerPreview : Component
{
    private bool _prepared;

    protected override void OnEnabled()
    {
        var body = SceneObject.GetComponent<StickmanController>();
        if (body == null) return;
        if (_prepared)
        {
            body.SkinInit(SkinManager.This?.PlayerSkin ?? SkinNames.ST_1);
            return;
        }
        _prepared = true;
        FighterSetup.PreparePlayer(body);
    }
}
