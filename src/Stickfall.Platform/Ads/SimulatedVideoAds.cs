namespace Stickfall.Platform.Ads;

/// <summary>The simulated video-ad network: initialising takes one load's latency, then every
/// placement of the settings keeps loading (a failed load is tried again after the latency) and is
/// loaded again after it was shown.</summary>
internal sealed class SimulatedVideoAds(SimulatedAds ads) : IVideoAdsClient
{
    private readonly Dictionary<string, (VideoPlacement Placement, AdLoad Load)> _placements = new(StringComparer.Ordinal);
    private bool _initializing;

    public bool IsInitialized { get; private set; }

    public Action? FinishedAction { get; set; }

    public Action? SkippedAction { get; set; }

    public void Initialize(VideoAdSettings settings)
    {
        if (_initializing || IsInitialized) return;
        _initializing = true;
        ads.StartLoad(ads.Settings.Video with { FillRate = 1f, FailureRate = 0f }, _ =>
        {
            IsInitialized = true;
            foreach (var placement in settings.placements)
            {
                var load = new AdLoad(ads, ads.Settings.Video);
                _placements[placement.Id] = (placement, load);
                Keep(load);
            }
        });
    }

    public bool IsReady(string placementId) => _placements.TryGetValue(placementId, out var p) && p.Load.IsLoaded;

    public void Show(string placementId)
    {
        if (!_placements.TryGetValue(placementId, out var p) || !p.Load.IsLoaded) return;
        var rewarded = p.Placement.Rewarded;
        var kind = rewarded ? ShownAdKind.RewardedVideo : ShownAdKind.Interstitial;
        // The slots are read when the video ends: a show in between would have set them anew.
        if (!ads.TryShow(kind, SimulatedAds.VideoNetwork,
                () => { if (rewarded) ads.Raise(() => FinishedAction?.Invoke()); },
                skipped =>
                {
                    if (skipped) ads.Raise(() => SkippedAction?.Invoke());
                    else if (!rewarded) ads.Raise(() => FinishedAction?.Invoke());
                })) return;
        p.Load.Use();
        Keep(p.Load);
    }

    private void Keep(AdLoad load) => load.Start(static () => { }, _ => ads.Raise(() => Keep(load)));
}
