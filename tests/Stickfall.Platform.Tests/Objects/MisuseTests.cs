/*
 * Runs a table of forbidden calls, each on a fresh object named "Crate" in a headless host of its
 * own. The single test makes the call, expects an exception and looks in its message for the words
 * given in the row.
 */
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Objects;

/// <summary>Calls that would otherwise quietly do something else (collide on another layer, keep
/// running on an object that is gone, fire once instead of repeating) stop with the object's name.</summary>
public class MisuseTests
{
    private sealed class Plain : Component;

    /// <summary>
    /// A row holds a label for the failure text, the call to make and the part of the message that
    /// must appear.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, string> Misuses => new()
    {
        { "a layer past 31", o => o.Layer = 32, "'Crate'" },
        { "a negative layer", o => o.Layer = -1, "'Crate'" },
        { "a child kept across scene loads", o => o.CreateChild("Lid").SurviveSceneLoads(), "'Lid' has a parent" },
        { "a component added to a removed object", o => { o.Remove(); o.AddComponent<Plain>(); }, "removed object 'Crate'" },
        { "a repeating call every 0 s", o => o.AddComponent<Plain>().ScheduleRepeating(() => { }, 0f, 0f), "period above 0" },
        { "an object put under its own child", o => o.Transform.SetParent(o.CreateChild("Lid").Transform), "'Crate' cannot become a child of its own descendant 'Lid'" },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void A_misuse_stops_with_a_message_naming_what_was_wrong(string misuse, Action<SceneObject> act, string named)
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Crate");
        var error = Assert.ThrowsAny<Exception>(() => act(obj));
        // Only these two kinds count as a deliberate stop; a null reference, say, fails here with
        // the row's label.
        Assert.True(error is InvalidOperationException or ArgumentOutOfRangeException, $"{misuse}: {error}");
        Assert.Contains(named, error.Message);
        // A refused layer must not be stored: the object keeps layer 0.
        Assert.Equal(0, obj.Layer);
    }
}
