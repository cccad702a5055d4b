using Stickfall.Platform;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Counts the time spent playing levels since the app started: real time in the level scene while
/// the game is not paused. It lives on an object that outlasts scene loads, made by the first
/// level scene that needs it, so every try of every level adds to one total.
/// </summary>
public sealed class PlayClock : Component
{
    public const string ObjectName = "Play clock";

    public double seconds;

    /// <summary>Whether the level scene is being played; the clock stands still elsewhere.</summary>
    public bool running;

    /// <summary>The clock of <paramref name="engine"/>, made on first use.</summary>
    public static PlayClock Of(Engine engine)
    {
        if (engine.Find(ObjectName)?.GetComponent<PlayClock>() is { } clock) return clock;
        var obj = engine.CreateObject(ObjectName);
        obj.SurviveSceneLoads();
        return obj.AddComponent<PlayClock>();
    }

    protected override void OnFrame()
    {
        if (running && Time.TimeScale > 0f) seconds += Time.UnscaledDeltaTime;
    }
}
