using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Content;

/// <summary>
/// Pictures drawn once and shared while something shows them. The pictures are held weakly: once
/// no scene (nor the window's textures) holds one, the collector may take it, and the next ask
/// draws it again. So a screen's large panels go with the screen instead of staying for the run.
/// </summary>
public sealed class SharedPictures<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, WeakReference<Sprite>> _drawn = new();

    public Sprite Get(TKey key, Func<TKey, Sprite> draw)
    {
        lock (_drawn)
        {
            if (_drawn.TryGetValue(key, out var known) && known.TryGetTarget(out var sprite)) return sprite;
            sprite = draw(key);
            if (known == null) _drawn[key] = new WeakReference<Sprite>(sprite);
            else known.SetTarget(sprite);
            return sprite;
        }
    }
}
