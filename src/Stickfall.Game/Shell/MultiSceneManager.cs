using System.Collections;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Time;

namespace Stickfall.Game.Shell;

/// <summary>
/// The scene switcher: survives every scene load, loads scenes plainly or in the background, and
/// puts the time scale back to 1 after every load so that slow motion or a pause never carries
/// into the next scene. Made from the resource "Prefabs/MultiSceneManager" by
/// <see cref="MultiSceneManagerRule"/>.
/// </summary>
public sealed class MultiSceneManager : Component
{
    public static MultiSceneManager? This => Singletons.Of<MultiSceneManager>();

    /// <summary>The background-load routine started last; kept after it ends.</summary>
    public RoutineHandle? BackgroundLoad { get; private set; }

    public void LoadScene(string _name) => Engine.Scenes.Load(_name);

    /// <summary>Loads through the switcher in use; with none (its resource was missing, which the
    /// creation rule has logged) through the platform's loader, so a scene change never fails.</summary>
    public static void Load(Platform.Engine engine, string name)
    {
        if (This != null && This.Engine == engine) This.LoadScene(name);
        else
        {
            engine.Log.Write($"No scene switcher; loading \"{name}\" directly.");
            engine.Scenes.Load(name);
        }
    }

    public void LoadSceneAsync(string _name)
    {
        StopRoutine(BackgroundLoad);
        BackgroundLoad = StartRoutine(LoadindSceneAsync(_name));
    }

    private IEnumerator LoadindSceneAsync(string _name)
    {
        var operation = Engine.Scenes.LoadInBackground(_name);
        while (!operation.IsDone) yield return WaitFrame.Instance;
    }

    private void _SceneLoaded(string scene, int buildIndex) => Time.TimeScale = 1f;

    protected override void OnCreated()
    {
        Engine.Singletons.Set(this);
        SceneObject.SurviveSceneLoads();
        Engine.Scenes.SceneLoaded += _SceneLoaded;
    }

    protected override void OnRemoved()
    {
        Engine.Scenes.SceneLoaded -= _SceneLoaded;
        Engine.Singletons.Clear(this);
    }
}
