namespace Stickfall.Game.Settings;

/// <summary>
/// The player's settings, in the order the screen shows them: each row makes its line on the
/// screen, its place in the focus order, its entry in the settings file and its default. A new
/// setting is a field in <see cref="GameSettings"/> and a row here. The keys and the window's
/// place are kept apart: the keys have a binding screen of their own, the window has no row.
/// </summary>
public static class SettingRows
{
    public static readonly IReadOnlyList<ISettingRow> All =
    [
        new SettingRow<float>("MUSIC", VolumeKind.Instance, s => s.musicVolume, (s, v) => s.musicVolume = v, "musicVolume", 1f),
        new SettingRow<float>("EFFECTS", VolumeKind.Instance, s => s.effectsVolume, (s, v) => s.effectsVolume = v, "effectsVolume", 1f),
        new SettingRow<bool>("FULLSCREEN (F11)", SwitchKind.Instance, s => s.fullscreen, (s, v) => s.fullscreen = v, "fullscreen", false),
        new SettingRow<SlowMotionComfort>("SLOW MOTION", new ChoiceKind<SlowMotionComfort>(), s => s.slowMotion, (s, v) => s.slowMotion = v, "slowMotion", SlowMotionComfort.Full),
        new SettingRow<bool>("SCREEN SHAKE", SwitchKind.Instance, s => s.screenShake, (s, v) => s.screenShake = v, "screenShake", true),
        new SettingRow<bool>("GHOST OF BEST RUN", SwitchKind.Instance, s => s.ghosts, (s, v) => s.ghosts = v, "ghosts", true),
        new SettingRow<ScreenLayout>("LAYOUT", new ChoiceKind<ScreenLayout>(l => l.Name()), s => s.layout, (s, v) => s.layout = v, "layout", ScreenLayout.Landscape),
        new SettingRow<bool>("VERSUS SLOW-MO", SwitchKind.Instance, s => s.versusSlowMotion, (s, v) => s.versusSlowMotion = v, "versusSlowMotion", false),
    ];
}
