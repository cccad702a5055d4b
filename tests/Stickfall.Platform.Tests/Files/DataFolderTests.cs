using Stickfall.Platform.Files;

namespace Stickfall.Platform.Tests.Files;

// An unusable folder given by name is tested end to end, with the exit codes, in the desktop smoke tests;
// here, that each kind of them is the folder's own refusal, naming it, and not an error of the system.
public sealed class DataFolderTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("stickfall-folder-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Theory]
    [InlineData("a-file", "is a file")]
    [InlineData("a-file/under", "cannot be made")]
    [InlineData("  ", "name is empty")]
    [InlineData("nul\0char", "not a usable name")]
    public void An_unusable_folder_is_refused_with_its_name_and_the_reason(string name, string reason)
    {
        File.WriteAllText(Path.Combine(_scratch, "a-file"), "");
        var path = string.IsNullOrWhiteSpace(name) ? name : Path.Combine(_scratch, name);

        var refused = Assert.Throws<DataFolderException>(() => new DataFolder(path));

        Assert.Contains(reason, refused.Message);
        Assert.Contains(path.Trim(), refused.Message);
        Assert.False(refused.InUse);
    }
}
