using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Control;
using Stickfall.Game.Settings;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Feel;

/// <summary>
/// Shakes the view of the camera on its object for a moment after a strong hit (harder the faster
/// the contact) and after a knockout. The shake moves only what is drawn (the camera's view
/// offset), never the camera's object, so the follow is not disturbed; it runs in real time, so
/// slow motion does not stretch it; and it stays inside the level's camera bounds. The player's
/// settings can switch it off.
/// </summary>
public sealed class CameraShake : Component, IFightFeedback
{
    public const float Seconds = 0.3f;
    public const float HitAmplitude = 0.35f;
    public const float KnockoutAmplitude = 0.5f;

    private Camera? _camera;
    private float _amplitude;
    private float _left;

    public void Shake(float amplitude)
    {
        if (!GameSettings.Of(Engine).screenShake || amplitude <= 0f) return;
        // A new shake never weakens one under way.
        if (amplitude < _amplitude * (_left / Seconds)) return;
        _amplitude = amplitude;
        _left = Seconds;
    }

    void IFightFeedback.Struck(in StrikeReport strike) => Shake(HitAmplitude * StrongHit.Strength(strike.Speed));

    void IFightFeedback.KnockedOut(StickmanController fighter) => Shake(KnockoutAmplitude);

    protected override void OnCreated() => _camera = SceneObject.GetComponent<Camera>();

    protected override void OnAfterFrame()
    {
        if (_camera == null) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        if (_left <= 0f)
        {
            _camera.viewOffset = Vector2.Zero;
            return;
        }
        // A wobble from the clock, not from the game's random numbers, which the fight draws from.
        var t = (float)Time.UnscaledNow;
        var wobble = new Vector2(MathF.Sin(t * 71f), MathF.Cos(t * 53f)) * (_amplitude * _left / Seconds);
        _camera.viewOffset = Held(wobble);
    }

    private Vector2 Held(Vector2 wobble)
    {
        if (CameraLimits.Of(Engine) is not { } limits) return wobble;
        var position = Transform.Position;
        return limits.Hold(position + wobble, CameraLimits.HalfView(Engine, _camera!)) - position;
    }
}
