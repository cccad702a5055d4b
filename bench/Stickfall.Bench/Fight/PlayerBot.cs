using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Objects;

namespace Stickfall.Bench.Fight;

/// <summary>
/// An active player, steering as a person with the stick would: charge at the opponent's head,
/// back off after a hit (landed or taken), circle round for a new angle, charge again. Timings and
/// the side to circle to are drawn from the engine's seeded random numbers.
/// </summary>
internal sealed class PlayerBot : Component
{
    private enum Phase { Charge, BackOff, Circle }

    /// <summary>A charge that lands nothing is given up after this long.</summary>
    private const float LongestCharge = 2.5f;

    public StickmanController? player;
    public StickmanController? enemy;

    private Phase _phase;
    private float _left;
    private float _circleSide = 1f;
    private float _playerHealth;
    private float _enemyHealth;

    protected internal override void OnFirstFrame()
    {
        _playerHealth = player!.currentHealth;
        _enemyHealth = enemy!.currentHealth;
        Begin(Phase.Charge, LongestCharge);
    }

    protected internal override void OnFrame()
    {
        var me = player!.Transform.Position;
        var toEnemy = enemy!.Transform.Position - me;
        if (toEnemy == Vector2.Zero) return;
        toEnemy = Vector2.Normalize(toEnemy);

        var hit = player.currentHealth < _playerHealth || enemy.currentHealth < _enemyHealth;
        _playerHealth = player.currentHealth;
        _enemyHealth = enemy.currentHealth;
        _left -= Time.DeltaTime;
        if (hit && _phase == Phase.Charge) Begin(Phase.BackOff, Engine.Random.Range(0.3f, 0.7f));
        else if (_left <= 0f) Next();

        var across = new Vector2(-toEnemy.Y, toEnemy.X) * _circleSide;
        var direction = _phase switch
        {
            Phase.Charge => toEnemy,
            Phase.BackOff => -toEnemy,
            _ => Vector2.Normalize(across + toEnemy * 0.3f),
        };
        player.AddMove(direction);
    }

    private void Next()
    {
        switch (_phase)
        {
            case Phase.Charge:
                Begin(Phase.BackOff, Engine.Random.Range(0.3f, 0.7f));
                break;
            case Phase.BackOff:
                _circleSide = Engine.Random.Range(0, 2) == 0 ? -1f : 1f;
                Begin(Phase.Circle, Engine.Random.Range(0.4f, 1f));
                break;
            default:
                Begin(Phase.Charge, LongestCharge);
                break;
        }
    }

    private void Begin(Phase phase, float seconds)
    {
        _phase = phase;
        _left = seconds;
    }
}
