/*
 * Checks the input script format in both directions. InputScript.Parse turns text into actions,
 * QueueInto puts them on a HeadlessHost's scripted input, and each Step plays one frame that the
 * tests read through the engine's input. InputScriptWriter goes the other way, turning the events
 * it hears into script lines. Several tests feed its text back to Parse, so a change to the format
 * has to be made on both sides.
 */
using System.Numerics;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Covers the format's loose ends too: a lower-case key name, a trailing comment, a blank line
    /// and two actions on one frame. Two tests depend on its exact frames.
    /// </summary>
    private const string Script = """
        # walk right, take a screenshot, touch the screen
        2 press D
        4 release d      # any case
        5 tap I
        6 down 100 200
        6 move 130.5 200
        7 up 130.5 200

        8 axis Horizontal -0.5
        9 axis Horizontal -1
        9 axis Vertical 1
        """;

    [Fact]
    public void Plays_keys_taps_pointer_and_axes_on_their_frames()
    {
        using var host = new HeadlessHost();
        var script = InputScript.Parse(Script, "walk.txt");
        script.QueueInto(host.Input);
        var input = host.Engine.Input;
        // The highest frame number in the script, here from the two axis lines on frame 9.
        Assert.Equal(9, script.LastFrame);

        host.Step();
        Assert.False(input.IsHeld(Key.D));
        host.Step();
        // WentDown is true only on the frame of the press, while IsHeld stays true until the
        // release on frame 4.
        Assert.True(input.IsHeld(Key.D) && input.WentDown(Key.D));
        host.Step();
        Assert.True(input.IsHeld(Key.D) && !input.WentDown(Key.D));
        host.Step();
        Assert.False(input.IsHeld(Key.D));

        host.Step(); // frame 5: a tap within one frame still went down
        Assert.True(input.WentDown(Key.I));
        Assert.False(input.IsHeld(Key.I));

        host.Step();
        // Both events of frame 6 arrive in the same step, in script order.
        Assert.Equal(new[] { new PointerEvent(PointerPhase.Down, new Vector2(100f, 200f)), new PointerEvent(PointerPhase.Move, new Vector2(130.5f, 200f)) }, input.PointerEvents);
        Assert.True(input.PointerHeld);
        host.Step();
        Assert.False(input.PointerHeld);

        host.Step();
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"));
        host.Step();
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        Assert.Equal(1f, input.GetAxis("Vertical"));
    }

    // What a run recorder hears: every event as the frame gets it, and a device axis only when it
    // moves, although the window reports it every frame.
    [Fact]
    public void A_listener_hears_each_event_of_the_frame_and_an_axis_only_when_it_changes()
    {
        using var host = new HeadlessHost();
        var heard = new InputScriptWriter();
        host.Engine.Input.Listener = heard;
        InputScript.Parse(Script, "walk.txt").QueueInto(host.Input);
        // Repeats one value on frames 10, 11 and 12, as a window reporting each frame would. Only
        // frame 10 may be heard.
        for (var frame = 10; frame <= 12; frame++) host.Input.At(frame, s => s.DeviceAxis("Horizontal", 0.25f));

        for (var frame = 1; frame <= 12; frame++)
        {
            // The writer stamps events with its own Frame, so this must be set before the step
            // that delivers them.
            heard.Frame = frame;
            host.Step();
        }

        // The tap comes out as a press and a release on frame 5, and "release d" comes out with
        // the key's own name, D.
        Assert.Equal("2 press D\n4 release D\n5 press I\n5 release I\n6 down 100 200\n6 move 130.5 200\n7 up 130.5 200\n" +
                     "8 axis Horizontal -0.5\n9 axis Horizontal -1\n9 axis Vertical 1\n10 axis Horizontal 0.25\n", heard.Text);
    }

    [Fact]
    public void Several_sources_are_each_heard_in_their_order()
    {
        var first = new ScriptedInput();
        var second = new ScriptedInput();
        first.Press(Key.A);
        second.Press(Key.B);
        first.Release(Key.A);
        var heard = new InputScriptWriter();

        // B was queued between A's press and release but is heard last, because the first source
        // is emptied before the second is polled.
        new CompositeInput(first, second).Poll(heard);

        Assert.Equal("1 press A\n1 release A\n1 press B\n", heard.Text);
    }

    [Theory]
    [InlineData("3 press Q\nx press W", 2, "\"x\" is not a frame number")]
    [InlineData("0 press W", 1, "not a frame number")]
    [InlineData("\n\n5", 3, "an action must follow")]
    [InlineData("5 jump", 1, "unknown action \"jump\"")]
    [InlineData("5 press F13", 1, "\"F13\" is not a key")]
    [InlineData("5 press 3", 1, "\"3\" is not a key")]
    [InlineData("5 press W,D", 1, "\"W,D\" is not a key")]
    [InlineData("5 tap None", 1, "\"None\" is not a key")]
    [InlineData("5 press", 1, "\"press\" takes one key name")]
    [InlineData("# fine\n5 down 10", 2, "\"down\" takes a position x y")]
    [InlineData("5 move ten 20", 1, "x \"ten\" is not a number")]
    [InlineData("5 axis Vertical 2", 1, "outside -1 to 1")]
    [InlineData("5 axis Vertical -1.01", 1, "outside -1 to 1")]
    [InlineData("5 axis Vertical", 1, "\"axis\" takes an axis name and a value")]
    [InlineData("5 type   # nothing", 1, "\"type\" takes the text")]
    [InlineData("5 char x", 1, "\"x\" is not a character's number")]
    [InlineData("5 char 0", 1, "\"0\" is not a character's number")]
    [InlineData("5 char 65536", 1, "\"65536\" is not a character's number")]
    public void A_bad_line_is_reported_with_the_file_and_its_line_number(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "moves.txt"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"moves.txt:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    // Text as a field takes it: the spaces inside a line kept, a comment cut, and a character a line
    // cannot hold as itself given by its number; the writer's lines read back as the same characters.
    [Fact]
    public void Typed_text_arrives_on_its_frame_and_what_the_writer_writes_reads_back_the_same()
    {
        using var host = new HeadlessHost();
        // Spaces before the text and before the comment are dropped. Character 35 is "#", which
        // would start a comment if typed as itself, so frame 2 yields "Hi there, 5!#".
        InputScript.Parse("2 type  Hi there, 5! # a comment\n2 char 35\n3 type x", "typing.txt").QueueInto(host.Input);
        var input = host.Engine.Input;
        host.Step();
        Assert.Equal("", input.TypedText);
        host.Step();
        Assert.Equal("Hi there, 5!#", input.TypedText);
        host.Step();
        // Only frame 3's character is here; typed text does not pile up from frame to frame.
        Assert.Equal("x", input.TypedText);

        var writer = new InputScriptWriter();
        foreach (var c in "a #\té") writer.Typed(c);
        // Space, "#" and tab are written as the numbers 32, 35 and 9, since a type line would trim
        // them or cut them off.
        Assert.Equal("1 type a\n1 char 32\n1 char 35\n1 char 9\n1 type é\n", writer.Text);
        using var replay = new HeadlessHost();
        InputScript.Parse(writer.Text, "written.txt").QueueInto(replay.Input);
        replay.Step();
        Assert.Equal("a #\té", replay.Engine.Input.TypedText);
    }

    [Fact]
    public void A_missing_file_is_reported_by_its_path()
    {
        using var folder = new TempFolder("script");
        var path = folder.File("no-such-script.txt");
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.StartsWith(path, e.Message);
    }

    [Fact]
    public void A_script_saved_with_a_byte_order_mark_loads()
    {
        using var folder = new TempFolder("bom-script");
        var path = folder.File("script.txt");
        // The mark lands in front of the 3, so loading must drop it before reading the frame
        // number.
        File.WriteAllText(path, "3 press D\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(3, InputScript.Load(path).LastFrame);
    }

    [Fact]
    public void The_writer_puts_each_event_on_its_frame_in_the_scripts_own_words_and_the_script_reads_it_back()
    {
        var writer = new InputScriptWriter();
        // Frame has not been set yet, and the event is written on frame 1.
        writer.KeyDown(Key.D);
        writer.Frame = 2;
        writer.PointerDown(new Vector2(100f, 200f));
        writer.PointerMove(new Vector2(130.33333f, 0.1f));
        writer.Frame = 13;
        writer.PointerUp(new Vector2(-1.5f, 1e-7f));
        writer.DeviceAxis("Horizontal", -0.5f);
        writer.KeyUp(Key.D);

        // Small numbers come out with an exponent, as in 1E-07, so Parse on the next line must
        // accept that form.
        Assert.Equal("1 press D\n2 down 100 200\n2 move 130.33333 0.1\n13 up -1.5 1E-07\n13 axis Horizontal -0.5\n13 release D\n", writer.Text);
        Assert.Equal(13, InputScript.Parse(writer.Text, "written.txt").LastFrame);
        // With no actions the last frame is 0, which no action can have because frame numbers
        // start at 1.
        Assert.Equal(0, InputScript.Parse("# nothing recorded\n", "empty.txt").LastFrame);
    }
}
