using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>A missile of a launcher's pool. Its scene object is switched on while it flies and off
/// while it waits in the pool.</summary>
public interface IMissle
{
    /// <summary>Starts a flight of <paramref name="ttl"/> game seconds from <paramref name="pos"/>,
    /// turned <paramref name="rot"/> degrees.</summary>
    void Launch(float ttl, Vector3 pos, float rot);

    SceneObject GetThis();
}
