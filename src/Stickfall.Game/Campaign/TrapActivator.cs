using System.Collections;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Campaign;

/// <summary>A periodic trap: keeps switching <see cref="damageObject"/> off for a random while,
/// then on for a random while, in game time, for as long as the trap is switched on.</summary>
public sealed class TrapActivator : Component
{
    [Required]
    public SceneObject? damageObject;
    // The level schema's defaults, so a trap made without a level file behaves as one left at them.
    public float minActiveTime = SchemaDefaults.Float(TrapActivatorKind.Definition, "minActiveTime");
    public float maxActiveTime = SchemaDefaults.Float(TrapActivatorKind.Definition, "maxActiveTime");
    public float minStayTime = SchemaDefaults.Float(TrapActivatorKind.Definition, "minStayTime");
    public float maxStayTime = SchemaDefaults.Float(TrapActivatorKind.Definition, "maxStayTime");
    public bool _isWorks;

    private double _switchOnAt = double.PositiveInfinity;
    private readonly WaitSeconds _wait = new(0f);

    /// <summary>Game seconds until the object is switched on; infinite while it is on. The warning
    /// glow reads it, so a player can time the trap.</summary>
    public float SecondsUntilOn => (float)Math.Max(0.0, _switchOnAt - Time.Now);

    protected override void OnFirstFrame()
    {
        _isWorks = true;
        damageObject?.SetActive(false);
        StartRoutine(MainTick());
    }

    private IEnumerator MainTick()
    {
        while (_isWorks)
        {
            var off = Engine.Random.Range(minActiveTime, maxActiveTime);
            _switchOnAt = Time.Now + off;
            yield return _wait.For(off);
            _switchOnAt = double.PositiveInfinity;
            damageObject?.SetActive(true);
            yield return _wait.For(Engine.Random.Range(minStayTime, maxStayTime));
            damageObject?.SetActive(false);
        }
    }
}
