using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>What the kinds' builders of one level share: each key name's colour, the hazards by
/// id, the naming of a new object and the making of a harm.</summary>
internal sealed class ObjectBuilding
{
    public ObjectBuilding(LevelModel level)
    {
        var names = level.Objects.Select(o => o switch { KeyData k => k.KeyType, DoorData d => d.KeyType, _ => null }).OfType<string>();
        KeyColours = LevelObjectArt.ColoursOf(names);
        Hazards = level.Objects.OfType<HazardData>().Where(h => h.Id != null).ToDictionary(h => h.Id!, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, Rgba> KeyColours { get; }

    public IReadOnlyDictionary<string, HazardData> Hazards { get; }

    /// <summary>The object for an entry, named by its id or else by its kind and place in the list.</summary>
    public static SceneObject Child(SceneObject parent, LevelObjectData item, int index, string kind, Area area) =>
        Child(parent, item, index, kind, area.Position, area.Rotation);

    public static SceneObject Child(SceneObject parent, LevelObjectData item, int index, string kind, Vector2 position, float rotation) =>
        parent.CreateChild(item.Id ?? $"{kind} {index}", position, rotation);

    /// <summary>What a hazard or a missile does to a fighter, as its component.</summary>
    public static void AddHarm(SceneObject obj, HarmData harm)
    {
        switch (harm)
        {
            case KillerHarm killer:
                obj.AddComponent<Killer>(k => k.damageMode = killer.DamageMode);
                break;
            case DamagerHarm damager:
                obj.AddComponent<Damager>(d =>
                {
                    d.damageMode = damager.DamageMode;
                    d.damageSens = damager.DamageSens;
                    d.damage = damager.Damage;
                    d.forceThrow = damager.ForceThrow;
                    d.hideAfterOnce = damager.HideAfterOnce;
                });
                break;
        }
    }
}
