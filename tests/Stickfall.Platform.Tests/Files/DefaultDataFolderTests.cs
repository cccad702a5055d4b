using Stickfall.Platform.Files;

namespace Stickfall.Platform.Tests.Files;

// An unusable folder given by name is tested end to end, with the exit codes, in the desktop smoke tests.
public sealed class DefaultDataFolderTests
{
    [Theory]
    [InlineData(HostSystem.Linux, "/xdg/data", "/home/p", "/xdg/data/Stickfall")]
    [InlineData(HostSystem.Linux, "relative/data", "/home/p", "/home/p/.local/share/Stickfall")]
    [InlineData(HostSystem.Linux, "", "/home/p", "/home/p/.local/share/Stickfall")]
    [InlineData(HostSystem.Linux, null, null, "/profile/.local/share/Stickfall")]
    [InlineData(HostSystem.MacOS, "/xdg/data", "/Users/p", "/Users/p/Library/Application Support/Stickfall")]
    [InlineData(HostSystem.Windows, "/xdg/data", "/home/p", "/roaming/Stickfall")]
    public void Each_system_keeps_the_data_where_its_convention_says(HostSystem system, string? xdg, string? home, string expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        var folders = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.ApplicationData] = "/roaming",
            [Environment.SpecialFolder.UserProfile] = "/profile",
        };

        Assert.Equal(expected, DefaultDataFolder.Path(system, v => variables.GetValueOrDefault(v), f => folders[f]));
    }

    [Theory]
    [InlineData(HostSystem.Linux, "no home folder")]
    [InlineData(HostSystem.MacOS, "no home folder")]
    [InlineData(HostSystem.Windows, "no application data folder")]
    public void Without_a_home_the_default_folder_is_refused_rather_than_taken_from_the_working_folder(HostSystem system, string message)
    {
        // What .NET answers for a folder it cannot find is "", which would mean the working folder.
        var refused = Assert.Throws<DataFolderException>(() => DefaultDataFolder.Path(system, _ => "relative", _ => ""));

        Assert.Contains(message, refused.Message);
    }
}
