namespace Stickfall.Platform.Ads;

/// <summary>A placement of the video-ad network: rewarded ones can be skipped for no reward, the
/// others play as plain full-screen videos that close after a countdown.</summary>
public sealed record VideoPlacement(string Id, bool Rewarded);

/// <summary>The video-ad network's settings asset, loaded from the resources by
/// <see cref="ResourcePath"/>: the game's ids, the placements and how the network behaves.</summary>
public sealed class VideoAdSettings
{
    public const string ResourcePath = "VideoAdSettings";

    public string androidGameId = "";
    public string iosGameId = "";
    public bool testMode = true;
    public List<VideoPlacement> placements = new();
}

/// <summary>The video-ad network's client: initialised from its settings asset, it keeps every
/// placement loading and shows one on request. How a shown video ended runs one of two shared
/// action slots, on the main thread between frames.</summary>
public interface IVideoAdsClient
{
    bool IsInitialized { get; }

    void Initialize(VideoAdSettings settings);

    bool IsReady(string placementId);

    void Show(string placementId);

    /// <summary>Run when a shown video played to its end.</summary>
    Action? FinishedAction { get; set; }

    /// <summary>Run when the viewer skipped a shown video.</summary>
    Action? SkippedAction { get; set; }
}
