using System.Collections;
using System.Numerics;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Campaign;

/// <summary>A launcher: at random intervals of game time it fires the first missile of its pool
/// that is not in flight, from <see cref="launcher"/>'s place and turn. When all are flying the
/// attempt is skipped.</summary>
public sealed class TrapThrower : Component
{
    [Required]
    public SceneObject? ammunition;
    // The level schema's defaults, so a launcher made without a level file behaves as one left at them.
    public float minThrowTime = SchemaDefaults.Float(TrapThrowerKind.Definition, "minThrowTime");
    public float maxThrowTime = SchemaDefaults.Float(TrapThrowerKind.Definition, "maxThrowTime");
    public float minflyTime = SchemaDefaults.Float(TrapThrowerKind.Definition, "minflyTime");
    public float maxflyTime = SchemaDefaults.Float(TrapThrowerKind.Definition, "maxflyTime");
    public SceneObject? launcher;
    public List<IMissle> _ammoList = new();
    public bool _isWorks;

    protected override void OnFirstFrame()
    {
        _ammoList = new List<IMissle>();
        if (ammunition != null)
        {
            foreach (var child in ammunition.Transform.Children)
            {
                if (child.SceneObject.GetComponent<IMissle>() is { } missle) _ammoList.Add(missle);
            }
        }
        _isWorks = true;
        StartRoutine(MainTick());
    }

    public void _ThrowIfLoaded()
    {
        var missle = _GetInactive();
        if (missle != null) _Launch(missle, Engine.Random.Range(minflyTime, maxflyTime));
    }

    public IMissle? _GetInactive() => _ammoList.FirstOrDefault(m => !m.GetThis().ActiveSelf);

    public void _Launch(IMissle missle, float time)
    {
        var from = (launcher ?? SceneObject).Transform;
        missle.Launch(time, new Vector3(from.Position, 0f), from.Rotation);
    }

    private readonly WaitSeconds _wait = new(0f);

    private IEnumerator MainTick()
    {
        while (_isWorks)
        {
            yield return _wait.For(Engine.Random.Range(minThrowTime, maxThrowTime));
            _ThrowIfLoaded();
        }
    }
}
