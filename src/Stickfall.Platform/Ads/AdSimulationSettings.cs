using System.Globalization;
using System.Text.Json.Nodes;
using Stickfall.Platform.Files;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Ads;

/// <summary>How one simulated network answers a load: after <see cref="LatencySeconds"/> of real
/// time it fails with <see cref="FailureRate"/>, else has an ad with <see cref="FillRate"/>, else
/// reports no fill.</summary>
public sealed record NetworkSimulation(float LatencySeconds, float FillRate, float FailureRate);

/// <summary>
/// The simulated ad networks' behaviour, read from <see cref="FileName"/> in the data folder when it
/// exists: each network's latency and rates, how long an interstitial keeps its close button
/// hidden and how long a rewarded video plays. A file that cannot be used is reported and the
/// defaults apply; the file is never written.
/// </summary>
public sealed record AdSimulationSettings(NetworkSimulation Mobile, NetworkSimulation Video, float CloseDelaySeconds, float VideoSeconds)
{
    public const string FileName = "ads-simulation.json";
    public const long MaxFileBytes = 64 << 10;
    public static readonly DataFileKind Kind = new("Ad simulation", MaxFileBytes);

    public static readonly AdSimulationSettings Default = new(new NetworkSimulation(1.5f, 0.9f, 0.05f), new NetworkSimulation(2.5f, 0.85f, 0.05f), 3f, 6f);

    /// <summary>The settings of <paramref name="folder"/>'s file, or the defaults; a file that
    /// cannot be used is kept aside and reported through <paramref name="log"/>.</summary>
    public static AdSimulationSettings Load(string folder, IWallClock clock, Action<string> log, IFileSystem? disk = null)
    {
        var path = Path.Combine(folder, FileName);
        var (json, fault) = DataFile.ReadJson(path, Kind);
        try
        {
            if (json != null) return Parse(json);
        }
        catch (FormatException e)
        {
            fault = e.Message;
        }
        if (fault != null) SafeFile.KeepAside(path, Kind.What, fault, clock, log, disk ?? DiskFileSystem.Instance);
        return Default;
    }

    public static AdSimulationSettings Parse(string json)
    {
        if (DataFile.CheckJson(json, Kind) is { } fault) throw new FormatException(fault);
        return Parse(JsonNode.Parse(json)!);
    }

    private static AdSimulationSettings Parse(JsonNode json)
    {
        if (json is not JsonObject root) throw new FormatException("$: must be an object");
        Known(root, "$", "mobile", "video", "closeDelaySeconds", "videoSeconds");
        return new AdSimulationSettings(
            Network(root, "mobile", Default.Mobile),
            Network(root, "video", Default.Video),
            Number(root, "$", "closeDelaySeconds", 0f, 30f, Default.CloseDelaySeconds),
            Number(root, "$", "videoSeconds", 1f, 60f, Default.VideoSeconds));
    }

    private static NetworkSimulation Network(JsonObject root, string name, NetworkSimulation fallback)
    {
        if (!root.TryGetPropertyValue(name, out var node)) return fallback;
        if (node is not JsonObject network) throw new FormatException($"$.{name}: must be an object");
        var at = "$." + name;
        Known(network, at, "latencySeconds", "fillRate", "failureRate");
        return new NetworkSimulation(
            Number(network, at, "latencySeconds", 0f, 60f, fallback.LatencySeconds),
            Number(network, at, "fillRate", 0f, 1f, fallback.FillRate),
            Number(network, at, "failureRate", 0f, 1f, fallback.FailureRate));
    }

    private static float Number(JsonObject obj, string at, string name, float min, float max, float fallback)
    {
        if (!obj.TryGetPropertyValue(name, out var node)) return fallback;
        if (node is not JsonValue value || !value.TryGetValue<double>(out var number) || number < min || number > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{at}.{name}: must be a number from {min} to {max}, not {node?.ToJsonString() ?? "null"}"));
        return (float)number;
    }

    private static void Known(JsonObject obj, string at, params string[] names)
    {
        foreach (var (key, _) in obj)
        {
            if (!names.Contains(key)) throw new FormatException($"{at}.{key}: unknown setting (known: {string.Join(", ", names)})");
        }
    }
}
