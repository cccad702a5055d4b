/*
 * Builds the demo scene from code: Register hands Build to the engine, and Build creates the
 * objects and sets their components up in lambdas. Components get references to each other through
 * captured variables, so what is referred to must exist first: the snapshot camera before its key
 * handler, the emitter before the overlay. Build only lays out the start; Spinner, PulsingBar,
 * Fireworks, SoundButton and the key components change the scene afterwards.
 */
using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Desktop.Demo;

/// <summary>
/// The start scene until the game brings its own: a sprite, lines, particles and a bar in the world,
/// and an overlay with text and a button that plays a synthesised sound. Esc pauses; I saves a
/// 1080 × 1920 snapshot of the world from a camera with an off-screen target.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Rgba Torso = Rgba.FromBytes(240, 240, 245);
    private static readonly Rgba Limb = Rgba.FromBytes(255, 196, 64);

    /// <summary>
    /// Nothing is created here; the objects appear when the engine calls Build.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, 0, Build);

    private static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.orthographicSize = 5f;
            c.backgroundColor = Rgba.FromBytes(28, 34, 52);
        });

        var snapshot = engine.CreateObject("Snapshot Camera");
        var snapCam = snapshot.AddComponent<Camera>(c =>
        {
            // Size and background repeat the main camera's; change both together, or the saved
            // picture differs from the screen in scale and backdrop.
            c.orthographicSize = 5f;
            c.backgroundColor = Rgba.FromBytes(28, 34, 52);
            // SnapshotOnKey does nothing without this target, and takes the picture's size and
            // file name from it: demo_1080x1920.png.
            c.targetTexture = new RenderTarget(1080, 1920);
        });
        snapshot.AddComponent<SnapshotOnKey>(s => s.snapCam = snapCam);

        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector2(0f, -3.6f);
        ground.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Sprite.White;
            r.drawMode = SpriteDrawMode.Sized;
            r.size = new Vector2(6f, 0.25f);
            r.color = Rgba.FromBytes(90, 110, 150);
        });

        var crate = engine.CreateObject("Crate");
        crate.Transform.Position = new Vector2(1.6f, -2.5f);
        crate.AddComponent<SpriteRenderer>(r =>
        {
            // Striped sets its pixels per unit to its size, so the crate is one world unit wide at
            // any pixel count; 64 pixels give stripes 8 wide.
            r.sprite = DemoSprites.Striped("Crate", 64);
            r.color = Rgba.FromBytes(200, 140, 80);
        });
        // A full turn takes 360 / 40 = 9 seconds of game time, and stops while the time scale is
        // 0.
        crate.AddComponent<Spinner>(s => s.degreesPerSecond = 40f);

        // The feet, at -1.75 in the figure, land at -1.6 - 1.75 = -3.35, just above the ground's
        // centre at -3.6. Move the two together.
        BuildStickman(engine, new Vector2(-1.2f, -1.6f));

        var bar = engine.CreateObject("Bar");
        bar.Transform.Position = new Vector2(-1.5f, 2.6f);
        bar.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Sprite.White;
            // PulsingBar rewrites the width each frame; drawn from the left, the bar keeps its
            // left edge at -1.5 and only the right end moves.
            r.drawMode = SpriteDrawMode.SizedFromLeft;
            // The width equals PulsingBar.fullWidth, which takes over and swings it between 0.3
            // and 3; the height stays as set here.
            r.size = new Vector2(3f, 0.2f);
        });
        bar.AddComponent<PulsingBar>();

        var fireworks = engine.CreateObject("Fireworks");
        fireworks.AddComponent<ParticleEmitter>(p =>
        {
            p.startColor = Rgba.FromBytes(255, 220, 90);
            // Alpha 0 at the end lets the sparks fade out instead of vanishing at full colour.
            p.endColor = Rgba.FromBytes(255, 80, 40, 0);
            // Longer than the 0.5 s between bursts of Fireworks, so one burst is still fading when
            // the next appears.
            p.lifetime = 0.8f;
            p.size = 0.12f;
            p.gravity = new Vector2(0f, -3f);
        });
        fireworks.AddComponent<Fireworks>();

        // The emitter was added just above, so the lookup finds it. The button's sparks share it,
        // and with it these colours and this gravity.
        BuildOverlay(engine, fireworks.GetComponent<ParticleEmitter>()!);
    }

    private static void BuildStickman(Engine engine, Vector2 at)
    {
        var figure = engine.CreateObject("Stick figure");
        figure.Transform.Position = at;
        // Centred at 1.05 with a radius of 0.3, the head reaches down to 0.75, where the torso
        // line starts.
        var head = figure.CreateChild("Head", new Vector2(0f, 1.05f));
        head.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = DemoSprites.Disc("Head", 64);
            r.drawMode = SpriteDrawMode.Sized;
            r.size = new Vector2(0.6f);
            r.color = Torso;
            r.sortingOrder = 1;
        });
        // Points are relative to the figure. Both arms start at 0.55, on the torso line, and both
        // legs at its lower end, -0.6; moving the torso means moving those starts too.
        AddLine(figure, "Torso", Torso, new(0f, 0.75f), new(0f, 0.3f), new(0f, -0.15f), new(0f, -0.6f));
        AddLine(figure, "Left arm", Limb, new(0f, 0.55f), new(-0.4f, 0.2f), new(-0.55f, -0.25f));
        AddLine(figure, "Right arm", Limb, new(0f, 0.55f), new(0.45f, 0.35f), new(0.8f, 0.6f));
        AddLine(figure, "Left leg", Limb, new(0f, -0.6f), new(-0.3f, -1.15f), new(-0.45f, -1.75f));
        AddLine(figure, "Right leg", Limb, new(0f, -0.6f), new(0.35f, -1.1f), new(0.4f, -1.75f));
    }

    private static void AddLine(SceneObject figure, string name, Rgba colour, params Vector2[] points)
    {
        var part = figure.CreateChild(name, Vector2.Zero);
        part.AddComponent<LineRenderer>(l =>
        {
            // The points are offsets within the figure; read as world positions they would ignore
            // where the figure stands.
            l.useWorldSpace = false;
            l.width = 0.14f;
            l.startColor = colour;
            l.endColor = Rgba.Lerp(colour, Rgba.White, 0.5f);
            l.SetPositions(points.Select(p => new Vector3(p, 0f)).ToArray());
        });
    }

    private static void BuildOverlay(Engine engine, ParticleEmitter sparks)
    {
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();

        // Anchors are fractions of the parent, with y = 1 at the top, so offsets from here are
        // negative to go down; the counter and button hang from y = 0 and use positive ones.
        var top = new Vector2(0.5f, 1f);
        AddText(canvas, "Title", "Stickfall", 120f, top, new Vector2(0f, -220f), Rgba.White);
        AddText(canvas, "Subtitle", "sprites · lines · particles · text · sound", 44f, top, new Vector2(0f, -330f), Rgba.FromBytes(180, 190, 215));
        var counter = AddText(canvas, "Counter", "Clicks: 0", 48f, new Vector2(0.5f, 0f), new Vector2(0f, 330f), Rgba.FromBytes(180, 190, 215));

        var buttonObject = canvas.CreateChild("Sound button");
        ConfigureRect(buttonObject, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(560f, 150f));
        buttonObject.AddComponent<UiImage>(i =>
        {
            // 112 × 30 has the proportions of the 560 × 150 rectangle, five times smaller, so
            // stretching keeps the corners round.
            i.sprite = DemoSprites.RoundedBox("Button", 112, 30, 10);
            i.color = Rgba.FromBytes(70, 130, 220);
        });
        var button = buttonObject.AddComponent<UiButton>();
        var label = buttonObject.CreateChild("Label");
        ConfigureRect(label, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 150f));
        label.AddComponent<UiText>(t =>
        {
            t.text = "Play sound";
            t.fontSize = 60f;
            // The label covers the whole button, so it must let the pointer through for the click
            // to reach the button.
            t.raycastTarget = false;
        });
        var sound = buttonObject.AddComponent<AudioSource>(s =>
        {
            s.playOnCreation = false;
            s.clip = ClipSynth.Tone("Blip", 660f, 0.35f, 0.4f, Waveform.Triangle, endFrequency: 990f, decay: 6f);
        });
        // Added after the button, sound and counter, because it captures all of them.
        buttonObject.AddComponent<SoundButton>(b =>
        {
            b.button = button;
            b.sound = sound;
            b.sparks = sparks;
            b.counter = counter;
        });

        var pausePanel = canvas.CreateChild("Pause panel");
        ConfigureRect(pausePanel, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        pausePanel.AddComponent<UiImage>(i => i.color = new Rgba(0f, 0f, 0f, 0.55f));
        AddText(pausePanel, "Paused", "Paused — Esc to resume", 64f, new Vector2(0.5f), Vector2.Zero, Rgba.White);
        pausePanel.SetActive(false);
        // Sits on the canvas, not on the panel it shows and hides, so noticing Esc does not depend
        // on the panel being active.
        canvas.AddComponent<PauseOnEscape>(p => p.pausePanel = pausePanel);
    }

    /// <summary>A text line at <paramref name="offset"/> from a point of its parent.</summary>
    private static UiText AddText(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 offset, Rgba colour)
    {
        var obj = parent.CreateChild(name);
        // The height follows the font size: 120 gives a box 168 high.
        ConfigureRect(obj, anchor, offset, new Vector2(1000f, size * 1.4f));
        return obj.AddComponent<UiText>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = colour;
            t.raycastTarget = false;
        });
    }

    private static void ConfigureRect(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size) =>
        obj.AddComponent<UiRect>(r =>
        {
            // Equal anchors tie the rectangle to one point of the parent, so sizeDelta is its full
            // size.
            r.anchorMin = r.anchorMax = anchor;
            r.anchoredPosition = position;
            r.sizeDelta = size;
        });
}
