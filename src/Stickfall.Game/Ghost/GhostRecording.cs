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

    private const int Quantities = (PartCount - 1) * 2 + PartCount;

    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("SFGHOST1");

    // Each step as the file keeps it: the head's position, then every other part's offset from the
    // head and every part's rotation in steps. Flat arrays of a capacity given at the start, so a
    // recording that has room makes no garbage per step.
    private Vector2[] _heads;
    private short[] _quantised;

    /// <param name="capacity">The steps to make room for at once; more still fit, at the cost of a larger copy.</param>
    public GhostRecording(int capacity = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _heads = new Vector2[capacity];
        _quantised = new short[capacity * Quantities];
    }

    public int StepCount { get; private set; }

    /// <summary>The steps there is room for before the recording must grow.</summary>
    public int Capacity => _heads.Length;

    /// <summary>Part <paramref name="part"/> at step <paramref name="step"/> (0 is the first), as stored.</summary>
    public (Vector2 Position, float Rotation) Pose(int step, int part)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)step, (uint)StepCount, nameof(step));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)part, (uint)PartCount, nameof(part));
        var q = _quantised.AsSpan(step * Quantities, Quantities);
        var position = part == 0 ? _heads[step] : _heads[step] + new Vector2(q[(part - 1) * 2], q[(part - 1) * 2 + 1]) * PositionStep;
        return (position, q[(PartCount - 1) * 2 + part] * AngleStep);
    }

    /// <summary>Adds the next step's pose, rounded as the file keeps it.</summary>
    public void Add(ReadOnlySpan<(Vector2 Position, float Rotation)> parts)
    {
        if (parts.Length != PartCount) throw new ArgumentException($"A pose has {PartCount} parts, not {parts.Length}.", nameof(parts));
        if (StepCount == _heads.Length) Grow();
        var head = parts[0].Position;
        _heads[StepCount] = head;
        var q = _quantised.AsSpan(StepCount * Quantities, Quantities);
        for (var i = 1; i < PartCount; i++)
        {
            q[(i - 1) * 2] = Quantise(parts[i].Position.X - head.X, PositionStep);
            q[(i - 1) * 2 + 1] = Quantise(parts[i].Position.Y - head.Y, PositionStep);
        }
        for (var i = 0; i < PartCount; i++) q[(PartCount - 1) * 2 + i] = Quantise(Wrap(parts[i].Rotation), AngleStep);
        StepCount++;
    }

    private void Grow()
    {
        var capacity = Math.Max(64, _heads.Length * 2);
        Array.Resize(ref _heads, capacity);
        Array.Resize(ref _quantised, capacity * Quantities);
    }

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        using (var zip = new GZipStream(output, CompressionLevel.Optimal))
        using (var w = new BinaryWriter(zip))
        {
            w.Write(Magic);
            w.Write(PartCount);
            w.Write(StepCount);
            for (var s = 0; s < StepCount; s++)
            {
                w.Write(_heads[s].X);
                w.Write(_heads[s].Y);
                var q = _quantised.AsSpan(s * Quantities, Quantities);
                for (var i = 0; i < PartCount; i++)
                {
                    if (i > 0)
                    {
                        w.Write(q[(i - 1) * 2]);
                        w.Write(q[(i - 1) * 2 + 1]);
                    }
                    w.Write(q[(PartCount - 1) * 2 + i]);
                }
            }
        }
        return output.ToArray();
    }

    /// <summary>The recording a file holds, of at most <paramref name="maxSteps"/> steps: the count is
    /// checked before any room is made, and the unpacked data may not run past that many steps.</summary>
    public static GhostRecording FromBytes(byte[] bytes, int maxSteps)
    {
        try
        {
            using var unpacked = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var r = new BinaryReader(unpacked);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new GhostFileException("it is no ghost file");
            if (r.ReadInt32() is var parts && parts != PartCount) throw new GhostFileException($"it holds {parts} parts a pose, not {PartCount}");
            var steps = r.ReadInt32();
            if (steps < 0 || steps > maxSteps) throw new GhostFileException($"it claims {steps} steps, not 0 to {maxSteps}");
            var recording = new GhostRecording(steps);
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
            if (unpacked.ReadByte() >= 0) throw new GhostFileException($"it unpacks to more than its {steps} steps");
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
