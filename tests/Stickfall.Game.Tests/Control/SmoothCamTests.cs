/*
 * Checks how the camera closes in on a target that stands still, by measuring the distance left
 * after each frame. Each test starts with the camera away from its goal and relies on Gap for the
 * measure.
 */
using System.Numerics;
using Stickfall.Game.Control;
using Stickfall.Platform.Hosting;

namespace Stickfall.Game.Tests.Control;

public sealed class SmoothCamTests : IDisposable
{
    private static readonly Vector3 Offset = new(0f, -1.5f, -10f);

    private readonly HeadlessHost _host = new();
    private readonly SmoothCam _cam;

    public SmoothCamTests()
    {
        var target = _host.Engine.CreateObject("Target");
        target.Transform.Position = new Vector2(8f, 4f);
        _cam = _host.Engine.CreateObject("Camera").AddComponent<SmoothCam>(c =>
        {
            c.target = target;
            c.offset = Offset;
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// What is left between the camera and target plus offset. The camera's position is flat, so
    /// its depth supplies the third component.
    /// </summary>
    private Vector3 Gap => new Vector3(8f, 4f, 0f) + Offset - new Vector3(_cam.Transform.Position, _cam.depth);

    [Fact]
    public void The_gap_to_a_still_target_shrinks_by_an_eighth_each_frame()
    {
        var gap = Gap.Length();
        for (var frame = 0; frame < 30; frame++)
        {
            _host.Step();
            // With the fraction untouched, an eighth of the gap is closed per frame, which leaves
            // 1 − 0.125 = 0.875 of it.
            Assert.Equal(gap * 0.875f, Gap.Length(), 3);
            gap = Gap.Length();
        }
    }

    [Theory]
    [InlineData(1f, 0f)]  // sits on target + offset every frame
    [InlineData(0f, 1f)]  // never moves
    public void The_fraction_decides_how_much_of_the_gap_is_left(float smoothSpeed, float gapLeft)
    {
        _cam.smoothSpeed = smoothSpeed;
        var gap = Gap.Length();

        _host.Step(5);

        Assert.Equal(gap * gapLeft, Gap.Length(), 4);
    }
}
