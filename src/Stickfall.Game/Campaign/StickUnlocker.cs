using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>A passage that opens (or closes) once enough level enemies have died.</summary>
public sealed class StickUnlocker : Component
{
    public int needToUnlock = 1;
    public bool deactivate = true;
    public int _count;

    public void checkPlusOne()
    {
        _count++;
        Engine.Log.Write("PlusOne");
        if (_count < needToUnlock) return;
        Engine.Log.Write("Unlock!");
        SceneObject.SetActive(!deactivate);
    }
}
