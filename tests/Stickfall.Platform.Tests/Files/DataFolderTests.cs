using Stickfall.Platform.Files;

namespace Stickfall.Platform.Tests.Files;

// An unusable folder given by name is tested end to end, with the exit codes, in the desktop smoke tests.
public sealed class DataFolderTests
{
    [Fact]
    public void Without_a_home_the_default_folder_is_refused_rather_than_taken_from_the_working_folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            var refused = Assert.Throws<DataFolderException>(DataFolder.DefaultPath);
            Assert.Contains("no home folder", refused.Message);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/somewhere/data");
            Assert.Equal("/somewhere/data/Stickfall", DataFolder.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }
}
