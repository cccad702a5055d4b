/*
 * Checks how the entries of a level that is already read refer to each other by id, and gathers
 * the faults instead of stopping at the first. Find makes three passes in a fixed order: it claims
 * the ids of solids and objects, counts the enemies' reports to each stick unlocker, then tests
 * each unlocker's switches and needed count against those two results. Ids match by exact,
 * case-sensitive text.
 */
using Stickfall.Game.Campaign.LevelObjects;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// The links between a level's entries that the schema cannot see: ids are unique, opponents
/// report to stick unlockers that exist, unlockers switch entries that exist, each entry is
/// switched by one unlocker at most, and enough opponents report to each unlocker to open it.
/// </summary>
internal static class LevelReferenceCheck
{
    public static IEnumerable<LevelFault> Find(LevelData level)
    {
        var faults = new List<LevelFault>();
        void Fault(string path, string message) => faults.Add(new LevelFault(level.FileName, path, message));

        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        void Claim(string? id, string path)
        {
            if (id == null) return;
            // The first claimant keeps the id: if solid 0 and object 2 share one, the fault lies
            // at $.objects[2].id and names $.solids[0].
            if (!owners.TryAdd(id, path)) Fault(path + ".id", $"\"{id}\" is already the id of {owners[id]}");
        }
        for (var i = 0; i < level.Solids.Count; i++) Claim(level.Solids[i].Id, $"$.solids[{i}]");
        for (var i = 0; i < level.Objects.Count; i++) Claim(level.Objects[i].Id, $"$.objects[{i}]");

        var unlockers = new HashSet<string>(level.Objects.OfType<StickUnlockerData>().Select(u => u.Id), StringComparer.Ordinal);
        var reports = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < level.Enemies.Count; i++)
        {
            var names = level.Enemies[i].Unlockers;
            for (var j = 0; j < names.Count; j++)
            {
                // An unknown name adds to no count, so one misspelling can also leave the intended
                // unlocker short of reports below.
                if (unlockers.Contains(names[j])) reports[names[j]] = reports.GetValueOrDefault(names[j]) + 1;
                else Fault($"$.enemies[{i}].unlockers[{j}]", $"names no stick unlocker (\"{names[j]}\")");
            }
        }

        // Shared by all unlockers, so a target listed by two of them is caught at the second.
        var switchedBy = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Objects.Count; i++)
        {
            if (level.Objects[i] is not StickUnlockerData unlocker) continue;
            var path = $"$.objects[{i}]";
            for (var j = 0; j < unlocker.Switches.Count; j++)
            {
                var target = unlocker.Switches[j];
                var at = $"{path}.switches[{j}]";
                // Tested first, because the unlocker's own id is among the owners and would pass
                // the next test.
                if (target == unlocker.Id) Fault(at, "a stick unlocker cannot switch itself");
                else if (!owners.ContainsKey(target)) Fault(at, $"names no solid or object (\"{target}\")");
                else if (!switchedBy.TryAdd(target, path)) Fault(at, $"\"{target}\" is already switched by {switchedBy[target]}");
            }
            // An unlocker nobody reports to has no entry and counts as 0, which is a fault once it
            // needs 1.
            var count = reports.GetValueOrDefault(unlocker.Id);
            if (count < unlocker.NeedToUnlock)
            {
                var needs = unlocker.NeedToUnlock == 1 ? "1 report" : $"{unlocker.NeedToUnlock} reports";
                Fault($"{path}.needToUnlock", $"needs {needs} but {count} {(count == 1 ? "enemy reports" : "enemies report")} to \"{unlocker.Id}\"");
            }
        }
        return faults;
    }
}
