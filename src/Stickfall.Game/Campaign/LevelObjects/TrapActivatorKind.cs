using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>A periodic trap switching the hazard named <paramref name="DamageObject"/>.</summary>
public sealed record TrapActivatorData(string? Id, string DamageObject, Bounds ActiveTime, Bounds StayTime) : LevelObjectData(Id);

/// <summary>A periodic trap (component <see cref="TrapActivator"/>) over a damager or killer of
/// the level, which no other trap switches; a glow warns before it switches on (<see cref="TrapWarning"/>).</summary>
internal sealed class TrapActivatorKind : LevelObjectKind<TrapActivatorData>
{
    public const string Definition = "trapActivator";

    public override LevelObjectData Read(ObjectEntry e) =>
        new TrapActivatorData(e.Id, e.Text("damageObject"), e.Range("minActiveTime", "maxActiveTime"), e.Range("minStayTime", "maxStayTime"));

    protected override void Check(TrapActivatorData trap, int index, ObjectChecks checks)
    {
        var at = ObjectChecks.At(index);
        var hazard = checks.Level.Objects.OfType<HazardData>().Any(h => h.Id == trap.DamageObject);
        var earlier = checks.Level.Objects.Take(index).Select((o, i) => (o, i)).FirstOrDefault(x => x.o is TrapActivatorData t && t.DamageObject == trap.DamageObject);
        if (!hazard) checks.Fault($"{at}.damageObject", $"names no damager or killer (\"{trap.DamageObject}\")");
        else if (earlier.o != null) checks.Fault($"{at}.damageObject", $"\"{trap.DamageObject}\" is already switched by {ObjectChecks.At(earlier.i)}");
        checks.Ordered(trap.ActiveTime, at, "minActiveTime", "maxActiveTime");
        checks.Ordered(trap.StayTime, at, "minStayTime", "maxStayTime");
    }

    // The trap sits over its hazard: a dark socket shows where it comes out, a glow when it is about to.
    protected override SceneObject Build(TrapActivatorData trap, int index, SceneObject parent, ObjectBuilding building)
    {
        var area = building.Hazards[trap.DamageObject].Area;
        var obj = ObjectBuilding.Child(parent, trap, index, "Trap", area);
        var activator = obj.AddComponent<TrapActivator>(t =>
        {
            (t.minActiveTime, t.maxActiveTime) = (trap.ActiveTime.Min, trap.ActiveTime.Max);
            (t.minStayTime, t.maxStayTime) = (trap.StayTime.Min, trap.StayTime.Max);
        });
        obj.AddPicture(Sprite.White, area.Size, LevelObjectArt.ZoneOrder, LevelObjectArt.SocketTint);
        var glow = obj.CreateChild("Warning").AddPicture(LevelObjectArt.Glow, area.Size * 1.3f + new Vector2(1.6f), LevelObjectArt.ObjectOrder, LevelObjectArt.Warning.WithAlpha(0f));
        obj.AddComponent<TrapWarning>(w => (w.trap, w.glow) = (activator, glow));
        return obj;
    }

    protected override void Link(TrapActivatorData trap, SceneObject built, IReadOnlyDictionary<string, SceneObject> named) =>
        built.GetComponent<TrapActivator>()!.damageObject = named[trap.DamageObject];
}
