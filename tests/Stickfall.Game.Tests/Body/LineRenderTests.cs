/*
 * Checks that LineRender copies the world positions of a figure's points into the vertices of its
 * five lines. The constructor builds a torso of four points and four limbs of three, links them to
 * LineRenderers, and calls UpdateLineRender once. The tests then move or remove points, call it
 * again and compare the vertices.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Body;

public sealed class LineRenderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LineRender _figure;
    private readonly SceneObject[][] _points;

    public LineRenderTests()
    {
        var root = _host.Engine.CreateObject("Figure");
        root.Transform.Position = new Vector2(10f, 20f);
        // Every point at its own place: line l, point i sits at (l, i) from the figure.
        _points = [.. new[] { 4, 3, 3, 3, 3 }.Select((n, l) => Enumerable.Range(0, n).Select(i => root.CreateChild($"p{l}.{i}", new Vector2(l, i))).ToArray())];
        // PositionCount is set here to 4 or 3, and the point arrays have to match it; the last
        // test breaks that match on purpose.
        LineRenderer Line(int n) => root.CreateChild("line").AddComponent<LineRenderer>(r => r.PositionCount = n);
        _figure = root.AddComponent<LineRender>(f =>
        {
            (f.torsRender, f.leftHandRender, f.rightHandRender, f.leftLegRender, f.rightLegRender) = (Line(4), Line(3), Line(3), Line(3), Line(3));
            (f.torsPoints, f.leftHandPoints, f.rightHandPoints, f.leftLegPoints, f.rightLegPoints) = (_points[0], _points[1], _points[2], _points[3], _points[4]);
        });
        // Called directly, so the vertices are filled without stepping the host.
        _figure.UpdateLineRender();
    }

    public void Dispose() => _host.Dispose();

    private LineRenderer[] Lines => [_figure.torsRender!, _figure.leftHandRender!, _figure.rightHandRender!, _figure.leftLegRender!, _figure.rightLegRender!];

    /// <summary>
    /// Copies the vertices into new arrays, so a snapshot taken before a move is not altered by the
    /// next update.
    /// </summary>
    private Vector3[][] Vertices() => [.. Lines.Select(l => Enumerable.Range(0, l.PositionCount).Select(l.GetPosition).ToArray())];

    [Fact]
    public void Every_vertex_sits_on_the_world_position_of_its_point()
    {
        var vertices = Vertices();
        for (var l = 0; l < 5; l++)
        {
            for (var i = 0; i < vertices[l].Length; i++) Assert.Equal(new Vector3(10f + l, 20f + i, 0f), vertices[l][i]);
        }
    }

    /// <summary>
    /// One row per line, and between them the rows touch a first, a middle and a last point.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    public void Moving_one_point_moves_exactly_its_vertex(int line, int point)
    {
        var before = Vertices();
        // X and Y shift by different amounts, so swapped axes would show.
        _points[line][point].Transform.Position += new Vector2(0.5f, -2f);

        _figure.UpdateLineRender();

        var after = Vertices();
        for (var l = 0; l < 5; l++)
        {
            for (var i = 0; i < after[l].Length; i++)
            {
                var expected = l == line && i == point ? before[l][i] + new Vector3(0.5f, -2f, 0f) : before[l][i];
                Assert.Equal(expected, after[l][i]);
            }
        }
    }

    [Fact]
    public void A_limb_with_too_few_points_is_named_in_the_fault()
    {
        // Keeps the first two points while the line still has three vertices. The message must
        // name the object, the field and both counts, so a wrongly wired figure can be found from
        // the text alone.
        _figure.rightLegPoints = _points[4][..2];

        var fault = Assert.Throws<InvalidOperationException>(_figure.UpdateLineRender);

        Assert.Equal("LineRender on 'Figure': rightLegPoints holds 2 points, its line needs 3.", fault.Message);
    }
}
