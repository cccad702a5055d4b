using System.Collections;
using System.Numerics;
using System.Reflection;
using Stickfall.Game.Arena;
using Stickfall.Game.Body;
using Stickfall.Game.Feel;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Body.StickmanController;

namespace Stickfall.Game.Tests.Arena;

/// <summary>
/// The arena makes a new opponent of a faded body that lay still. Two arenas of one seed run the
/// same fight, one keeping faded bodies and one removing them: the kept body's new opponent must
/// be the one a new copy is, in every field of every component and of the physics bodies, shapes,
/// proxies and joints behind them, and the fight must go on to the same bits.
/// </summary>
public sealed class OpponentReuseTests
{
    // Long enough for a dead body to settle and sleep, so that it can leave the world and be kept.
    private const int FramesPerOpponent = 600;

    private sealed class Run : IDisposable
    {
        private readonly HashSet<SceneObject> _seen = [];

        public Run(bool keep, bool approach)
        {
            _approach = approach;
            Arena = new ArenaFixture(seed: 9);
            Arena.Enter(SceneNames.Game, frames: 3);
            var corpses = Arena.Engine.FindComponents<ArenaCorpses>().Single();
            corpses.maxCorpses = 1;
            corpses.keepForNext = keep;
            // Read once: the singleton it comes from is the current engine's, and two run here.
            _player = Arena.Player;
            _player.basicHealth = float.MaxValue;
            _player.MaxHeal();
        }

        private readonly StickmanController _player;
        private readonly bool _approach;

        public ArenaFixture Arena { get; }

        /// <summary>Whether the opponent now fighting is made of objects a killed one had.</summary>
        public bool OpponentIsReused => _seen.Contains(Arena.Opponent.SceneObject);

        public void Fight(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var to = Arena.Opponent.Transform.Position - _player.Transform.Position;
                if (_approach) _player.AddMove(to == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(to));
                Arena.Host.Step();
            }
        }

        public void KillOpponent()
        {
            _seen.Add(Arena.Opponent.SceneObject);
            Arena.Opponent.AddDamage(float.MaxValue);
        }

