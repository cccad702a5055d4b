/*
 * Keeps skin ownership and the worn skin in the engine's preferences, and looks up a skin's head
 * sprite and colours. On creation it registers itself as the singleton that This returns, then
 * either seeds the preferences on a first run or restores the worn skin from them. Later changes
 * go through PlayerSkin and BuySkin, which write to the preferences at once.
 */
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Content;

/// <summary>The skin store of a scene: which skins the player owns and wears (kept in the
/// preferences), and each skin's head picture and colours.</summary>
public sealed class SkinManager : Component
{
    public const string PlayerSkinKey = "Player skin";
    public const string HeadsPath = "Heads/";

    public static SkinManager? This => Singletons.Of<SkinManager>();

    /// <summary>
    /// Indexed by the SkinNames value, so the order must follow the enum, as in edgeColors: Hulk =
    /// 4 takes the fifth entry, (113, 171, 93).
    /// </summary>
    public readonly Rgba[] torsColors =
    {
        Rgba.FromBytes(8, 8, 8), Rgba.FromBytes(214, 15, 22), Rgba.FromBytes(240, 75, 25), Rgba.FromBytes(240, 75, 25),
        Rgba.FromBytes(113, 171, 93), Rgba.FromBytes(250, 255, 250), Rgba.FromBytes(253, 202, 35),
    };

    public readonly Rgba[] edgeColors =
    {
        Rgba.FromBytes(16, 16, 16), Rgba.FromBytes(126, 10, 10), Rgba.FromBytes(200, 190, 25), Rgba.FromBytes(240, 75, 25),
        Rgba.FromBytes(45, 80, 46), Rgba.FromBytes(16, 72, 8), Rgba.FromBytes(203, 114, 22),
    };

    private SkinNames _playerSkin;

    public static string OwnershipKey(SkinNames name) => "Skin: " + name;

    public SkinNames PlayerSkin
    {
        get => _playerSkin;
        set
        {
            // Ownership is not checked here; CheckSkin answers that separately.
            _playerSkin = value;
            Engine.Prefs.SetString(PlayerSkinKey, value.ToString());
        }
    }

    public bool CheckSkin(SkinNames name) => Engine.Prefs.GetInt(OwnershipKey(name)) == 1;

    public void BuySkin(SkinNames name) => Engine.Prefs.SetInt(OwnershipKey(name), 1);

    public Sprite? GetHead(SkinNames name) => Engine.Resources.TryLoad<Sprite>(HeadsPath + name);

    public Rgba GetTorsColor(SkinNames name) => torsColors[(int)name];

    public Rgba GetEdgeColor(SkinNames name) => edgeColors[(int)name];

    protected override void OnCreated()
    {
        Engine.Singletons.Set(this);
        var prefs = Engine.Prefs;
        // Seeding marks ST_1 as owned, so a nonzero value means it has already run; running it
        // again would reset bought skins to 0.
        if (prefs.GetInt(OwnershipKey(SkinNames.ST_1)) != 0)
        {
            var stored = prefs.GetString(PlayerSkinKey, "");
            // TryParse also accepts digits, so "4" would pass as Hulk; the int check turns such
            // text away. On failure the field keeps its default, ST_1, and the stored text stays
            // unchanged.
            if (Enum.TryParse<SkinNames>(stored, ignoreCase: false, out var skin) && Enum.IsDefined(skin) && !int.TryParse(stored, out _)) _playerSkin = skin;
            else Engine.Log.Write($"SkinManager: \"{PlayerSkinKey}\" holds \"{stored}\", which is no skin; wearing {SkinNames.ST_1}.");
            return;
        }
        prefs.SetInt(OwnershipKey(SkinNames.ST_1), 1);
        for (var s = SkinNames.Fire_E_1; s <= SkinNames.Joker; s++) prefs.SetInt(OwnershipKey(s), 0);
        PlayerSkin = SkinNames.ST_1;
    }

    protected override void OnRemoved()
    {
        Engine.Singletons.Clear(this);
    }
}
