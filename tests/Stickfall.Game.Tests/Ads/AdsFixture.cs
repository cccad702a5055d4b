using System.Globalization;
using Stickfall.Game.Ads;
using Stickfall.Game.Shell;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Ads;

/// <summary>A headless engine with four empty scenes "A" to "D" (build indexes 0 to 3), each making
/// the ad scheduler's object as the game's scenes do (every scene flagged to show ads), and simulated networks that answer at once
/// with the fill rates given. The app starts in "A".</summary>
public sealed class AdsFixture : IDisposable
{
    public static readonly string[] Scenes = ["A", "B", "C", "D"];

    private readonly TempFolder _folder = new("ads", create: false);
    private readonly Action<AdsController>? _configure;

    public AdsFixture(float mobileFill = 1f, float videoFill = 1f, float mobileFailure = 0f, bool videoSettings = true,
        Action<AdsController>? configure = null, float frameTime = 1f / 60f)
    {
        _configure = configure;
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, AdSimulationSettings.FileName), string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "mobile": { "latencySeconds": 0, "fillRate": {{mobileFill}}, "failureRate": {{mobileFailure}} },
              "video": { "latencySeconds": 0, "fillRate": {{videoFill}}, "failureRate": 0 },
              "closeDelaySeconds": 1,
              "videoSeconds": 2
            }
            """));
        Host = new HeadlessHost(_folder, frameTime: frameTime);
        ShellResources.Register(Engine.Resources);
        if (videoSettings) AdsObject.RegisterResources(Engine);
        for (var i = 0; i < Scenes.Length; i++) Engine.Scenes.Register(Scenes[i], i, MakeAds);
    }

    public HeadlessHost Host { get; }
    public Platform.Engine Engine => Host.Engine;
    public AdsController Controller => AdsController.This!;
    public AdOverlay Overlay => Controller.SceneObject.GetComponent<AdOverlay>()!;
    public bool PausePanelUp => Controller.go_PanelPause!.ActiveSelf;
    public bool NotLoadedPanelUp => Controller.go_PanelAdsNotLoaded!.ActiveSelf;

    /// <summary>Opens "A" and lets the scheduler set up and the networks load.</summary>
    public AdsFixture Start()
    {
        Load("A");
        Host.Step(3);
        return this;
    }

    public void Load(string scene)
    {
        Engine.Scenes.Load(scene);
        Host.Step();
    }

    /// <summary>Runs frames until the ad up may be closed, closes it and lets the networks reload.</summary>
    public void CloseShownAd()
    {
        Assert.True(Host.StepUntil(() => Engine.Ads.Showing?.CanClose == true, 60 * 10), "the ad never became closable");
        Click(Overlay.closeButton!);
        Assert.Null(Engine.Ads.Showing);
        Host.Step(3);
    }

    public void Click(UiButton button)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var at = rect.Min + rect.Size / 2f;
        Host.Input.PointerDown(at);
        Host.Input.PointerUp(at);
        Host.Step();
    }

    public UiButton Button(string name) => Controller.SceneObject.Transform.Children
        .SelectMany(c => Descendants(c.SceneObject)).Single(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiButton>()!;

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }

    private void MakeAds(Platform.Engine engine)
    {
        var made = AdsObject.Create(engine).GetComponent<AdsController>();
        if (made == null) return;
        // The game's own lists know nothing of these scenes: every scene shows, unless a test says.
        made.isShowInterstitialList = [];
        made.isShowBannerList = [];
        _configure?.Invoke(made);
    }

    private static IEnumerable<Platform.Objects.SceneObject> Descendants(Platform.Objects.SceneObject o) =>
        o.Transform.Children.SelectMany(c => Descendants(c.SceneObject)).Prepend(o);
}
