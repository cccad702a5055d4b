/*
 * Turns the data records of one level into scene objects under a parent. Build switches on the
 * record's type, and the method for that kind adds the collider, the behaviour component and the
 * pictures from LevelObjectArt. The constructor reads the whole level first, because key colours
 * depend on the order of names over all keys and doors, and a trap takes its area from a hazard
 * found by id. Build leaves references between objects unset; Link fills them in from a name table
 * once every object exists.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;
using LevelModel = Stickfall.Game.Campaign.LevelData.LevelData;

namespace Stickfall.Game.Campaign;

/// <summary>
/// Builds the level objects other than stick unlockers, one kind at a time, each with its
/// collider, its component and its look. Objects that refer to others by id (locker zones,
/// periodic traps) are linked once everything is built.
/// </summary>
internal sealed class LevelObjectBuilder
{
    /// <summary>
    /// The trigger circle is 1 unit across, just inside the 1.1 unit picture.
    /// </summary>
    public const float KeyRadius = 0.5f;
    public const float HealRadius = 0.5f;
    /// <summary>
    /// The width aimed at for one tooth; the count is rounded, so a hazard 2 units wide gets 3
    /// teeth of about 0.67.
    /// </summary>
    public const float SpikeWidth = 0.6f;

    /// <summary>
    /// Keyed by key name, so a key and the doors of its name share one colour.
    /// </summary>
    private readonly IReadOnlyDictionary<string, Rgba> _keyColours;
    /// <summary>
    /// Hazards by id, for traps; one without an id is left out, as nothing can refer to it.
    /// </summary>
    private readonly Dictionary<string, HazardData> _hazards;

    public LevelObjectBuilder(LevelModel level)
    {
        // Keeps level order with keys and doors mixed: key "a", door "b", door "a" gives "a" the
        // first colour and "b" the second. With six colours, a seventh name takes the first again.
        var names = level.Objects.Select(o => o switch { KeyData k => k.KeyType, DoorData d => d.KeyType, _ => null }).OfType<string>();
        _keyColours = LevelObjectArt.ColoursOf(names);
        // ToDictionary throws when two hazards share an id.
        _hazards = level.Objects.OfType<HazardData>().Where(h => h.Id != null).ToDictionary(h => h.Id!, StringComparer.Ordinal);
    }

    /// <summary>The object for <paramref name="item"/> under <paramref name="parent"/>; null for a kind this builder does not make.</summary>
    public SceneObject? Build(SceneObject parent, LevelObjectData item, int index) => item switch
    {
        KeyData key => Key(Child(parent, item, index, "Key", key.Position, 0f), key),
        DoorData door => Door(Child(parent, item, index, "Door", door.Area), door),
        HintZoneData hint => HintZone(Child(parent, item, index, "Hint zone", hint.Area), hint),
        LockerZoneData locker => LockerZone(parent, Child(parent, item, index, "Locker zone", locker.Area), locker),
        TeleportData teleport => Teleport(Child(parent, item, index, "Teleport", teleport.Area), teleport),
        HazardData hazard => Hazard(Child(parent, item, index, hazard.Harm is KillerHarm ? "Killer" : "Damager", hazard.Area), hazard),
        HealData heal => Heal(Child(parent, item, index, "Heal", heal.Position, 0f)),
        TrapActivatorData trap => Trap(parent, item, index, trap),
        TrapThrowerData thrower => Thrower(Child(parent, item, index, "Launcher", thrower.Position, thrower.Rotation), thrower),
        _ => null,
    };

    /// <summary>Points locker zones and periodic traps at what they switch, by id; a locker that is to
    /// appear starts switched off.</summary>
    public static void Link(IEnumerable<(LevelObjectData Data, SceneObject Object)> built, IReadOnlyDictionary<string, SceneObject> named)
    {
        // Runs after all objects are built, since a record may name one that comes later in the
        // level. Each object must be the one Build made for its record, or the component looked up
        // below is missing.
        foreach (var (data, obj) in built)
        {
            switch (data)
            {
                case LockerZoneData zone:
                    // An id that is not in the table throws here.
                    var locker = named[zone.Locker];
                    obj.GetComponent<LockerZone>()!.locker = locker;
                    // Without Deactivate the zone is there to bring its locker in, so the locker
                    // has to be off until then; with it, the locker stays as built.
                    if (!zone.Deactivate) locker.SetActive(false);
                    break;
                case TrapActivatorData trap:
                    obj.GetComponent<TrapActivator>()!.damageObject = named[trap.DamageObject];
                    break;
            }
        }
    }

    /// <summary>
    /// Takes only the place and the turn from the area; its size is left to the collider and
    /// pictures.
    /// </summary>
    private static SceneObject Child(SceneObject parent, LevelObjectData item, int index, string kind, Area area) =>
        Child(parent, item, index, kind, area.Position, area.Rotation);

    /// <summary>
    /// An object without an id is named by kind and index, such as "Key 3", which tells it from
    /// others of its kind.
    /// </summary>
    private static SceneObject Child(SceneObject parent, LevelObjectData item, int index, string kind, Vector2 position, float rotation) =>
        parent.CreateChild(item.Id ?? $"{kind} {index}", position, rotation);

    private SceneObject Key(SceneObject obj, KeyData key)
    {
        // Found for any key of the level given to the constructor, which collected the names of
        // all keys and doors.
        var colour = _keyColours[key.KeyType];
        obj.AddComponent<CircleCollider>(c => (c.radius, c.isTrigger) = (KeyRadius, true));
        obj.AddComponent<Key>(k => (k.keyType, k.colour) = (key.KeyType, colour));
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, new Vector2(1.8f), LevelObjectArt.GlowOrder, colour.WithAlpha(0.55f));
        obj.AddPicture(LevelObjectArt.Key, new Vector2(1.1f), LevelObjectArt.ObjectOrder, colour);
        return obj;
    }

    private SceneObject Door(SceneObject obj, DoorData door)
    {
        var size = door.Area.Size;
        obj.AddComponent<BoxCollider>(c => c.size = size);
        obj.AddComponent<Door>(d => d.keyType = door.KeyType);
        obj.AddPicture(LevelObjectArt.Door, size, TerrainArt.SolidOrder, _keyColours[door.KeyType]);
        // Shrinks the keyhole evenly so that it covers at most two thirds of the door either way.
        // A door 0.45 wide and 3 tall gives 0.5, a keyhole of 0.3 × 0.4; from 0.9 × 1.2 up it
        // keeps full size.
        var fit = MathF.Min(1f, MathF.Min(size.X / 0.9f, size.Y / 1.2f));
        obj.CreateChild("Keyhole").AddPicture(LevelObjectArt.Keyhole, new Vector2(0.6f, 0.8f) * fit, LevelObjectArt.ObjectOrder);
        return obj;
    }

    /// <summary>
    /// The trigger box and the tinted panel share one size, so the zone reacts exactly where it is
    /// drawn.
    /// </summary>
    private static SceneObject Zone(SceneObject obj, Area area, Rgba tint)
    {
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (area.Size, true));
        obj.AddPicture(Sprite.White, area.Size, LevelObjectArt.ZoneOrder, tint);
        return obj;
    }

    // The zone goes once used, so its switch stands beside it, in the level: it turns green with a
    // burst of sparks, and shows a used switch for the rest of the play.
    private static SceneObject LockerZone(SceneObject parent, SceneObject obj, LockerZoneData locker)
    {
        Zone(obj, locker.Area, LevelObjectArt.LockerTint);
        // A child of the parent, not of the zone, so switching the zone off leaves it standing;
        // its place and turn are therefore given again.
        var lamp = parent.CreateChild(obj.Name + " switch", locker.Area.Position, locker.Area.Rotation);
        // Square, as wide as the zone's shorter side but no more than 1.2: a zone of 3 × 0.8 gets
        // a switch of 0.8.
        var picture = lamp.AddPicture(LevelObjectArt.Switch, new Vector2(MathF.Min(1.2f, MathF.Min(locker.Area.Size.X, locker.Area.Size.Y))), LevelObjectArt.ObjectOrder, LevelObjectArt.SwitchWaiting);
        var sparks = lamp.AddComponent<ParticleEmitter>(p =>
        {
            p.lifetime = 0.6f;
            p.speedMin = 2f;
            p.speedMax = 5f;
            p.spread = 1f;
            p.size = 0.12f;
            p.startColor = LevelObjectArt.SwitchDone;
            p.endColor = LevelObjectArt.SwitchDone.WithAlpha(0f);
        });
        // With returns the object, where AddComponent returns the component. The zone gets the
        // lamp's picture and sparks because they are not among its own children.
        return obj.With<LockerZone>(l => (l.deactivate, l.lamp, l.sparks) = (locker.Deactivate, picture, sparks));
    }

    // No panel: a hint is read on the hint label, and a zone drawn over the level looked like a debug
    // overlay. Its sign stands in the zone's top-left corner, where the way through seldom is.
    private static SceneObject HintZone(SceneObject obj, HintZoneData hint)
    {
        var size = hint.Area.Size;
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (size, true));
        var side = MathF.Min(LevelObjectArt.InfoSize, MathF.Min(size.X, size.Y));
        var mark = obj.CreateChild("Mark");
        // Offset from the zone's centre that puts the sign's edges on the zone's left and top
        // edges. A 4 × 2 zone with a 0.8 sign gives (-1.6, 0.6), so the sign reaches x = -2 and y
        // = 1.
        mark.Transform.LocalPosition = new Vector2(side - size.X, size.Y - side) / 2f;
        var sign = mark.AddPicture(LevelObjectArt.Info, new Vector2(side), LevelObjectArt.ObjectOrder, LevelObjectArt.InfoIdle);
        return obj.With<HintZone>(h =>
        {
            h.hintText = hint.HintText;
            h.hintTextWithKey = hint.HintTextWithKey;
            h.sign = sign;
        });
    }

    private static SceneObject Teleport(SceneObject obj, TeleportData teleport)
    {
        var size = teleport.Area.Size;
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (size, true));
        var exit = obj.CreateChild("Point");
        // The point is a place in the level, not an offset from the zone, so Position is set and
        // not LocalPosition.
        exit.Transform.Position = teleport.Point;
        obj.AddComponent<Teleport>(t => (t.teleportMode, t.point) = (teleport.TeleportMode, exit));
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, size * 1.5f, LevelObjectArt.GlowOrder, LevelObjectArt.Portal.WithAlpha(0.6f));
        var swirl = obj.CreateChild("Swirl");
        // The shorter side keeps the disc round and inside the zone: 2 × 3 gives a disc 2 across.
        swirl.AddPicture(LevelObjectArt.Swirl, new Vector2(MathF.Min(size.X, size.Y)), LevelObjectArt.ObjectOrder);
        // Spin sits on the swirl's own child; on the teleport itself it would turn the collider
        // and carry the exit round with it.
        swirl.AddComponent<Spin>(s => s.degreesPerSecond = 160f);
        exit.CreateChild("Ring").AddPicture(LevelObjectArt.PortalExit, new Vector2(1.4f), LevelObjectArt.ZoneOrder);
        return obj;
    }

    private static SceneObject Hazard(SceneObject obj, HazardData hazard)
    {
        var size = hazard.Area.Size;
        // The level decides whether the hazard is a solid or a zone; the harm is added the same
        // way for both.
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (size, hazard.IsTrigger));
        AddHarm(obj, hazard.Harm);
        if (hazard.Harm is KillerHarm)
        {
            obj.AddPicture(LevelObjectArt.KillerFill, size, LevelObjectArt.ObjectOrder);
            // 85% of the shorter side, capped at 1.4: a 1 × 3 killer gets 0.85, while 2 × 2 would
            // give 1.7 and is cut to 1.4.
            var skull = MathF.Min(1.4f, MathF.Min(size.X, size.Y) * 0.85f);
            obj.CreateChild("Skull").AddPicture(LevelObjectArt.Skull, new Vector2(skull), LevelObjectArt.ObjectOrder);
        }
        else
        {
            // A width of 3 gives 5 teeth. Below about 0.3 the count rounds to 0, which Spikes
            // raises to 1; it also stops at 64.
            obj.AddPicture(LevelObjectArt.Spikes((int)MathF.Round(size.X / SpikeWidth)), size, LevelObjectArt.ObjectOrder);
        }
        // Adding to the size, not scaling it, leaves the same 0.6 margin on each side of a hazard
        // of any size.
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, size + new Vector2(1.2f), LevelObjectArt.GlowOrder, Rgba.FromBytes(240, 60, 50, 150));
        return obj;
    }

    /// <summary>
    /// Needs no data record: Child has already set the position, and all heals are otherwise alike.
    /// </summary>
    private static SceneObject Heal(SceneObject obj)
    {
        obj.AddComponent<CircleCollider>(c => (c.radius, c.isTrigger) = (HealRadius, true));
        obj.AddComponent<Heal>();
        obj.CreateChild("Glow").AddPicture(LevelObjectArt.Glow, new Vector2(2f), LevelObjectArt.GlowOrder, Rgba.FromBytes(90, 230, 120, 150));
        obj.AddPicture(LevelObjectArt.Heal, new Vector2(1.1f), LevelObjectArt.ObjectOrder);
        return obj;
    }

    // The trap sits over its hazard: a dark socket shows where it comes out, a glow when it is about to.
    private SceneObject Trap(SceneObject parent, LevelObjectData item, int index, TrapActivatorData trap)
    {
        // A trap has no area of its own. This reads the hazard's data, not its object, so the
        // hazard may be built later; an id that names no hazard throws.
        var area = _hazards[trap.DamageObject].Area;
        var obj = Child(parent, item, index, "Trap", area);
        // The times are set here, but damageObject stays unset until Link.
        var activator = obj.AddComponent<TrapActivator>(t =>
        {
            (t.minActiveTime, t.maxActiveTime) = (trap.ActiveTime.Min, trap.ActiveTime.Max);
            (t.minStayTime, t.maxStayTime) = (trap.StayTime.Min, trap.StayTime.Max);
        });
        obj.AddPicture(Sprite.White, area.Size, LevelObjectArt.ZoneOrder, LevelObjectArt.SocketTint);
        // Starts fully transparent and is handed to TrapWarning. It reaches well past the hazard:
        // 2 × 1 gives 4.2 × 2.9.
        var glow = obj.CreateChild("Warning").AddPicture(LevelObjectArt.Glow, area.Size * 1.3f + new Vector2(1.6f), LevelObjectArt.ObjectOrder, LevelObjectArt.Warning.WithAlpha(0f));
        obj.AddComponent<TrapWarning>(w => (w.trap, w.glow) = (activator, glow));
        return obj;
    }

    private static SceneObject Thrower(SceneObject obj, TrapThrowerData thrower)
    {
        // Made first because the thrower component needs it; it is still empty then, and the loop
        // below hangs the missiles under it.
        var ammunition = obj.CreateChild("Ammunition");
        obj.AddComponent<TrapThrower>(t =>
        {
            (t.minThrowTime, t.maxThrowTime) = (thrower.ThrowTime.Min, thrower.ThrowTime.Max);
            (t.minflyTime, t.maxflyTime) = (thrower.FlyTime.Min, thrower.FlyTime.Max);
            (t.ammunition, t.launcher) = (ammunition, obj);
        });
        // The sprite's pivot is its muzzle, so the thrower's position is the muzzle and the barrel
        // extends behind it.
        obj.AddPicture(LevelObjectArt.Barrel, LevelObjectArt.Barrel.WorldSize, LevelObjectArt.ObjectOrder);
        for (var i = 0; i < thrower.Ammunition.Count; i++)
        {
            var missile = thrower.Ammunition[i];
            var flier = ammunition.CreateChild($"Missile {i}");
            // A body of its own, so its trigger zone follows it; no gravity, and as a zone nothing pushes it.
            flier.AddComponent<RigidBody>(b => b.GravityScale = 0f);
            flier.AddComponent<CircleCollider>(c => (c.radius, c.isTrigger) = (missile.Radius, true));
            AddHarm(flier, missile.Harm);
            flier.AddComponent<FlyMissle>(f => (f.minSpeed, f.maxSpeed, f.isMoving) = (missile.Speed.Min, missile.Speed.Max, missile.IsMoving));
            // Keeps the sprite's 1 × 2 shape, as wide as the trigger circle: a radius of 0.25
            // gives 0.5 × 1.
            flier.AddPicture(LevelObjectArt.Missile, new Vector2(2f, 4f) * missile.Radius, LevelObjectArt.ObjectOrder);
            // Missiles wait switched off under the ammunition object that the thrower holds.
            flier.SetActive(false);
        }
        return obj;
    }

    /// <summary>
    /// Shared by placed hazards and missiles, so both hurt by the same components; a harm of any
    /// other type adds nothing.
    /// </summary>
    private static void AddHarm(SceneObject obj, HarmData harm)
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
