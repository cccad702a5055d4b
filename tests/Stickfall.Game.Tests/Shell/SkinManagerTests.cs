/*
 * Tests how SkinManager reads and writes the stored skins, without a menu. Each test starts a
 * headless host over a temporary folder and calls Load, which adds the manager to a new object.
 * What a load finds is set up beforehand, either by an earlier host on the same folder or by a
 * preference file written by hand. That file must be in place before the host starts.
 */
using Stickfall.Game.Content;
using Stickfall.Game.Scenes;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Prefs;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Shell;

public sealed class SkinManagerTests : IDisposable
{
    private readonly TempFolder _folder = new("skins", create: false);

    public void Dispose()
    {
        _folder.Dispose();
    }

    /// <summary>
    /// Registers the game's resources before it adds the component. No frame is stepped, so the
    /// manager has to be ready as soon as AddComponent returns.
    /// </summary>
    private static SkinManager Load(HeadlessHost host)
    {
        GameResources.Register(host.Engine);
        return host.Engine.CreateObject("Skins").AddComponent<SkinManager>();
    }

    [Fact]
    public void A_first_start_owns_and_wears_the_default_skin_only()
    {
        using var host = new HeadlessHost(_folder);
        var skins = Load(host);
        var prefs = host.Engine.Prefs;
        Assert.Equal(1, prefs.GetInt("Skin: ST_1"));
        // The default of -1 tells a stored 0 from a missing key, and the name in the tuple shows
        // which skin failed.
        foreach (var s in new[] { "Fire_E_1", "Fire_E_Big_1", "Fire_E_2", "Hulk", "Joker" }) Assert.Equal((s, 0), (s, prefs.GetInt("Skin: " + s, -1)));
        // The last skin gets no key on a first start, and CheckSkin reports it as not owned.
        Assert.False(prefs.HasKey("Skin: Wolwerine"));
        Assert.Equal("ST_1", prefs.GetString("Player skin"));
        Assert.Equal(new[] { SkinNames.ST_1 }, Enum.GetValues<SkinNames>().Where(skins.CheckSkin));
        Assert.Same(skins, SkinManager.This);
    }

    [Fact]
    public void A_later_load_writes_nothing_and_keeps_what_was_bought_and_worn()
    {
        // The block closes the first host before its file is read and the second host opens the
        // folder.
        using (var first = new HeadlessHost(_folder))
        {
            var skins = Load(first);
            skins.BuySkin(SkinNames.Hulk);
            // Buying a skin does not put it on; the worn skin changes when PlayerSkin is set.
            Assert.Equal(SkinNames.ST_1, skins.PlayerSkin);
            skins.PlayerSkin = SkinNames.Wolwerine;
        }
        var before = File.ReadAllText(Path.Combine(_folder, PreferenceStore.FileName));
        using var second = new HeadlessHost(_folder);
        var again = Load(second);
        Assert.Equal(SkinNames.Wolwerine, again.PlayerSkin);
        Assert.True(again.CheckSkin(SkinNames.Hulk));
        // Flushed first, so that a write still pending from the second load would reach the file
        // and show up in the comparison.
        second.Engine.Prefs.Flush();
        Assert.Equal(before, File.ReadAllText(Path.Combine(_folder, PreferenceStore.FileName)));
    }

    /// <summary>
    /// Joker with a stored 2 is worn but not owned, as only 1 counts as owned here. A name in the
    /// wrong case, or a number such as 4 (Hulk's), is not accepted and falls back to ST_1.
    /// </summary>
    [Theory]
    [InlineData("""{ "Skin: ST_1": 1, "Skin: Joker": 2, "Player skin": "Joker" }""", SkinNames.Joker, false)]
    [InlineData("""{ "Skin: ST_1": 1, "Player skin": "hulk" }""", SkinNames.ST_1, false)]
    [InlineData("""{ "Skin: ST_1": 1, "Player skin": "4" }""", SkinNames.ST_1, false)]
    // Two names the enum reader would join into the number 7, which is no skin: its colours would be out of range.
    [InlineData("""{ "Skin: ST_1": 1, "Player skin": "Joker, Fire_E_Big_1" }""", SkinNames.ST_1, false)]
    public void Stored_values_are_read_exactly(string stored, SkinNames worn, bool jokerOwned)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), stored);
        using var host = new HeadlessHost(_folder);
        var skins = Load(host);
        Assert.Equal(worn, skins.PlayerSkin);
        Assert.Equal(jokerOwned, skins.CheckSkin(SkinNames.Joker));
    }

    /// <summary>
    /// With ST_1 at 0 the store is set up anew: Hulk loses its 1 and is no longer worn. Wolwerine
    /// keeps its 1, in line with a first start, which writes no key for it.
    /// </summary>
    [Fact]
    public void A_store_whose_default_skin_is_not_owned_starts_over_but_keeps_the_last_skins_key()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), """{ "Skin: ST_1": 0, "Skin: Hulk": 1, "Skin: Wolwerine": 1, "Player skin": "Hulk" }""");
        using var host = new HeadlessHost(_folder);
        var skins = Load(host);
        Assert.False(skins.CheckSkin(SkinNames.Hulk));
        Assert.True(skins.CheckSkin(SkinNames.Wolwerine));
        Assert.Equal(SkinNames.ST_1, skins.PlayerSkin);
    }

    [Fact]
    public void Every_skin_has_a_head_and_the_listed_colours()
    {
        using var host = new HeadlessHost(_folder);
        var skins = Load(host);
        Assert.All(Enum.GetValues<SkinNames>(), s => Assert.NotNull(skins.GetHead(s)));
        // Colour channels are fractions of 1, so a byte of 214 is read back as 214 / 255, about
        // 0.84.
        Assert.Equal(214 / 255f, skins.GetTorsColor(SkinNames.Fire_E_1).R);
        Assert.Equal(skins.GetTorsColor(SkinNames.Fire_E_2), skins.GetEdgeColor(SkinNames.Fire_E_2));
        Assert.Equal(1f, skins.GetEdgeColor(SkinNames.Wolwerine).A);
    }
}
