using Stickfall.Game.Body;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Who a hazard or a teleport acts on: 0 the player and opponents, 1 the player only, 2 opponents
/// only, any other value nobody. Touches are judged by the touching part's tag, so a dead
/// fighter's parts ("Untagged") never count.
/// </summary>
public static class TargetMode
{
    public static bool IncludesPlayer(int mode) => (uint)mode <= 1;

    public static bool IncludesOpponents(int mode) => mode is 0 or 2;

    public static bool IsPlayerPart(SceneObject part) => part.Tag == nameof(GroupTags.Player);

    /// <summary>The fighter behind a living opponent's vulnerable part; null for anything else.</summary>
    public static StickmanController? OpponentOf(SceneObject part) =>
        part.Tag == nameof(GroupTags.Enemy) && part.TryGetComponent<DamagePoint>(out var point) ? point.stickmanController : null;

    /// <summary>The fighter that touching <paramref name="part"/> reaches under <paramref name="mode"/>:
    /// the level's player or a living opponent; null when the part is neither or the mode leaves it out.</summary>
    public static StickmanController? Reached(SceneObject part, int mode)
    {
        if (IsPlayerPart(part)) return IncludesPlayer(mode) ? SingLevel.This?.playerController : null;
        return IncludesOpponents(mode) ? OpponentOf(part) : null;
    }
}
