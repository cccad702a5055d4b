using System.Numerics;
using Stickfall.Platform.Ads;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Files;
using Stickfall.Platform.Input;
using Stickfall.Platform.Log;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Prefs;
using Stickfall.Platform.Random;
using Stickfall.Platform.Resources;
using Stickfall.Platform.Scenes;
using Stickfall.Platform.Threading;
using Stickfall.Platform.Time;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform;

/// <summary>
/// The engine: the objects of the current scene (and those that survive scene loads) and the
/// services the game calls. One <see cref="Frame"/> runs, in this fixed order:
/// <list type="number">
/// <item>the pending scene load, if any (the preferences are written then); a load that the new
/// scene's creation steps or the loaded notification ask for is carried out at once too, so the
/// scene it replaces never gets its first-frame calls;</item>
/// <item>the ad networks' events, then what finished background work left for the main thread;</item>
/// <item>the input snapshot, then this frame's pointer events delivered to the user interface;</item>
/// <item>first-frame calls;</item>
/// <item>frame calls;</item>
/// <item>timed routines, then scheduled calls;</item>
/// <item>fixed physics steps of 1/60 s from an accumulator of scaled time, each followed by the
/// contact and trigger reports it produced;</item>
/// <item>after-frame calls;</item>
/// <item>end-of-frame routines, then removed objects leave the lists;</item>
/// <item>drawing.</item>
/// </list>
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>At most this many physics steps per frame; a longer frame drops the rest rather
    /// than spiralling.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>At most this many scene loads chained in one frame; a scene that asks for itself in
    /// every creation step would otherwise hold the frame forever.</summary>
    public const int MaxLoadsPerFrame = 4;

    private static readonly AsyncLocal<Engine?> Running = new();

    private readonly List<SceneObject> _objects = new();
    private readonly IInputSource _inputSource;
    private double _accumulator;
    private bool _anyObjectRemoved;
    private bool _failed;

    /// <exception cref="DataFolderException">The data folder cannot be used (see <see cref="DataFolder"/>).</exception>
    public Engine(EngineOptions options)
    {
        Clock = options.Clock;
        Files = options.Folder ?? new DataFolder(options.DataFolder, options.Disk);
        Log = new GameLog(Path.Combine(Files.Path, "stickfall.log"), options.LogConsole);
        DurableFile.RemoveStaleTemporaries(Files.Path, Files.Disk, Log.Write);
        Prefs = new PreferenceStore(Files, Log, Clock);
        Random = new GameRandom(options.Seed);
        Time = new GameTime();
        Components = new ComponentRegistry(this);
        Routines = new RoutineRunner(Time);
        Scheduler = new Scheduler(Time);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore();
        Input = new InputState();
        Ui = new UiEventSystem(this);
        Audio = new AudioSystem(options.Audio);
        Ads = new SimulatedAds(AdSimulationSettings.Load(Files.Path, Clock, Log.Write, Files.Disk), options.Seed);
        _inputSource = options.Input;
        Renderer = options.Renderer;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Physics = new PhysicsWorld(this);
        MakeCurrent();
    }

    /// <summary>The engine made or run last on this flow of control (each test has its own): the
    /// one whose <see cref="Singletons"/> the static <c>This</c> of a singleton reads.</summary>
    public static Engine? Current => Running.Value;

    /// <summary>The singletons of this engine's scenes, and values that live as long as it does.</summary>
    public Singletons Singletons { get; } = new();

    public GameTime Time { get; }
    public IWallClock Clock { get; }
    public DataFolder Files { get; }
    public GameLog Log { get; }
    public PreferenceStore Prefs { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public InputState Input { get; }

    /// <summary>The overlays and the delivery of pointer events to them.</summary>
    public UiEventSystem Ui { get; }

    public AudioSystem Audio { get; }

    /// <summary>The ad networks' clients, simulated on the machine.</summary>
    public SimulatedAds Ads { get; }

    public BackgroundWork Background { get; } = new();
    public IRenderBackend Renderer { get; set; }

    /// <summary>The physics of the current scene; a new world comes with every scene load.</summary>
    public PhysicsWorld Physics { get; private set; }

    /// <summary>Names of the 32 physics layers and which collide; kept across scene loads.</summary>
    public PhysicsLayers PhysicsLayers { get; } = new();

    /// <summary>How the physics of every scene solves; read when a scene's world is made.</summary>
    public PhysicsSettings PhysicsSettings { get; } = new();

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Set by the game to end the application; the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    internal ComponentRegistry Components { get; }

    /// <summary>Particle arrays of removed emitters, for the next ones.</summary>
    internal ParticleBuffers ParticleBuffers { get; } = new();
    internal RoutineRunner Routines { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Changes whenever an object gets another parent; physics re-orders its bodies then.</summary>
    internal int HierarchyVersion { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Creates an empty object: a root at the world's origin, or a child at the origin of
    /// <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent == null) return obj;
        // A new child starts at its parent's origin, not at the world's.
        obj.Transform.SetParent(parent);
        obj.Transform.LocalPosition = Vector2.Zero;
        obj.Transform.LocalRotation = 0f;
        return obj;
    }

    /// <summary>Builds a copy of a template at a world position and rotation, optionally under a
    /// parent; the copy's creation steps run once it is complete.</summary>
    public SceneObject Create(ObjectTemplate template, Vector2 position, float rotation = 0f, Transform? parent = null)
    {
        Components.BeginBatch();
        try
        {
            var root = CreateObject(template.Name, parent);
            root.Transform.SetWorldPose(position, rotation);
            template.BuildInto(root);
            return root;
        }
        finally
        {
            Components.EndBatch();
        }
    }

    /// <summary>Lists the hierarchy of <paramref name="root"/> as made now: its objects and their
    /// components move behind every other, keeping their own order, so look-ups, frame calls and
    /// drawing meet them where they would meet a copy of their template built now. For objects
    /// made over again in place of new ones.</summary>
    public void Renew(SceneObject root)
    {
        MarkRenewing(root, true);
        ListMoves.MoveToEnd(_objects, static o => o.Renewing, _renewed);
        Components.Renew();
        MarkRenewing(root, false);
    }

    private readonly List<SceneObject> _renewed = new();

    private static void MarkRenewing(SceneObject obj, bool renewing)
    {
        obj.Renewing = renewing;
        for (var i = 0; i < obj.Transform.ChildCount; i++) MarkRenewing(obj.Transform.GetChild(i).SceneObject, renewing);
    }

    /// <summary>The first switched-on object of that name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>The first switched-on object with that tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.IsRemoved && o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) =>
        _objects.Where(o => !o.IsRemoved && o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>Every component of the type, on switched-on objects or not, in creation order.</summary>
    public ComponentQuery<T> FindComponents<T>() where T : class => Components.OfType<T>();

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public void Frame(float unscaledDelta)
    {
        MakeCurrent();
        for (var loads = 0; loads < MaxLoadsPerFrame && Scenes.ApplyPending(); loads++)
        {
        }
        Time.BeginFrame(unscaledDelta);
        Ads.Update(unscaledDelta);
        Background.DeliverFinished();
        Input.BeginFrame(_inputSource);
        Ui.Dispatch(Input.PointerEvents);
        Components.RunFirstFrames();
        Components.RunFrames();
        Routines.ResumeFrameWaits();
        Scheduler.Run();
        StepPhysics();
        Components.RunAfterFrames();
        Routines.ResumeEndOfFrameWaits();
        CommitRemovals();
        Renderer.Draw(this);
    }

    /// <summary>Ends the engine: unfinished background work is waited for, every object is removed
    /// (so components let go of what they hold, singletons included), then the preferences are
    /// written, the log closed and the data folder let go. After <see cref="Fail"/> only the log is
    /// closed and the folder let go.</summary>
    public void Dispose()
    {
        if (!_failed)
        {
            Background.WaitForAll();
            foreach (var o in _objects.ToArray())
            {
                if (o.Transform.Parent == null) RemoveObject(o);
            }
            CommitRemovals();
            Prefs.Flush();
        }
        Log.Dispose();
        Files.Dispose();
        if (Running.Value == this) Running.Value = null;
    }

    // Setting the value costs an allocation; a frame of the same engine as before sets nothing.
    private void MakeCurrent()
    {
        if (Running.Value != this) Running.Value = this;
    }

    /// <summary>Records an error the game did not handle, with its stack trace, and stops the engine's
    /// ending from running game code or writing the preferences: the state in memory may be half
    /// changed, and the file keeps what the last write (at the last scene load) put there.</summary>
    public void Fail(Exception error)
    {
        _failed = true;
        Log.Write("The game stopped on an unexpected error: " + error);
    }

    internal void NoteHierarchyChange() => HierarchyVersion++;

    internal void RemoveObject(SceneObject obj)
    {
        if (obj.IsRemoved) return;
        foreach (var child in obj.Transform.Children.ToArray()) RemoveObject(child.SceneObject);
        foreach (var c in obj.Components) Components.Remove(c);
        obj.MarkRemoved();
        _anyObjectRemoved = true;
    }

    /// <summary>Removes every object not marked to survive, then builds the scene.</summary>
    internal void ReplaceScene(SceneInfo scene)
    {
        foreach (var o in _objects.ToArray())
        {
            if (o.Transform.Parent == null && !o.SurvivesSceneLoads) RemoveObject(o);
        }
        CommitRemovals();
        // A scene change is a natural moment to save: progress is written by then (a won level
        // goes back to the menu), and a player who kills the game later loses nothing.
        Prefs.Flush();
        Physics = new PhysicsWorld(this);
        _accumulator = 0;
        Components.BeginBatch();
        try
        {
            scene.Build(this);
        }
        finally
        {
            Components.EndBatch();
        }
    }

    private void StepPhysics()
    {
        _accumulator += Time.DeltaTime;
        var steps = 0;
        // A little tolerance: five frames of 0.2 × 1/60 s add up to one step despite rounding.
        while (_accumulator + 1e-7 >= GameTime.FixedDeltaTime)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            Physics.Step(GameTime.FixedDeltaTime);
            _accumulator -= GameTime.FixedDeltaTime;
            steps++;
        }
        Time.StepBlend = (float)Math.Clamp(_accumulator / GameTime.FixedDeltaTime, 0, 1);
    }

    private void CommitRemovals()
    {
        Components.Compact();
        if (!_anyObjectRemoved) return;
        _anyObjectRemoved = false;
        _objects.RemoveAll(static o => o.IsRemoved);
    }
}
