using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Desktop.Demo;

/// <summary>Bursts the emitter on its object at random places every half second of game time.</summary>
internal sealed class Fireworks : Component
{
    public Vector2 areaMin = new(-2.5f, 0.5f);
    public Vector2 areaMax = new(2.5f, 3.5f);

    protected override void OnFirstFrame() => ScheduleRepeating(Burst, 0.1f, 0.5f);

    private void Burst()
    {
        var emitter = SceneObject.GetComponent<ParticleEmitter>();
        var at = new Vector2(Engine.Random.Range(areaMin.X, areaMax.X), Engine.Random.Range(areaMin.Y, areaMax.Y));
        emitter?.Emit(50, at);
    }
}
