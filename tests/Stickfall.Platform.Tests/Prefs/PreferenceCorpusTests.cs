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
            var (bytes, change) = Corrupt(random);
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

    private static (byte[] Bytes, string Change) Corrupt(System.Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(Valid).ToList();
        var at = random.Next(bytes.Count);
        switch (random.Next(10))
        {
            case 0:
                return (bytes.Take(at).ToArray(), $"cut at {at}");
            case 1:
                bytes[at] = (byte)random.Next(256);
                return (bytes.ToArray(), $"byte {at} = {bytes[at]:X2}");
            case 2:
                bytes.Insert(at, (byte)random.Next(256));
                return (bytes.ToArray(), $"byte inserted at {at}");
            case 3:
                return (Encoding.UTF8.GetBytes(Valid.Replace("\"Sound_State\": 1", "\"Sound_State\": 1, \"Level_1_State\": 0")), "key twice");
            case 4:
                var escapes = new[] { "\\uD800", "\\uDFFF", "\\uD83D\\uDE00", "\\u0000", "\\\\", "\\/", "\\\"" };
                var escape = escapes[random.Next(escapes.Length)];
                return (Encoding.UTF8.GetBytes(Valid.Replace("Wolwerine", "Wol" + escape)), $"escape {escape}");
            case 5:
                var depth = random.Next(10, 2000);
                return (Encoding.UTF8.GetBytes(Valid.Replace("15", new string('[', depth) + new string(']', depth))), $"nested {depth} deep");
            case 6:
                var numbers = new[] { "1e400", "-0", "2.0", "99999999999", "1e-400", "0x10", "NaN", "+1" };
                var number = numbers[random.Next(numbers.Length)];
                return (Encoding.UTF8.GetBytes(Valid.Replace(": 2,", $": {number},")), $"number {number}");
            case 7:
                var wraps = new[] { ("[", "]"), ("\uFEFF", ""), ("", "\0"), ("\"", "\""), ("{\"a\":", "}"), ("", ",") };
                var (before, after) = wraps[random.Next(wraps.Length)];
                return (Encoding.UTF8.GetBytes(before + Valid + after), $"wrapped in {before}…{after}");
            case 8:
                var garbage = new byte[random.Next(0, 64)];
                random.NextBytes(garbage);
                return (garbage, $"{garbage.Length} random bytes");
            default:
                var bad = new[] { new byte[] { 0xC3 }, [0xFF], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF4, 0x90, 0x80, 0x80] }[random.Next(5)];
                bytes.InsertRange(Encoding.UTF8.GetBytes(Valid).AsSpan().IndexOf("Wolwerine"u8), bad);
                return (bytes.ToArray(), $"bad UTF-8 {Convert.ToHexString(bad)}");
        }
    }
}
