using System.Text.RegularExpressions;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests;

/// <summary>
/// The game's folders form layers, and a folder may only use the layers below it: the fight core
/// (its own project, so the compiler already keeps it from the modes) from the settings up to the
/// hit feedback; then the shared interface pieces, the shell and the ads; the modes; the scenes on top.
/// Inside each project nothing but this test keeps the order, so it reads every source file's
/// <c>using</c> directives and qualified names.
/// </summary>
public sealed partial class LayerDirectionTests
{
    /// <summary>Each folder's layer. A folder may use the folders of lower layers and itself;
    /// folders on one layer never use each other.</summary>
    private static readonly Dictionary<string, int> Layers = new()
    {
        // Stickfall.Game.Fight
        ["Fight/Settings"] = 0,
        ["Fight/Content"] = 1,
        ["Fight/Body"] = 2,
        ["Fight/Ai"] = 3,
        ["Fight/Control"] = 3,
        ["Fight/Feel"] = 4,
        // Stickfall.Game
        ["Game/Ui"] = 5,
        ["Game/Branding"] = 5,
        ["Game/Shell"] = 6,
        ["Game/Settings"] = 6,
        ["Game/Ads"] = 7,
        ["Game/Campaign"] = 8,
        ["Game/Arena"] = 8,
        ["Game/Training"] = 8,
        ["Game/Versus"] = 9,
        ["Game/Ghost"] = 9,
        ["Game/Replay"] = 9,
        ["Game/Tools"] = 9,
        ["Game/Editor"] = 9,
        ["Game/UserLevels"] = 9,
        ["Game/EditorScreen"] = 10,
        ["Game/Scenes"] = 11,
    };

    [Fact]
    public void Every_folder_uses_only_the_layers_below_it()
    {
        var faults = new List<string>();
        foreach (var (project, root) in Projects())
        {
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
                var slash = relative.IndexOf('/', StringComparison.Ordinal);
                if (slash < 0) continue; // the root namespace holds only facts everybody may read
                var folder = relative[..slash];
                if (!Layers.TryGetValue($"{project}/{folder}", out var layer))
                {
                    faults.Add($"{project}/{relative}: the folder {folder} has no layer in this test's table");
                    continue;
                }
                foreach (var used in UsedFolders(File.ReadAllText(file)))
                {
                    if (used == folder) continue;
                    if (LowestLayerOf(used) is not { } usedLayer) faults.Add($"{project}/{relative} uses {used}, which is no folder of the game");
                    else if (usedLayer >= layer) faults.Add($"{project}/{relative} ({folder}, layer {layer}) uses {used} (layer {usedLayer})");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData("using Stickfall.Game.Campaign;", "Campaign")]
    [InlineData("using static Stickfall.Game.Ui.UiParts;", "Ui")]
    [InlineData("var x = Stickfall.Game.Arena.Sing_Game.This;", "Arena")]
    [InlineData("if (Ads.AdsController.This?.IsAdPause == true) return;", "Ads")]
    [InlineData("var ads = Engine.Ads.Update(1);", null)]
    [InlineData("// using Stickfall.Game.Campaign; in a comment", null)]
    public void Uses_are_found_in_directives_and_qualified_names(string line, string? folder)
    {
        var found = UsedFolders(line).ToList();
        if (folder == null) Assert.Empty(found);
        else Assert.Equal(folder, Assert.Single(found));
    }

    private static int? LowestLayerOf(string folder)
    {
        // A namespace may span both projects (the settings' data in the core, their screen above).
        int? lowest = null;
        foreach (var (key, layer) in Layers)
        {
            if (key.EndsWith("/" + folder, StringComparison.Ordinal) && (lowest == null || layer < lowest)) lowest = layer;
        }
        return lowest;
    }

    private static IEnumerable<string> UsedFolders(string source)
    {
        var code = LineComment().Replace(source, "");
        foreach (Match m in GameNamespace().Matches(code)) yield return m.Groups[1].Value;
        foreach (Match m in PartlyQualified().Matches(code))
        {
            var name = m.Groups[1].Value;
            if (LowestLayerOf(name) != null) yield return name;
        }
    }

    private static IEnumerable<(string Project, string Root)> Projects()
    {
        yield return ("Fight", Path.Combine(RepositoryFolder.Root, "src", "Stickfall.Game.Fight"));
        yield return ("Game", Path.Combine(RepositoryFolder.Root, "src", "Stickfall.Game"));
    }

    [GeneratedRegex(@"//.*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"\bStickfall\.Game\.([A-Z]\w*)")]
    private static partial Regex GameNamespace();

    /// <summary>A name like <c>Ads.AdsController</c> written inside another game namespace.</summary>
    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\.[A-Z]\w*")]
    private static partial Regex PartlyQualified();
}
