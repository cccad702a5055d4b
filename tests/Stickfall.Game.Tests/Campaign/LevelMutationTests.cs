/*
 * Runs seeded mutants of real levels through loading, building and playing in one loop. A refused
 * mutant is counted once it is seen to carry faults; a loaded one is built into the shared
 * FightFixture, stepped and removed before the next. An exception from the loader ends the test
 * directly, while one from building or playing is caught to name the mutation.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Campaign;

/// <summary>
/// A file the loader passes must build and play; one it refuses must come back with faults, never an
/// exception. Seeded mutations of the shipped levels (training ones too) and a fixture with opponents and unlockers;
/// STICKFALL_LEVEL_MUTATIONS raises their number for a long run (scripts/reliability.sh).
/// </summary>
public sealed class LevelMutationTests : IDisposable
{
    /// <summary>
    /// Enough steps for a mutant to run beyond its first frame, yet paid once for each one that
    /// loads.
    /// </summary>
    private const int PlayedFrames = 60;

    private readonly FightFixture _fight = new();

    public void Dispose() => _fight.Dispose();

    [Fact]
    public void Every_mutated_level_that_loads_builds_and_plays_and_every_other_is_refused_with_faults()
    {
        // An unset or unreadable variable gives 300.
        var count = int.TryParse(Environment.GetEnvironmentVariable("STICKFALL_LEVEL_MUTATIONS"), out var n) ? n : 300;
        // Sorted because directory order is not fixed, and the seed repeats a run only with the
        // same bases in the same order.
        var bases = Directory.GetFiles(LevelCatalog.ShippedFolder, "*.json", SearchOption.AllDirectories).Where(f => !f.EndsWith(".schema.json", StringComparison.Ordinal)).Order().Select(f => JsonNode.Parse(File.ReadAllText(f))!)
            .Append(JsonNode.Parse(LevelFaultTests.ValidLevel)!)
            .ToList();
        var mutator = new LevelMutator(seed: 16);
        var (played, refused, textEdits) = (0, 0, 0);
        var slowest = TimeSpan.Zero;

        for (var i = 0; i < count; i++)
        {
            var (json, change) = mutator.Mutate(bases[i % bases.Count]);
            if (change.Contains("escape") || change.Contains("twice")) textEdits++;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var result = LevelLoader.Parse("mutant.json", json);
            slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
            if (!result.IsValid)
            {
                Assert.NotEmpty(result.Errors);
                refused++;
                continue;
            }
            try
            {
                var root = _fight.Engine.Create(LevelBuilder.Build(result.Level!), Vector2.Zero);
                _fight.Host.Step(PlayedFrames);
                root.Remove();
                // One more step after the removal, before the next mutant is built in the same
                // engine.
                _fight.Host.Step();
            }
            catch (Exception e)
            {
                Assert.Fail($"Mutation {i} of base {i % bases.Count} ({change}) loaded but did not play: {e}");
            }
            played++;
        }
        // The zeros are literal: a crash would have failed the test before this line.
        ReliabilityFigures.Report($"level mutations: {count} tried ({textEdits} with a lone surrogate or a key twice), {played} loaded and played, {refused} refused with faults, 0 crashes, 0 hangs (slowest load {slowest.TotalMilliseconds:F0} ms)");
    }
}
