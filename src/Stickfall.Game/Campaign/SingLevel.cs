using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The level scene's driver: the way in to the player's fighter and the level controller, input
/// turned into pushes every frame (joystick, W/A/S/D and the arrows, and the virtual axes when
/// asked), slow motion on every hit on the player, and pause.
/// </summary>
public sealed class SingLevel : FightDriver
{
    public static SingLevel? This => Singletons.Of<SingLevel>();

    public bool useJoystick;
    public MainLevelController? levelController;

    public override void StickDead(GroupTags tag) => levelController?.StickDead(tag);

    protected override void TellSlowmotion(bool isOn) => levelController?.SetSlowmotion(isOn);

    protected override void OnCreated()
    {
        Engine.Singletons.Set(this);
        MultiSceneManagerRule.EnsureExists(Engine);
    }

    protected override void OnFrame()
    {
        var body = playerController;
        if (body == null) return;
        PushFromJoystickAndKeys(body, arrowsToo: true);
        var input = Engine.Input;
        if (useJoystick) body.AddMove(new System.Numerics.Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
