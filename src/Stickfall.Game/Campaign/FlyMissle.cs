using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>A missile that flies straight along its own up axis for its flight time, then switches
/// itself off, which puts it back in its launcher's pool.</summary>
public sealed class FlyMissle : Component, IMissle
{
    public float _ttl = 1f;
    public bool isMoving = true;
    public float minSpeed = 1f;
    public float maxSpeed = 1f;
    public float _speed;

    public void Launch(float ttl, Vector3 pos, float rot)
    {
        _ttl = ttl;
        Transform.SetWorldPose(new Vector2(pos.X, pos.Y), rot);
        _speed = Engine.Random.Range(minSpeed, maxSpeed);
        SceneObject.SetActive(true);
    }

    public SceneObject GetThis() => SceneObject;

    protected override void OnFrame()
    {
        if (!(_ttl > 0f))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (isMoving) Transform.Position += Transform.Up * (Time.DeltaTime * _speed);
        _ttl -= Time.DeltaTime;
    }
}
