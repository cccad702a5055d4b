using System.Numerics;
using Stickfall.Game.Feel;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>The screen effects of a fight, for any scene with fighters: the camera's shake, the
/// flash of a struck part and the fading of old bodies, and on the canvas the rising damage numbers
/// and the "K.O." banner. A scene that keeps its own count of bodies (the arena) leaves the fading out.</summary>
internal static class FightFeelParts
{
    public static void Add(Engine engine, SceneObject camera, SceneObject canvas, bool fadeBodies = true)
    {
        camera.AddComponent<CameraShake>();
        var feel = engine.CreateObject("Fight feel");
        feel.AddComponent<HitFlash>();
        if (fadeBodies) feel.AddComponent<CorpseFade>();
        Fill(canvas, "Damage numbers").AddComponent<DamageNumbers>();

        var banner = Fill(canvas, "KO banner");
        var shadow = Label(banner, "KO shadow", KoBanner.Text, 220f, Centre, new Vector2(10f, 240f), 1000f, Rgba.FromBytes(30, 36, 52, 200));
        var label = Label(banner, "KO", KoBanner.Text, 220f, Centre, new Vector2(0f, 250f), 1000f, Rgba.FromBytes(255, 200, 40));
        banner.SetActive(false);
        canvas.AddComponent<KoBanner>(k =>
        {
            k.banner = banner;
            k.label = label;
            k.shadow = shadow;
        });
    }
}
