using System.Text;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Prefs;
using Stickfall.Tests.Shared;

namespace Stickfall.Platform.Tests.Prefs;

/// <summary>
/// Seeded corruptions of a real preferences file (cut short, bytes flipped or added, keys doubled,
/// odd escapes and encodings, deep nesting): every start survives, the file is either read whole or
/// kept aside byte for byte, and what the game then writes reads back. STICKFALL_PREF_CORPUS raises
/// the number of files for a long run (scripts/reliability.sh).
/// </summary>
public sealed class PreferenceCorpusTests : IDisposable
{
    /// <summary>
    /// Corrupt searches this text for "Sound_State": 1, Wolwerine, 15 and ": 2,". If one of them is
    /// edited away, Replace changes nothing and the case quietly tests a valid file. Level_2_State
    /// is left out because the test writes it itself.
    /// </summary>
    private const string Valid = """
        {
          "Level_0_State": 1,
          "Level_1_State": 1,
          "Levels_Count": 15,
          "Current_Level": 2,
          "Player skin": "Wolwerine",
          "Skin: Hulk": 1,
          "Sound_State": 1
        }
        """;

    private readonly TempFolder _folder = new("corpus", create: false);

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void Every_corrupt_file_is_read_whole_or_kept_aside_and_the_game_writes_on()
    {
        var count = int.TryParse(Environment.GetEnvironmentVariable("STICKFALL_PREF_CORPUS"), out var n) ? n : 200;
        var random = new System.Random(16);
        var (whole, aside) = (0, 0);
        for (var i = 0; i < count; i++)
        {
            var (bytes, change) = JsonCorruption.Of(random, Encoding.UTF8.GetBytes(Valid));
            _folder.Clear();
            var path = Path.Combine(_folder, PreferenceStore.FileName);
            File.WriteAllBytes(path, bytes);

            bool movedAside;
            using (var host = new HeadlessHost(_folder))
            {
                movedAside = host.Engine.Log.Recent.Any(l => l.Contains("could not be read"));
                host.Engine.Prefs.SetInt("Level_2_State", 1);
            }
            var kept = Directory.GetFiles(_folder, PreferenceStore.FileName + ".unreadable-*");
            if (movedAside)
            {
                Assert.True(kept.Length == 1 && File.ReadAllBytes(kept[0]).SequenceEqual(bytes), $"corruption {i} ({change}) was not kept aside as it was");
                aside++;
            }
            else
            {
                Assert.True(kept.Length == 0, $"corruption {i} ({change})");
                whole++;
            }
            using var again = new HeadlessHost(_folder);
            Assert.True(again.Engine.Prefs.GetInt("Level_2_State") == 1, $"corruption {i} ({change}): what the game wrote did not read back");
            Assert.DoesNotContain(again.Engine.Log.Recent, l => l.Contains("could not"));
        }
        ReliabilityFigures.Report($"corrupt preference files: {count} tried, {count} survived ({whole} read whole, {aside} kept aside), 0 crashes");
    }
}
