using Stickfall.Platform.Files;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Tests.Files;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "stickfall-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_scratch);

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Theory]
    [InlineData("a-file", "is a file, not a folder")]
    [InlineData("a-file/below", "cannot be made")]
    [InlineData("", "name is empty")]
    [InlineData("/proc/stickfall", "cannot be made")]
    [InlineData("/proc/self", "cannot be written")]
    [InlineData("over-long", "cannot be made")]
    public void An_unusable_folder_is_refused_with_a_message_naming_it(string name, string message)
    {
        File.WriteAllText(Path.Combine(_scratch, "a-file"), "");
        if (name == "over-long") name = string.Join('/', Enumerable.Repeat(new string('x', 255), 20));
        var path = name.Length == 0 || Path.IsPathRooted(name) ? name : Path.Combine(_scratch, name);

        var refused = Assert.Throws<DataFolderException>(() => new DataFolder(path, new SystemWallClock()));

        Assert.Contains(message, refused.Message);
        if (name.Length > 0) Assert.Contains(Path.GetFileName(path)[..Math.Min(20, Path.GetFileName(path).Length)], refused.Message);
    }

    [Fact]
    public void Without_a_home_the_default_folder_is_refused_rather_than_taken_from_the_working_folder()
    {
        var (home, xdg) = (Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            var refused = Assert.Throws<DataFolderException>(DataFolder.DefaultPath);
            Assert.Contains("--data-dir", refused.Message);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _scratch);
            Assert.Equal(Path.Combine(_scratch, "Stickfall"), DataFolder.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }
}
