/*
 * Tries the packed release from the outside: it runs the shipped executable and install script and
 * reads the files beside them. The ReleaseBuild fixture makes and unpacks the archive once for the
 * class, and a failing release script throws in its constructor, before a test body runs. Tests
 * that write player data take a fresh home from NewFolder, so they share the build but not each
 * other's data.
 */
using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Stickfall.Tests.Shared;

namespace Stickfall.Desktop.Tests.Release;

/// <summary>The Linux archive as a player meets it: unpacked into an empty folder and started with
/// an empty environment, so no .NET, font or variable of the build machine can help it.</summary>
[SupportedOSPlatform("linux")]
public sealed class ReleaseArchiveTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>
{
    /// <summary>
    /// A path with its folder needs no PATH lookup, which matters because RunBare clears that
    /// variable.
    /// </summary>
    private string Exe => Path.Combine(release.Game, "Stickfall");

    [Fact]
    public void The_unpacked_game_plays_600_frames_of_a_level_with_nothing_but_a_home_and_keeps_its_data_there()
    {
        var home = release.NewFolder("home");

        // With HOME as the only variable and no --data-dir, the data has to land in .local/share
        // under that home.
        var (exit, output) = ReleaseBuild.RunBare(release.Game, new Dictionary<string, string> { ["HOME"] = home }, Exe, "--headless", "--frames", "600", "--level", "1");

        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.Contains("Ran 600 frames headless.", output);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(home, ".local", "share", "Stickfall", "preferences.json")))!;
        // The level started with --level 1 is stored as 0.
        Assert.Equal(0, (int)prefs["Current_Level"]!);
    }

    [Fact]
    public void The_archive_is_named_by_the_games_version_and_carries_the_players_files_and_its_checksum()
    {
        // The program's own answer is the yardstick for the archive's name, its top folder and the
        // readme, so no version is written into this test.
        var (exit, printed) = ReleaseBuild.RunBare(release.Game, new Dictionary<string, string>(), Exe, "--version");
        var version = printed.Trim();

        Assert.True(exit == 0, printed);
        Assert.Equal($"Stickfall-{version}-{ReleaseBuild.Rid}.tar.gz", Path.GetFileName(release.Archive));
        Assert.Equal($"Stickfall-{version}-{ReleaseBuild.Rid}", Path.GetFileName(release.Game));
        Assert.True(File.GetUnixFileMode(Exe).HasFlag(UnixFileMode.UserExecute));
        var readme = File.ReadAllText(Path.Combine(release.Game, "README.txt"));
        Assert.Contains($"Stickfall {version}", readme);
        Assert.Contains(@"%APPDATA%\Stickfall", readme);
        Assert.Contains("MIT License", File.ReadAllText(Path.Combine(release.Game, "LICENSE")));
        var sums = File.ReadAllLines(Path.Combine(release.Output, "SHA256SUMS"));
        // The expected line follows the sha256sum format: lower-case hex, two spaces, file name.
        // Assert.Single also demands that the archive is the one file listed.
        var hash = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(release.Archive)));
        Assert.Equal($"{hash}  {Path.GetFileName(release.Archive)}", Assert.Single(sums));
    }

    [Fact]
    public void The_notices_hold_every_shipped_package_at_its_version_the_font_and_the_dotnet_runtime()
    {
        var notices = File.ReadAllLines(Path.Combine(release.Game, "THIRD-PARTY-NOTICES"));
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(release.Game, "Stickfall.deps.json")));
        // Library keys in the deps file read name/version, and the type keeps packages apart from
        // the solution's own projects. "Raylib-cs/7.0.2" becomes the heading "## Raylib-cs 7.0.2".
        var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(l => l.Value.GetProperty("type").GetString() == "package")
            .Select(l => "## " + l.Name.Replace('/', ' ')).ToList();

        // Naming one known package keeps the next check from passing on an empty list.
        Assert.Contains("## Raylib-cs 7.0.2", packages);
        // Whole lines are compared, so a notice for another version of a package counts as
        // missing.
        Assert.Empty(packages.Except(notices));
        Assert.Contains(notices, l => l.StartsWith("## DejaVu Sans", StringComparison.Ordinal));
        Assert.Contains(notices, l => Regex.IsMatch(l, @"^### \.NET runtime 10\.\d+\.\d+: THIRD-PARTY-NOTICES\.TXT$"));
        Assert.True(notices.Length > 1000, "the runtime's own notices are missing");
    }

    [Fact]
    public void Install_puts_the_menu_entry_and_the_icons_under_the_users_data_folder_and_uninstall_takes_them_away()
    {
        var home = release.NewFolder("home");
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" };
        var data = Path.Combine(home, ".local", "share");
        var entry = Path.Combine(data, "applications", "stickfall.desktop");
        var sizes = new[] { 16, 24, 32, 48, 64, 128, 256, 512 };
        string Icon(int size) => Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "stickfall.png");

        var (exit, output) = ReleaseBuild.RunBare(release.Game, environment, "/bin/sh", "install.sh");

        Assert.True(exit == 0, output);
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // The menu entry points back into the unpacked folder, so the game is started from where
        // it was unpacked.
        Assert.Contains($"Exec=\"{release.Game}/Stickfall\"", lines);
        Assert.Contains("Icon=stickfall", lines);
        foreach (var size in sizes)
        {
            // Decoding the image shows that the pixels match the folder's name, such as 48 by 48
            // under 48x48.
            var (width, height, _) = PngFile.Decode(File.ReadAllBytes(Icon(size)));
            Assert.Equal((size, size), (width, height));
        }

        (exit, output) = ReleaseBuild.RunBare(release.Game, environment, "/bin/sh", "install.sh", "--uninstall");

        Assert.True(exit == 0, output);
        Assert.False(File.Exists(entry));
        Assert.DoesNotContain(sizes, size => File.Exists(Icon(size)));
    }
}
