using System.Numerics;
using Stickfall.Game.Ads;
using Stickfall.Game.Tools;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Scenes;

/// <summary>What every scene of the game holds besides its own objects, added as each scene is
/// loaded: the ad scheduler (made once and kept), the scene's ad repeater if it has one, and
/// the snapshot maker with its camera. The snapshot maker is made once and stays for every later
/// scene, so its large picture is made once.</summary>
public static class SceneCommons
{
    public const string SnapshotMakerName = "Snapshot maker";

    public static void Register(Engine engine)
    {
        AdsObject.RegisterResources(engine);
        engine.Scenes.SceneLoaded += (scene, _) => AddTo(engine, scene);
    }

    public static void AddTo(Engine engine, string scene)
    {
        // The scheduler outlives scene loads: once it is up, a new scene need not build one only to see it go.
        if (engine.Singletons.Get<AdsController>() == null) AdsObject.Create(engine);
        if (AdsConfiguration.Repeaters.TryGetValue(scene, out var timing))
        {
            engine.CreateObject("Ad repeater").AddComponent<AdRepeater>(r =>
            {
                r.secondsFirst = timing.First;
                r.secondsRepeating = timing.Repeating;
            });
        }
        if (engine.Find(SnapshotMakerName) != null) return;
        var maker = AddSnapshotMaker(engine);
        maker.SceneObject.SurviveSceneLoads();
        maker.snapCam!.SceneObject.SurviveSceneLoads();
    }


    public static SnapshotMaker AddSnapshotMaker(Engine engine, RenderTarget? target = null)
    {
        var camera = engine.CreateObject("Snapshot camera").AddComponent<Camera>(c =>
        {
            c.targetTexture = target;
            c.depth = -100;
        });
        return engine.CreateObject(SnapshotMakerName).AddComponent<SnapshotMaker>(s => s.snapCam = camera);
    }
}
