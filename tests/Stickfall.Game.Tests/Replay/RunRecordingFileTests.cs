/*
 * Checks that a RunRecording survives the way through ToBytes and Parse. One test writes the
 * longest run a recorder keeps while PoolRentals listens to the runtime's array pool, so that the
 * size of the buffers is held down as well as the content kept. The others cover an end whose
 * numbers are NaN or infinite, and an end with a word in place of a number.
 */
using System.Diagnostics.Tracing;
using System.Text;
using System.Text.Json.Nodes;
using Stickfall.Game.Replay;

namespace Stickfall.Game.Tests.Replay;

public sealed class RunRecordingFileTests
{
    // An hour of play: the frame times and the input run to megabytes.
    private static RunRecording LongRun()
    {
        var input = new StringBuilder();
        // Two lines for every seventh frame, starting with "1 move 1.25 1.5" and "4 press "W"".
        // The quotes and line breaks have to be escaped in JSON, so the text tests that too.
        for (var f = 1; f <= RunRecorder.MaxFrames; f += 7) input.Append($"{f} move {f % 540}.25 {f % 960}.5\n{f + 3} press \"W\"\n");
        return new RunRecording
        {
            level = 4,
            seed = 77,
            skin = "ST_3",
            joystick = 2,
            screenWidth = 800,
            screenHeight = 600,
            settings = new JsonObject { ["slowMotion"] = true },
            frameTimes = [.. Enumerable.Range(0, RunRecorder.MaxFrames).Select(i => i % 3 == 0 ? 1f / 50f : 1f / 65f)],
            input = input.ToString(),
            end = new RunEnd(RunEnd.Left, RunRecorder.MaxFrames, 12.5f, 3.25f, -1f),
        };
    }

    [Fact]
    public void A_long_run_is_written_through_small_buffers_and_reads_back_as_it_was()
    {
        var run = LongRun();
        byte[] bytes;
        // Listens just while ToBytes runs, so that neither building the run nor parsing it counts
        // towards the largest buffer.
        using (var pool = new PoolRentals())
        {
            bytes = run.ToBytes();
            Assert.True(pool.Largest <= 64 * 1024, $"writing rented a pooled buffer of {pool.Largest} elements");
        }

        var back = RunRecording.Parse(Encoding.UTF8.GetString(bytes), "long.replay.json");
        Assert.Equal((run.level, run.seed, run.skin, run.joystick, run.input, run.end), (back.level, back.seed, back.skin, back.joystick, back.input, back.end));
        Assert.Equal((800, 600), (back.screenWidth, back.screenHeight));
        Assert.Equal(run.frameTimes, back.frameTimes);
        Assert.True(JsonNode.DeepEquals(run.settings, back.settings));
    }

    [Theory]
    [InlineData(float.NaN, 1f, 2f)]
    [InlineData(50f, float.PositiveInfinity, float.NegativeInfinity)]
    public void A_run_whose_fighter_ended_in_no_number_is_still_written_and_reads_back_the_same(float health, float x, float y)
    {
        var run = new RunRecording { level = 2, end = new RunEnd("lose", 300, health, x, y) };

        var back = RunRecording.Parse(Encoding.UTF8.GetString(run.ToBytes()), "odd.replay.json");

        // Needs an equality that takes NaN as equal to NaN, as float.Equals does and the ==
        // operator does not.
        Assert.Equal(run.end, back.end);
    }

    [Fact]
    public void An_end_with_a_word_for_a_number_is_refused()
    {
        // Relies on the writer's exact spacing after the colon. If that changed, nothing would be
        // replaced, the text would stay valid and the test would fail for want of an exception.
        var text = Encoding.UTF8.GetString(new RunRecording { end = new RunEnd("lose", 3, 1f, 1f, 1f) }.ToBytes()).Replace("\"health\": 1", "\"health\": \"one\"", StringComparison.Ordinal);

        Assert.Contains("\"end\" must hold", Assert.Throws<RunRecordingException>(() => RunRecording.Parse(text, "odd.replay.json")).Message);
    }

    // The largest buffer this thread rents from the runtime's shared array pools while it listens.
    private sealed class PoolRentals : EventListener
    {
        /// <summary>
        /// Set by an initializer because those run before the base constructor, and EventListener's
        /// constructor already reports the existing sources and may start events.
        /// </summary>
        private readonly int _thread = Environment.CurrentManagedThreadId;

        public int Largest { get; private set; }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Buffers.ArrayPoolEventSource") EnableEvents(source, EventLevel.Verbose);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Events arrive on the thread that raised them, so this leaves out buffers rented by
            // tests running in parallel.
            if (e.EventName != "BufferRented" || Environment.CurrentManagedThreadId != _thread) return;
            // The size is looked up by its payload name and counts elements, not bytes.
            if (e.Payload![e.PayloadNames!.IndexOf("bufferSize")] is int size) Largest = Math.Max(Largest, size);
        }
    }
}
