using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Game.Shell;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Arena;

/// <summary>
/// The arena's driver: the level driver's slow motion and pause, its own input (the joystick drag
/// and W, A, S, D; no arrows, no virtual axes), and the arena's side of the fighters' reports: a
/// death goes to the controller, a strike on an opponent scores its part's points.
/// </summary>
public sealed class Sing_Game : FightDriver
{
    public static Sing_Game? This => Singletons.Of<Sing_Game>();

    public Story_Game? storyGame;
    public Canvas_Game? canvasGame;

    /// <summary>Shown at the player's death before the controller hears of it; none passes it on at once.</summary>
    public ArenaDeathCard? deathCard;

    public override void StickDead(GroupTags tag)
    {
        if (tag == GroupTags.Player && deathCard != null) deathCard.Show();
        else storyGame?.StickDead(tag);
    }

    public override void OpponentHit(int bonusValue) => storyGame?.AddBonus(bonusValue);

    protected override void TellSlowmotion(bool isOn)
    {
        if (storyGame == null) return;
        if (isOn) storyGame.isSlowmotion = true;
        else storyGame.SetSlowmotion(false);
    }

    protected override void OnCreated()
    {
        Engine.Singletons.Set(this);
        MultiSceneManagerRule.EnsureExists(Engine);
    }

    protected override void OnFrame()
    {
        if (playerController != null) PushFromJoystickAndKeys(playerController, arrowsToo: false);
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
