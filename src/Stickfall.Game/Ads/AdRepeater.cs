using Stickfall.Platform.Objects;

namespace Stickfall.Game.Ads;

/// <summary>Asks for an interstitial after <see cref="secondsFirst"/> and then every
/// <see cref="secondsRepeating"/> seconds of game time while its scene is loaded; an ad pause
/// holds the count.</summary>
public sealed class AdRepeater : Component
{
    public float secondsFirst;
    public float secondsRepeating;

    public void _Repeate() => AdsController.This?.MY_ShowInterstitial();

    protected override void OnFirstFrame() => ScheduleRepeating(_Repeate, secondsFirst, secondsRepeating);
}
