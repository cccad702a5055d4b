using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Stickfall.Game.Ghost;

/// <summary>A ghost file that cannot be used; the message says why.</summary>
public sealed class GhostFileException(string fault) : Exception(fault);

/// <summary>
/// The pose of a fighter's parts (the head and the fifteen parts of its body) at every physics step
/// of a run, compactly: the head's position as two floats, every other part's position as its offset
/// from the head in thousandths of a unit, and every rotation in hundredths of a degree, all gzipped.
/// So a pose is exact to half a thousandth of a unit and half a hundredth of a degree.
/// </summary>
public sealed class GhostRecording
{
    public const int PartCount = 16;
    public const float PositionStep = 0.001f;
    public const float AngleStep = 0.01f;

    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("SFGHOST1");
    private readonly List<(Vector2 Position, float Rotation)[]> _steps = new();

    public int StepCount => _steps.Count;

    /// <summary>Part <paramref name="part"/> at step <paramref name="step"/> (0 is the first), as stored.</summary>
    public (Vector2 Position, float Rotation) Pose(int step, int part) => _steps[step][part];

    /// <summary>Adds the next step's pose, rounded as the file keeps it.</summary>
    public void Add(ReadOnlySpan<(Vector2 Position, float Rotation)> parts)
    {
        if (parts.Length != PartCount) throw new ArgumentException($"A pose has {PartCount} parts, not {parts.Length}.", nameof(parts));
        var head = parts[0].Position;
        var pose = new (Vector2, float)[PartCount];
        for (var i = 0; i < PartCount; i++)
        {
            var offset = i == 0 ? Vector2.Zero : new Vector2(Quantise(parts[i].Position.X - head.X, PositionStep), Quantise(parts[i].Position.Y - head.Y, PositionStep));
            pose[i] = (head + offset * PositionStep, Quantise(Wrap(parts[i].Rotation), AngleStep) * AngleStep);
        }
        _steps.Add(pose);
    }

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        using (var zip = new GZipStream(output, CompressionLevel.Optimal))
        using (var w = new BinaryWriter(zip))
        {
            w.Write(Magic);
            w.Write(PartCount);
            w.Write(_steps.Count);
            foreach (var pose in _steps)
            {
                var head = pose[0].Position;
                w.Write(head.X);
                w.Write(head.Y);
                for (var i = 0; i < PartCount; i++)
                {
                    if (i > 0)
                    {
                        w.Write(Quantise(pose[i].Position.X - head.X, PositionStep));
                        w.Write(Quantise(pose[i].Position.Y - head.Y, PositionStep));
                    }
                    w.Write(Quantise(pose[i].Rotation, AngleStep));
                }
            }
        }
        return output.ToArray();
    }

    public static GhostRecording FromBytes(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress));
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new GhostFileException("it is no ghost file");
            if (r.ReadInt32() is var parts && parts != PartCount) throw new GhostFileException($"it holds {parts} parts a pose, not {PartCount}");
            var steps = r.ReadInt32();
            if (steps < 0) throw new GhostFileException($"it claims {steps} steps");
            var recording = new GhostRecording();
            var pose = new (Vector2, float)[PartCount];
            for (var s = 0; s < steps; s++)
            {
                var head = new Vector2(r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(head.X) || !float.IsFinite(head.Y)) throw new GhostFileException($"step {s} puts the head at no number");
                for (var i = 0; i < PartCount; i++)
                {
                    var position = i == 0 ? head : head + new Vector2(r.ReadInt16(), r.ReadInt16()) * PositionStep;
                    pose[i] = (position, r.ReadInt16() * AngleStep);
                }
                recording.Add(pose);
            }
            return recording;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new GhostFileException($"it is cut short or damaged ({e.Message})");
        }
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    private static short Quantise(float value, float step) => (short)Math.Clamp(MathF.Round(value / step), short.MinValue, short.MaxValue);
}
