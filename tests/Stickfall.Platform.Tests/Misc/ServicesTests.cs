/*
 * Checks three platform services: seeded random numbers, the store of named resources and the log.
 * The random and resource tests build their object directly and need no engine, while the log test
 * starts a headless host because the log is reached through its engine. Nothing is shared between
 * the tests, so they can run in any order.
 */
using Stickfall.Platform.Files;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Random;
using Stickfall.Platform.Resources;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Tests.Misc;

public class ServicesTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers_within_their_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 500; i++)
        {
            // Both sources must get the same calls in the same order; a draw from one alone would
            // put them out of step.
            var n = a.Range(0, 5);
            Assert.Equal(n, b.Range(0, 5));
            // The upper end of a whole-number range is left out: Range(0, 5) gives 0 to 4.
            Assert.InRange(n, 0, 4);
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
        }
        // An empty range throws nothing and gives back its first argument.
        Assert.Equal(3, a.Range(3, 3));
        Assert.Equal(5, a.Range(5, 2)); // a range the wrong way round is empty too
        // Every whole number of a range comes up.
        Assert.Equal([0, 1, 2, 3, 4], Enumerable.Range(0, 200).Select(_ => a.Range(0, 5)).Distinct().Order());
    }

    [Fact]
    public void A_reseed_starts_the_numbers_over_as_a_fresh_source_of_that_seed_would()
    {
        var used = new GameRandom(7);
        // Ten draws move the source off its start, so that the reseed has something to undo.
        for (var i = 0; i < 10; i++) used.Range(0, 100);
        used.Reseed(99);
        var fresh = new GameRandom(99);

        Assert.Equal(99, used.Seed);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(fresh.Range(0, 1000), used.Range(0, 1000));
            Assert.Equal(fresh.Range(2f, 3f), used.Range(2f, 3f));
        }
        // Numbers spread over their range, not bunched at one end.
        var floats = Enumerable.Range(0, 400).Select(_ => used.Range(10f, 20f)).ToArray();
        // Half a unit is 5% of the range, so about 20 of the 400 draws should land at each end.
        Assert.InRange(floats.Min(), 10f, 10.5f);
        Assert.InRange(floats.Max(), 19.5f, 20f);
    }

    [Fact]
    public void A_missing_resource_names_its_path()
    {
        var store = new ResourceStore();
        store.Register("Heads/ST_1", "a sprite");
        Assert.Equal("a sprite", store.Load<string>("Heads/ST_1"));
        var missing = Assert.Throws<MissingResourceException>(() => store.Load<string>("Prefabs/MultiSceneManager"));
        Assert.Contains("\"Prefabs/MultiSceneManager\"", missing.Message);
        // The path is known here but holds a string: asking for another type fails just as an
        // unknown path does.
        var wrongKind = Assert.Throws<MissingResourceException>(() => store.Load<ResourceStore>("Heads/ST_1"));
        Assert.Contains("\"Heads/ST_1\"", wrongKind.Message);
    }

    [Fact]
    public void A_deferred_resource_is_made_once_at_its_first_load()
    {
        var store = new ResourceStore();
        var made = 0;
        // The counter is part of the text, so a second run of the factory would show up as "clip
        // 2".
        store.Register("Sounds/Level music", () => $"clip {++made}");

        Assert.True(store.Contains("Sounds/Level music"));
        Assert.Equal(0, made);
        Assert.Equal("clip 1", store.Load<string>("Sounds/Level music"));
        Assert.Equal("clip 1", store.TryLoad<string>("Sounds/Level music"));
        Assert.Equal(1, made);
        // On a resource of another type TryLoad gives null where Load throws.
        Assert.Null(store.TryLoad<ResourceStore>("Sounds/Level music"));
    }

    [Fact]
    public void Log_lines_reach_the_console_and_the_log_file()
    {
        var console = new StringWriter();
        string logPath;
        using (var host = new HeadlessHost(logConsole: console))
        {
            host.Engine.Log.Write("Is win: 3");
            logPath = Path.Combine(host.Engine.Files.Path, "stickfall.log");
            // Read while the host is still open: a line has to be in the file as soon as it is
            // written, not only after the host closes.
            Assert.Contains("Is win: 3", File.ReadAllText(logPath));
        }
        Assert.Contains("Is win: 3", console.ToString());
    }
}
