using System.Globalization;
using System.Numerics;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Ads;

/// <summary>
/// Draws what the ad networks show, every frame (also while the game's time stands still): the
/// ad up on the screen as a house-ad card, for the arena or the skins in turn, with its countdown,
/// the close button once an interstitial may be closed or a video has earned its reward, the skip
/// button while a rewarded video plays; and the banner where its view was placed. A house ad's own
/// button marks its place as wanted, and once the ad closes <see cref="HouseAdChosen"/> says which.
/// </summary>
public sealed class AdOverlay : Component
{
    public static readonly Rgba[] HouseAdColours = [Rgba.FromBytes(214, 84, 58), Rgba.FromBytes(112, 82, 196)];

    public SceneObject? shownAd;
    [Required]
    public UiImage? cardFace;
    [Required]
    public UiText? networkLabel;
    public SceneObject[] houseAds = [];
    public UiButton[] houseAdButtons = [];
    public UiText[] houseAdLabels = [];
    [Required]
    public UiText? countdown;
    [Required]
    public UiButton? closeButton;
    [Required]
    public UiButton? skipButton;
    [Required]
    public UiRect? banner;
    [Required]
    public UiButton? bannerButton;

    /// <summary>Set while a screen that the banner would cover is up: the banner stays loaded and
    /// shown for the network, but is not drawn.</summary>
    public bool bannerUnderScreen;

    public const string ChosenText = "AFTER THE AD";

    private (ShownAdKind Kind, bool Finished, int Seconds)? _countdownShown;
    private string[] _actionTexts = [];
    private ShownAd? _up;
    private int? _chosen;

    /// <summary>Told, with the house ad's index, when an ad whose button was pressed has closed.</summary>
    public event Action<int>? HouseAdChosen;

    protected override void OnCreated()
    {
        closeButton!.Clicked += () => Engine.Ads.Showing?.Close();
        skipButton!.Clicked += () => Engine.Ads.Showing?.Skip();
        bannerButton!.Clicked += () => Engine.Ads.FirstVisibleBanner?.Click();
        _actionTexts = houseAdLabels.Select(l => l.text).ToArray();
        for (var i = 0; i < houseAdButtons.Length; i++)
        {
            var which = i;
            houseAdButtons[i].Clicked += () => Choose(which);
        }
    }

    private void Choose(int which)
    {
        if (Engine.Ads.Showing == null) return;
        _chosen = which;
        houseAdLabels[which].text = ChosenText;
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var ad = Engine.Ads.Showing;
        if (ad != _up)
        {
            var chosen = _chosen;
            _chosen = null;
            for (var i = 0; i < houseAdLabels.Length; i++) houseAdLabels[i].text = _actionTexts[i];
            _up = ad;
            if (ad == null && chosen is { } which) HouseAdChosen?.Invoke(which);
        }
        ShowAd(ad);
        ShowBanner(bannerUnderScreen ? null : Engine.Ads.FirstVisibleBanner);
    }

    private void ShowAd(ShownAd? ad)
    {
        shownAd!.SetActive(ad != null);
        if (ad == null) return;
        var which = ad.Number % houseAds.Length;
        for (var i = 0; i < houseAds.Length; i++) houseAds[i].SetActive(i == which);
        cardFace!.color = HouseAdColours[which % HouseAdColours.Length];
        networkLabel!.text = ad.Network == SimulatedAds.VideoNetwork ? "video network" : "mobile network";
        closeButton!.SceneObject.SetActive(ad.CanClose);
        skipButton!.SceneObject.SetActive(ad.CanSkip);
        ShowCountdown(ad);
    }

    // The text changes once a second: made only then, not every frame the ad is up.
    private void ShowCountdown(ShownAd ad)
    {
        var shown = (ad.Kind, ad.Finished, Seconds: (int)MathF.Ceiling(ad.RemainingSeconds));
        if (shown == _countdownShown) return;
        _countdownShown = shown;
        var seconds = shown.Seconds.ToString(CultureInfo.InvariantCulture);
        countdown!.text = ad.Kind == ShownAdKind.Interstitial
            ? ad.CanClose ? "" : "You can close this in " + seconds
            : ad.Finished ? "Reward earned!" : "Reward in " + seconds + " s";
    }

    private void ShowBanner(SimulatedBannerView? view)
    {
        banner!.SceneObject.SetActive(view != null);
        if (view == null) return;
        var anchor = Anchor(view.Position);
        banner.anchorMin = banner.anchorMax = banner.pivot = anchor;
        banner.anchoredPosition = Vector2.Zero;
        banner.sizeDelta = new Vector2(view.Size.Width, view.Size.Height) * AdScreens.UnitsPerPoint;
    }

    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f),
    };
}
