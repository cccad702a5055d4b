using System.Runtime.CompilerServices;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>Engines share the panels they show: with another test's menu standing, the panels
/// would stay for it. So these tests run alone.</summary>
[CollectionDefinition(nameof(MenuPicturesTests), DisableParallelization = true)]
public sealed class MenuPicturesCollection;

[Collection(nameof(MenuPicturesTests))]
public sealed class MenuPicturesTests
{
    // The menu's large panels: the level picture's frame and the skin screen's two action buttons.
    private static readonly string[] Panels = ["Picture frame", "Buy", "Select"];

    [Fact]
    public void The_menus_large_panels_go_with_the_menu()
    {
        using var game = new CampaignFixture();
        game.Engine.Scenes.Load(SceneNames.MainMenu);
        game.Host.Step();
        var panels = Held(game);

        game.PlayLevel(0);
        game.Host.Step(5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(panels, p => Assert.False(p.Picture.TryGetTarget(out _), $"{p.Name}'s picture outlived the menu"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string Name, WeakReference<Sprite> Picture)[] Held(CampaignFixture game) =>
        [.. Panels.Select(name => (name, new WeakReference<Sprite>(game.Engine.Objects.Single(o => o.Name == name && !o.IsRemoved).GetComponent<UiImage>()!.sprite!)))];
}