        public void Dispose() => Arena.Dispose();
    }

    /// <param name="approach">Whether the player flies at each opponent, which then sees it and
    /// fights; one left alone never sees the player and dies with its detect zone still watching.</param>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_opponent_made_of_a_kept_body_is_a_new_copy_in_every_field_and_fights_to_the_same_bits(bool approach)
    {
        using var kept = new Run(keep: true, approach);
        using var fresh = new Run(keep: false, approach);
        foreach (var run in new[] { kept, fresh })
        {
            for (var kill = 0; kill < 3; kill++)
            {
                run.Fight(FramesPerOpponent);
                run.KillOpponent();
            }
            run.Fight(2);
        }
        Assert.True(kept.OpponentIsReused, "the arena built the third opponent anew: no body was kept");
        Assert.False(fresh.OpponentIsReused);

        var diffs = new List<string>();
        CompareFighters(kept.Arena, fresh.Arena, diffs);
        Assert.True(diffs.Count == 0, string.Join("\n", diffs.Take(40)));

        kept.Fight(600);
        fresh.Fight(600);
        Assert.Equal(approach, kept.Arena.Opponent.aIController!.playerFounded);
        if (approach) Assert.True(fresh.Arena.Opponent.currentHealth < fresh.Arena.Opponent.basicHealth, "the opponent was never struck: no fight was compared");
        Assert.Equal(EndState(fresh.Arena), EndState(kept.Arena));
        Assert.Equal(fresh.Arena.Story.currentBonus, kept.Arena.Story.currentBonus);
        Assert.Equal(fresh.Arena.Engine.Random.Range(0, int.MaxValue), kept.Arena.Engine.Random.Range(0, int.MaxValue));
        // And the player sees the same: every quad and text of the frame, in the order drawn.
        Assert.Equal(Picture(fresh.Arena.Engine), Picture(kept.Arena.Engine));
    }

    private static List<string> Picture(Platform.Engine engine)
    {
        var painter = new RecordingPainter();
        var (width, height) = (engine.ScreenWidth, engine.ScreenHeight);
        WorldPainter.Paint(engine, Camera.Active(engine)!.ViewOf(width, height), painter);
        OverlayPainter.Paint(engine, painter, height);
        Assert.Contains(painter.Drawn, d => d.StartsWith(BodyArt.Disc.Name, StringComparison.Ordinal));
        return painter.Drawn;
    }

    private sealed class RecordingPainter : IPainter
    {
        public List<string> Drawn { get; } = [];

        public void Quad(Sprite? sprite, in Quad quad) => Drawn.Add($"{sprite?.Name} {quad}");

        public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) =>
            Drawn.Add($"{text} {pixelSize} {boxTopLeft} {boxSize} {alignment} {colour}");
    }

    /// <summary>Every body in the world, in the engine's order: pose and motion to the bit.</summary>
    private static string[] EndState(ArenaFixture arena) =>
        arena.Engine.FindComponents<RigidBody>().Where(b => b.IsLive).Select(b =>
        {
            var (p, v) = (b.Transform.Position, b.Velocity);
            float[] values = [p.X, p.Y, b.Transform.Rotation, v.X, v.Y, b.AngularVelocity];
            return $"{b.SceneObject.Name}: {string.Join(" ", values.Select(x => BitConverter.SingleToUInt32Bits(x).ToString("x8")))}";
        }).ToArray();

    private static void CompareFighters(ArenaFixture kept, ArenaFixture fresh, List<string> diffs)
    {
        var (a, b) = (kept.Opponent, fresh.Opponent);
        Assert.Equal(b.listOfParts.Select(p => p.Name), a.listOfParts.Select(p => p.Name));
        var flashes = kept.Engine.FindComponents<HitFlash>().Single();
        for (var i = 0; i < b.listOfParts.Count; i++)
        {
            var (partA, partB) = (a.listOfParts[i], b.listOfParts[i]);
            var path = partB.Name;
            CompareValues(partA.Tag, partB.Tag, path + ".Tag", diffs);
            CompareValues(partA.Layer, partB.Layer, path + ".Layer", diffs);
            CompareValues(partA.ActiveInHierarchy, partB.ActiveInHierarchy, path + ".Active", diffs);
            CompareValues(partA.Transform.Position, partB.Transform.Position, path + ".Position", diffs);
            CompareValues(partA.Transform.Rotation, partB.Transform.Rotation, path + ".Rotation", diffs);
            // An earlier life's first hit gave every part its white copy for hit flashes, which a
            // new copy gets at its own first hit; it is drawn clear until then.
            var own = partA.Components.Where(c => c != flashes.OverlayOf(partA)).ToList();
            CompareValues(string.Join(", ", own.Select(c => c.GetType().Name)), string.Join(", ", partB.Components.Select(c => c.GetType().Name)), path + ".Components", diffs);
            for (var c = 0; c < Math.Min(own.Count, partB.Components.Count); c++)
            {
                new StateDiff(diffs).CompareComponent(own[c], partB.Components[c], $"{path}.{partB.Components[c].GetType().Name}");
            }
        }
        // The engine lists it as it lists a new copy: the last of the fighters, drawn over what was
        // made before it where the drawing order is a tie.
        Assert.Same(a, kept.Engine.FindComponents<StickmanController>().Last());
        var made = typeof(WorldDrawable).GetProperty("CreationIndex", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var drawables = kept.Engine.FindComponents<WorldDrawable>().Where(d => !d.IsRemoved).ToList();
        var mine = drawables.Where(d => Below(d.Transform, a.Transform)).Select(d => (long)made.GetValue(d)!).ToList();
        var others = drawables.Where(d => !Below(d.Transform, a.Transform)).Select(d => (long)made.GetValue(d)!).ToList();
        Assert.True(mine.Min() > others.Max(), "the kept body's parts are drawn under older ones");
    }

    private static bool Below(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
        {
            if (at == root) return true;
        }
        return false;
    }

    private static void CompareValues<T>(T a, T b, string path, List<string> diffs)
    {
        if (!EqualityComparer<T>.Default.Equals(a, b)) diffs.Add($"{path}: {a} against {b}");
    }

    /// <summary>
    /// Walks two object graphs field by field (private fields and those of base types included) and
    /// notes where they differ. Floats are compared to the bit. Scene objects and components met
    /// through a field are compared by where they are (their object's path), not walked, since each
    /// is compared in its own turn; collections by their items; the engine, its services and
    /// delegates not at all (the physics world's own state is reached through the bodies: their
    /// fixtures, broad-phase proxies, joints and contacts, and the bodies those touch). Fields that count changes or cache a result of their own inputs are left
    /// out, each for its reason below.
    /// </summary>
    private sealed class StateDiff(List<string> diffs)
    {
        private static readonly HashSet<string> Skipped =
        [
            // How many times a collection was changed, not what it holds.
            "_generationStamp", "_version",
            // The patched physics keeps the rotations of the last two angles a body was given, to
            // give them again: a cache of a function of the angle, whatever it held before.
            "_stickfallAngleKey0", "_stickfallAngleKey1", "_stickfallRotation0", "_stickfallRotation1",
            // A particle array is room for particles: only the first ParticleCount entries are any.
            "_particles",
            // Numbers from the engine's count of drawables made, which differs between the two
            // engines: the drawing order they give is checked on its own.
            "<CreationIndex>k__BackingField",
        ];

        private readonly HashSet<(object, object)> _walked = new(new PairComparer());
        private Component? _compared;

        public void CompareComponent(Component a, Component b, string path)
        {
            _compared = a;
            Compare(a, b, path);
        }

        private void Compare(object? a, object? b, string path)
        {
            // A delegate is made once and kept (or made on first need): what it calls is the code's.
            if (a is Delegate || b is Delegate) return;
            if (a == null || b == null)
            {
                if (a != b) diffs.Add($"{path}: {a ?? "null"} against {b ?? "null"}");
                return;
            }
            var type = a.GetType();
            if (type != b.GetType())
            {
                diffs.Add($"{path}: a {type.Name} against a {b.GetType().Name}");
                return;
            }
            if (type.IsPrimitive || type.IsEnum || a is string or decimal)
            {
                if (!Same(a, b)) diffs.Add($"{path}: {a} against {b}");
                return;
            }
            if (IsService(type)) return;
            if (a is SceneObject objA)
            {
                if (PathOf(objA) != PathOf((SceneObject)b)) diffs.Add($"{path}: {PathOf(objA)} against {PathOf((SceneObject)b)}");
                return;
            }
            if (a is Component componentA && a != _compared)
            {
                var (where, whereB) = ($"{componentA.GetType().Name} on {PathOf(componentA.SceneObject)}", $"{b.GetType().Name} on {PathOf(((Component)b).SceneObject)}");
                if (where != whereB) diffs.Add($"{path}: {where} against {whereB}");
                return;
            }
            if (!type.IsValueType && (ReferenceEquals(a, b) || !_walked.Add((a, b)))) return;
            if (a is IEnumerable itemsA && a is not Transform)
            {
                CompareItems(itemsA, (IEnumerable)b, path);
                return;
            }
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Skipped.Contains(field.Name)) continue;
                    Compare(field.GetValue(a), field.GetValue(b), $"{path}.{field.Name}");
                }
            }
        }

        private void CompareItems(IEnumerable a, IEnumerable b, string path)
        {
            var (listA, listB) = (a.Cast<object?>().ToList(), b.Cast<object?>().ToList());
            if (listA.Count != listB.Count) diffs.Add($"{path}: {listA.Count} items against {listB.Count}");
            for (var i = 0; i < Math.Min(listA.Count, listB.Count); i++) Compare(listA[i], listB[i], $"{path}[{i}]");
        }

        private static bool Same(object a, object b) => a switch
        {
            float f => BitConverter.SingleToUInt32Bits(f) == BitConverter.SingleToUInt32Bits((float)b),
            double d => BitConverter.DoubleToUInt64Bits(d) == BitConverter.DoubleToUInt64Bits((double)b),
            _ => a.Equals(b),
        };

        // What every object of an engine shares: the engine itself and the physics world, compared
        // through what the fighter holds of them.
        private static bool IsService(Type type) =>
            type == typeof(Platform.Engine) || type == typeof(PhysicsWorld) || type.Name is "World" or "ContactManager" or "Island" or "RoutineRunner" or "Scheduler" or "GameTime";

        private static string PathOf(SceneObject obj)
        {
            var names = new List<string>();
            for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
            names.Reverse();
            return string.Join("/", names);
        }

        private sealed class PairComparer : IEqualityComparer<(object, object)>
        {
            public bool Equals((object, object) x, (object, object) y) => ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

            public int GetHashCode((object, object) obj) => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj.Item1), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj.Item2));
        }
    }
}
