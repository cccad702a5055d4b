/*
 * Tests the skin screen by clicking its named buttons and comparing what it shows with the
 * SkinManager. The constructor starts a game over a temporary folder and opens the screen from the
 * main menu, so each test begins on the page of the worn skin. Page moves through the skins and
 * AssertPage checks one page whole: head, colours, buttons and words. The folder outlives the
 * game, which lets the buying test start a second game on what the first one stored.
 */
using Stickfall.Game.Content;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Shell;

public sealed class CustomizeMenuTests : IDisposable
{
    private readonly TempFolder _folder = new("customize", create: false);
    /// <summary>
    /// Not readonly, because the buying test disposes this game and puts a new one in its place.
    /// </summary>
    private CampaignFixture _game;

    public CustomizeMenuTests()
    {
        _game = new CampaignFixture(_folder);
        OpenFromTheMenu();
    }

    /// <summary>
    /// The game goes before the folder it was built over. After the buying test this disposes the
    /// second game, as the first was disposed inside the test.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, since a kept reference would belong to the old game once _game
    /// is replaced.
    /// </summary>
    private CustomizeMenu Menu => _game.Engine.FindComponents<CustomizeMenu>().Single(m => !m.IsRemoved);
    private CustomizeView View => _game.Engine.FindComponents<CustomizeView>().Single(m => !m.IsRemoved);

    private void OpenFromTheMenu()
    {
        _game.Engine.Scenes.Load(SceneNames.MainMenu);
        _game.Host.Step();
        _game.Click(_game.Engine.Find("Skins")!);
    }

    private void Page(string button, int times)
    {
        for (var i = 0; i < times; i++) _game.Click(_game.Engine.Find(button)!);
    }

    [Fact]
    public void The_skin_screen_opens_on_the_worn_skin_in_its_colours_and_back_returns_to_the_campaign()
    {
        var menu = Menu;
        // The campaign view is switched off at this point, so it is reached as the first child of
        // its canvas and kept for the check after Back.
        var campaign = _game.Engine.Find("Menu canvas")!.Transform.GetChild(0).SceneObject;
        Assert.True(View.IsOpen);
        Assert.False(campaign.ActiveSelf);
        Assert.Equal(7, menu.skinCount);
        Assert.Equal(0, menu.currentSkinId);
        AssertPage(SkinNames.ST_1, owned: true, worn: true);

        _game.Click(_game.Engine.Find("Back")!);

        Assert.False(View.IsOpen);
        Assert.False(View.playerObject!.ActiveSelf);
        Assert.True(campaign.ActiveSelf);
        Assert.NotNull(_game.Engine.Find("Start"));
    }

    /// <summary>
    /// The skin's number is both the page index and the index into the colour arrays. Ownership
    /// decides between Select and the pair of lock and Buy, while the worn mark is checked apart
    /// from it. The method steps one frame, so the game has moved on when it returns.
    /// </summary>
    private void AssertPage(SkinNames skin, bool owned, bool worn)
    {
        var menu = Menu;
        var skins = SkinManager.This!;
        Assert.Equal((int)skin, menu.currentSkinId);
        Assert.Same(skins.GetHead(skin), menu.playerHeadSprite!.sprite);
        Assert.Equal(5, menu.torsRenders.Length);
        Assert.Equal(5, menu.edgeRenders.Length);
        // Start and end colour must be equal, which gives each line one flat colour.
        Assert.All(menu.torsRenders, r => Assert.Equal((skins.torsColors[(int)skin], skins.torsColors[(int)skin]), (r.startColor, r.endColor)));
        Assert.All(menu.edgeRenders, r => Assert.Equal((skins.edgeColors[(int)skin], skins.edgeColors[(int)skin]), (r.startColor, r.endColor)));
        Assert.Equal((!owned, owned, !owned), (menu.lockSpriteObject!.ActiveSelf, menu.selectButton!.ActiveSelf, menu.buyButton!.ActiveSelf));
        // The words the player reads follow the page by the next frame.
        _game.Host.Step();
        var words = _game.Engine.FindComponents<SkinPageText>().Single(t => !t.IsRemoved);
        // The page number counts from one: Fire_E_1 has number 1 and reads "2 / 7".
        Assert.Equal((Titles[skin], $"{(int)skin + 1} / 7", worn), (words.nameText!.text, words.pageText!.text, words.wornMark!.ActiveSelf));
    }

    /// <summary>
    /// Holds titles for the skins these tests land on; asking for another one throws, so a new
    /// paging case may need an entry here.
    /// </summary>
    private static readonly Dictionary<SkinNames, string> Titles = new()
    {
        [SkinNames.ST_1] = "Classic",
        [SkinNames.Fire_E_1] = "Ember",
        [SkinNames.Hulk] = "Brute",
        [SkinNames.Wolwerine] = "Claws",
    };

    /// <summary>
    /// Seven skins, starting from number 0: one step back gives 6 (Wolwerine), seven steps either
    /// way give 0 again, eight forward give 1 (Fire_E_1) and three back give 4 (Hulk).
    /// </summary>
    [Theory]
    [InlineData("Previous skin", 1, SkinNames.Wolwerine)]
    [InlineData("Next skin", 7, SkinNames.ST_1)]
    [InlineData("Previous skin", 7, SkinNames.ST_1)]
    [InlineData("Next skin", 8, SkinNames.Fire_E_1)]
    [InlineData("Previous skin", 3, SkinNames.Hulk)]
    public void Paging_wraps_around_both_ways(string button, int presses, SkinNames shown)
    {
        Page(button, presses);

        AssertPage(shown, owned: shown == SkinNames.ST_1, worn: shown == SkinNames.ST_1);
    }

    [Fact]
    public void Buying_shows_select_at_once_without_selecting_and_a_later_load_still_owns_it()
    {
        Page("Next skin", 1);
        AssertPage(SkinNames.Fire_E_1, owned: false, worn: false);

        _game.Click(_game.Engine.Find("Buy")!);

        AssertPage(SkinNames.Fire_E_1, owned: true, worn: false);
        Assert.Equal(SkinNames.ST_1, SkinManager.This!.PlayerSkin);
        _game.Click(_game.Engine.Find("Select")!);
        Assert.Equal(SkinNames.Fire_E_1, SkinManager.This.PlayerSkin);
        AssertPage(SkinNames.Fire_E_1, owned: true, worn: true);

        // The first game is closed before the second opens the same folder, so the purchase and
        // the choice have to come back from storage. The screen then opens on Fire_E_1, the skin
        // now worn, and not on the first page.
        _game.Dispose();
        _game = new CampaignFixture(_folder);
        OpenFromTheMenu();
        AssertPage(SkinNames.Fire_E_1, owned: true, worn: true);
        Assert.False(SkinManager.This!.CheckSkin(SkinNames.Joker));
    }

    [Fact]
    public void Back_returns_to_whichever_view_opened_the_screen()
    {
        // Leaves the screen the constructor opened from the campaign, so that the next Open starts
        // from a closed view with a new opener.
        _game.Click(_game.Engine.Find("Back")!);
        var other = _game.Engine.CreateObject("Arena view");

        // Open hides the object it is given and remembers it; Back shows that object again and
        // clears OpenedFrom.
        View.Open(other);
        Assert.False(other.ActiveSelf);
        Assert.True(View.playerObject!.ActiveSelf);
        View.Back();

        Assert.True(other.ActiveSelf);
        Assert.False(View.IsOpen);
        Assert.Null(View.OpenedFrom);
    }
}
